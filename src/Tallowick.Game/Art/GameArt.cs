using Tallowick.Engine.Assets;

namespace Tallowick.Game.Art;

/// <summary>
/// The game's own pictures, shipped as PNG files under "Art" in the content folder. Each icon is registered under the
/// resource path the interface asks for and named by it, so an image can show a sprite by its name.
/// </summary>
public static class GameArt
{
    /// <summary>Where the product icons are asked for: this plus the kind's name, as in "SmallIcon/game_food_icon_BlueHand".</summary>
    public const string ProductIconPath = "SmallIcon/game_food_icon_";

    /// <summary>Where the price labels ask for the picture of what they sell: this plus the unlock row's picture name.</summary>
    public const string UnlockIconPath = "SmallIcon/Upgrade_icon__";

    /// <summary>What the upgrade panel adds to an unlock icon's name for the shadow of a thing not yet bought.</summary>
    public const string ShadowSuffix = "_shadow";

    /// <summary>Pixels along each side of a product icon.</summary>
    public const int IconSize = 128;

    /// <summary>Pixels along each side of an unlock icon: the size the named price label shows it at.</summary>
    public const int UnlockIconSize = 64;

    /// <summary>
    /// The battle pointer's pin: a round badge drawn out into a point, pointing up, the badge's middle in the middle of
    /// the picture. White, for the interface to tint.
    /// </summary>
    public const string BattlePointerPath = "SmallIcon/battle_pointer";

    public const string BattlePointerFileName = "battle_pointer.png";

    /// <summary>Pixels along each side of the battle pointer's pin.</summary>
    public const int BattlePointerSize = 128;

    /// <summary>The application's icon (window, launcher, task bar), beside the other icons; a .ico twin serves Windows.</summary>
    public const string AppIconFileName = "tallowick_icon.png";

    /// <summary>The application's icon under the content folder.</summary>
    public const string AppIconFile = IconFolder + "/" + AppIconFileName;

    const string IconFolder = "Art/Icons";

    /// <summary>The nine product kinds, raw material first.</summary>
    public static IReadOnlyList<string> ProductKinds => Levels.Models.ModelKinds.Products;

    /// <summary>The picture names the unlock tables give what their points sell: machines, shelves and places.</summary>
    public static IReadOnlyList<string> UnlockKinds { get; } =
    [
        .. Levels.Models.ModelKinds.Products.Select(kind => kind + "Creator"),
        "BlueHeadContainer", "OrangeHeadContainer", "BlueHandContainer", "OrangeHandContainer",
        "BlueFootContainer", "OrangeFootContainer", "TailContainer",
        "CheckoutCounter", "Cashier", "Porter", "NewArea", "NextLevel", "BattleArea",
    ];

    /// <summary>The product a machine's or shelf's unlock icon shows; null for the places (counters, staff, areas, gates).</summary>
    public static string? UnlockProduct(string kind) =>
        kind.EndsWith("Creator", StringComparison.Ordinal) || kind.EndsWith("Container", StringComparison.Ordinal)
            ? Levels.Models.ModelKinds.Product(kind)
            : null;

    /// <summary>The file of <paramref name="kind"/>'s icon in the icon folder.</summary>
    public static string IconFileName(string kind) => "game_food_icon_" + kind.ToLowerInvariant() + ".png";

    /// <summary>The file of the unlock icon of <paramref name="kind"/> in the icon folder.</summary>
    public static string UnlockIconFileName(string kind) => "upgrade_icon_" + kind.ToLowerInvariant() + ".png";

    /// <summary>Registers every product and unlock icon with <see cref="Resources"/>, reading the files from the current content folder.</summary>
    public static void RegisterAll()
    {
        foreach (var kind in ProductKinds)
            Resources.RegisterSprite(ProductIconPath + kind, ProductIcon(kind));
        foreach (var kind in UnlockKinds)
        {
            Resources.RegisterSprite(UnlockIconPath + kind, UnlockIcon(kind));
            // The same picture: the upgrade panel darkens it into a shadow.
            Resources.RegisterSprite(UnlockIconPath + kind + ShadowSuffix, ShadowIcon(kind));
        }
        Resources.RegisterSprite(BattlePointerPath, BattlePointer());
    }

    /// <summary>The shadow of <paramref name="kind"/>'s unlock icon, named by its resource path.</summary>
    public static Sprite ShadowIcon(string kind) =>
        new(UnlockIconPath + kind + ShadowSuffix, UnlockIconSize, UnlockIconSize, Path.Join(Resources.ContentRoot, IconFolder, UnlockIconFileName(kind)));

    /// <summary>The battle pointer's pin, named by its resource path.</summary>
    public static Sprite BattlePointer() =>
        new(BattlePointerPath, BattlePointerSize, BattlePointerSize, Path.Join(Resources.ContentRoot, IconFolder, BattlePointerFileName));

    /// <summary>The icon of <paramref name="kind"/>, named by its resource path.</summary>
    public static Sprite ProductIcon(string kind) =>
        new(ProductIconPath + kind, IconSize, IconSize, Path.Join(Resources.ContentRoot, IconFolder, IconFileName(kind)));

    /// <summary>The unlock icon of <paramref name="kind"/>, named by its resource path.</summary>
    public static Sprite UnlockIcon(string kind) =>
        new(UnlockIconPath + kind, UnlockIconSize, UnlockIconSize, Path.Join(Resources.ContentRoot, IconFolder, UnlockIconFileName(kind)));
}

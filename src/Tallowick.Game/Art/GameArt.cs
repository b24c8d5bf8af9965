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

    /// <summary>Pixels along each side of an icon.</summary>
    public const int IconSize = 128;

    const string IconFolder = "Art/Icons";

    /// <summary>The nine product kinds, raw material first.</summary>
    public static IReadOnlyList<string> ProductKinds => Levels.Models.ModelKinds.Products;

    /// <summary>The file of <paramref name="kind"/>'s icon in the icon folder.</summary>
    public static string IconFileName(string kind) => "game_food_icon_" + kind.ToLowerInvariant() + ".png";

    /// <summary>Registers every product icon with <see cref="Resources"/>, reading the files from the current content folder.</summary>
    public static void RegisterAll()
    {
        foreach (var kind in ProductKinds)
            Resources.RegisterSprite(ProductIconPath + kind, ProductIcon(kind));
    }

    /// <summary>The icon of <paramref name="kind"/>, named by its resource path.</summary>
    public static Sprite ProductIcon(string kind) =>
        new(ProductIconPath + kind, IconSize, IconSize, Path.Join(Resources.ContentRoot, IconFolder, IconFileName(kind)));
}

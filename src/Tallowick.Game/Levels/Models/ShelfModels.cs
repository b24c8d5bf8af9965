using System.Numerics;
using Tallowick.Engine;
using static Tallowick.Game.Levels.Models.ModelKit;

namespace Tallowick.Game.Levels.Models;

/// <summary>
/// The shelves: a low wooden display table, so every product on it shows from above, trimmed in the colour of the
/// kind it holds, with a board at the back carrying a big copy of that product. Customers queue in front (−z).
/// </summary>
public static class ShelfModels
{
    const float Width = 2.3f, Depth = 1.5f, Top = 0.62f, Pitch = 0.68f;

    static readonly Color wood = new("#B8875A"), woodDark = new("#7E5A3C");

    /// <summary>Builds the shelf for <paramref name="kindName"/> (a product kind, or a shelf class such as "BlueHeadContainer", which holds blue raw material) on <paramref name="root"/>.</summary>
    public static void Build(GameObject root, string kindName, out ShelfParts parts)
    {
        ArgumentNullException.ThrowIfNull(root);
        var kind = ModelKinds.Product(kindName);
        var colors = KindColors.For(kind);
        var t = root.transform;

        foreach (var x in new[] { -1f, 1f })
            Box(root, woodDark, new Vector3(0.16f, Top - 0.1f, Depth - 0.1f), new Vector3(x * (Width / 2f - 0.12f), (Top - 0.1f) / 2f, 0f));
        Box(root, wood, new Vector3(Width, 0.1f, Depth), new Vector3(0f, Top - 0.05f, 0f));
        Box(root, colors.main, new Vector3(Width + 0.04f, 0.14f, 0.08f), new Vector3(0f, Top - 0.12f, -Depth / 2f - 0.02f));

        var board = Node(t, "IconPlate", new Vector3(0f, 0f, Depth / 2f + 0.08f));
        Box(board, woodDark, new Vector3(Width, 1.7f, 0.14f), new Vector3(0f, 0.85f, 0f));
        Box(board, White, new Vector3(1.1f, 0.8f, 0.06f), new Vector3(0f, 1.45f, -0.09f));
        var icon = Node(board.transform, "Icon", new Vector3(0f, 1.9f, -0.05f));
        icon.transform.localScale = new Vector3(1.4f);
        ProductModels.Build(icon, kind);

        parts = new ShelfParts
        {
            slots = Slots(t, "Slot", new Vector3(0f, Top, -0.04f), 3, 2, 2, Pitch, ProductModels.Height(kind)),
            botPos = Node(t, "BotPos", new Vector3(Width / 2f + 0.8f, 0f, 0f)).transform,
            guestPos = Node(t, "GuestPos", new Vector3(0f, 0f, -Depth / 2f - 0.7f)).transform,
        };
    }
}

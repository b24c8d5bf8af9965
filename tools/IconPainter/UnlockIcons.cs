using System.Numerics;
using Tallowick.Engine;
using Tallowick.Game.Art;
using Tallowick.Game.Levels.Models;
using static Tallowick.Tools.IconPainter.Shapes;

namespace Tallowick.Tools.IconPainter;

/// <summary>
/// The pictures of what an unlock point sells, on the 128-pixel grid: a machine is its product rising out of a
/// housing in the product's colour, a shelf its product on a plank; places get a picture of their own.
/// </summary>
internal static class UnlockIcons
{
    static readonly Color wood = new("#B8875A"), woodDark = new("#7E5A3C"), plinth = new("#4A4F5A"), bolt = new("#FFE14A"),
        coin = new("#FFC93C"), coinDark = new("#D99A1E"), till = new("#4A5560"), screen = new("#8FE3B0"),
        desk = new("#D9A441"), deskDark = new("#9C7128"), skin = new("#F2C7A0"), overalls = new("#5B6B8C"),
        cap = new("#E0524A"), carton = new("#C08A55"), tape = new("#E8D2A8"), tile = new("#E9DCC7"), tileDark = new("#CDB999"),
        go = new("#43B05C"), stone = new("#8A7CA8"), door = new("#A0522D"), shield = new("#E0524A"), steel = new("#B9C2C9");

    public static (Shape Shape, Color Color)[] Layers(string kind)
    {
        if (GameArt.UnlockProduct(kind) is { } product)
            return kind.EndsWith("Creator", StringComparison.Ordinal) ? Machine(product) : Shelf(product);
        return kind switch
        {
            "CheckoutCounter" => Counter(),
            "Cashier" => Worker([(Box(64, 30, 26, 9, 6), cap), (Box(80, 38, 22, 4, 3), cap), (Circle(90, 100, 11), coin)]),
            "Porter" => Worker([(Box(64, 100, 28, 20, 4), carton), (Box(64, 100, 28, 3, 1), tape)]),
            "NewArea" => Area(),
            "NextLevel" => Gate(),
            "BattleArea" => Battle(),
            _ => throw new ArgumentException($"No unlock icon is drawn for '{kind}'.", nameof(kind)),
        };
    }

    static (Shape, Color)[] Machine(string product)
    {
        var c = KindColors.For(product);
        return
        [
            .. Shrunk(product, 0.6f, 64, 44),
            (Box(64, 94, 54, 28, 12), c.dark),
            (Box(64, 98, 40, 14, 6), plinth),
            (Circle(44, 98, 5), bolt),
            (Circle(60, 98, 5), IconColors.White with { a = 0.8f }),
        ];
    }

    static (Shape, Color)[] Shelf(string product) =>
    [
        (Box(22, 104, 6, 18, 3), woodDark),
        (Box(106, 104, 6, 18, 3), woodDark),
        (Box(64, 116, 52, 5, 3), woodDark),
        (Box(64, 90, 56, 7, 4), wood),
        .. Shrunk(product, 0.6f, 64, 52),
    ];

    static (Shape, Color)[] Counter() =>
    [
        (Box(64, 94, 54, 24, 8), desk),
        (Box(64, 106, 54, 6, 3), deskDark),
        (Box(72, 66, 10, 6, 2), till),
        (Box(72, 48, 30, 18, 6), till),
        (Box(72, 46, 20, 9, 3), screen),
        (Circle(30, 52, 15), coin),
        (Circle(30, 52, 8), coinDark),
    ];

    /// <summary>A head and shoulders in overalls, with what marks the job on top.</summary>
    static (Shape, Color)[] Worker((Shape, Color)[] marks) =>
    [
        (Box(64, 104, 38, 24, 20), overalls),
        (Circle(64, 56, 24), skin),
        (Circle(56, 54, 3.5f), IconColors.Ink),
        (Circle(72, 54, 3.5f), IconColors.Ink),
        .. marks,
    ];

    /// <summary>Four floor tiles with a plus: more room.</summary>
    static (Shape, Color)[] Area() =>
    [
        (Box(40, 40, 26, 26, 6), tile),
        (Box(88, 40, 26, 26, 6), tileDark),
        (Box(40, 88, 26, 26, 6), tileDark),
        (Box(88, 88, 26, 26, 6), tile),
        (Circle(92, 92, 24), go),
        (Box(92, 92, 14, 4, 2), IconColors.White),
        (Box(92, 92, 4, 14, 2), IconColors.White),
    ];

    /// <summary>An arched door with an arrow through it: the way to the other workshop.</summary>
    static (Shape, Color)[] Gate() =>
    [
        (Union(Box(54, 86, 36, 34, 4), Circle(54, 56, 36)), stone),
        (Union(Box(54, 92, 24, 28, 3), Circle(54, 62, 24)), door),
        (Circle(66, 88, 4), bolt),
        (Box(94, 78, 14, 7, 2), go),
        (Triangle(new Vector2(120, 78), new Vector2(100, 58), new Vector2(100, 98)), go),
    ];

    /// <summary>A shield with a sword on it: one more fighter's place.</summary>
    static (Shape, Color)[] Battle() =>
    [
        (Union(Box(64, 42, 42, 30, 10), Triangle(new Vector2(22, 54), new Vector2(106, 54), new Vector2(64, 120))), shield),
        (Box(64, 58, 6, 32, 3), steel),
        (Box(64, 82, 18, 4, 2), bolt),
        (Box(64, 94, 4, 9, 2), woodDark),
    ];

    static IEnumerable<(Shape, Color)> Shrunk(string product, float scale, float x, float y) =>
        ProductIcons.Layers(product).Select(layer => (Placed(layer.Shape, scale, x, y), layer.Color));
}

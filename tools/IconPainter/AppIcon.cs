using System.Numerics;
using Tallowick.Engine;
using static Tallowick.Tools.IconPainter.Shapes;

namespace Tallowick.Tools.IconPainter;

/// <summary>
/// The application's icon on the 128-pixel grid, painted at 256: a green monster's head with two orange horns, big eyes and a grin, so it
/// reads in a task bar at 16 pixels as well as in a launcher at 256.
/// </summary>
internal static class AppIcon
{
    public const int Size = 256;

    static readonly Color Skin = new("#7BC86C"), Horn = new("#F29B38"), Cheek = new("#F4A7A0");

    public static (Shape Shape, Color Color)[] Layers() =>
    [
        (Union(Triangle(new Vector2(29f, 48f), new Vector2(52f, 35f), new Vector2(26f, 11f)),
            Triangle(new Vector2(99f, 48f), new Vector2(76f, 35f), new Vector2(102f, 11f))), Horn),
        (Union(Circle(64f, 66f, 48f), Box(64f, 95f, 50f, 26f, 22f), blend: 6f), Skin),
        (Union(Circle(46f, 62f, 15f), Circle(82f, 62f, 15f)), IconColors.White),
        (Union(Circle(49f, 65f, 7f), Circle(79f, 65f, 7f)), IconColors.Ink),
        (Union(Circle(31f, 88f, 7f), Circle(97f, 88f, 7f)), Cheek),
        (Capsule(48f, 95f, 80f, 95f, 4.5f), IconColors.Ink),
        (Union(Box(56f, 102f, 4.5f, 5.5f, 1.5f), Box(72f, 102f, 4.5f, 5.5f, 1.5f)), IconColors.White),
    ];
}

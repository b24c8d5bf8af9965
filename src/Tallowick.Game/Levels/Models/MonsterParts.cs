using Tallowick.Engine;
using Tallowick.Game.Production;

namespace Tallowick.Game.Levels.Models;

/// <summary>
/// The body slots of a monster model. Every slot object is one colour: recolouring a part means setting each
/// <see cref="Engine.Rendering.ShapeRenderer"/> on its object to <see cref="SkinColor"/>.
/// </summary>
public sealed class MonsterParts
{
    internal MonsterParts(Color basic) => this.basic = basic;

    readonly Color basic;

    /// <summary>The plain parts ("monster/basic/basic_{part}_{n}"), shown at first.</summary>
    public List<GameObject> basicList { get; } = new();

    /// <summary>The orange parts ("monster/orange/orange_{part}_{n}"), hidden until grown.</summary>
    public List<GameObject> orangeList { get; } = new();

    /// <summary>The blue parts ("monster/blue/blue_{part}_{n}"), hidden until grown.</summary>
    public List<GameObject> blueList { get; } = new();

    /// <summary>The headband a fighter wears ("monster/fighter"), hidden on a customer.</summary>
    public GameObject? fighterMark { get; internal set; }

    /// <summary>
    /// The colour of a part of <paramref name="family"/> painted <paramref name="color"/>. Painted plain, a grown part
    /// keeps a pale shade of its own colour, so it still shows on a body that has no coloured head yet.
    /// </summary>
    public Color SkinColor(ColorType family, ColorType color) => color switch
    {
        ColorType.Orange => KindColors.Orange.main,
        ColorType.Blue => KindColors.Blue.main,
        _ => family switch
        {
            ColorType.Orange => KindColors.Orange.light,
            ColorType.Blue => KindColors.Blue.light,
            _ => basic,
        },
    };
}

namespace Tallowick.Game.Levels.Models;

/// <summary>The piece each skin wears or grows, so skins differ in shape and not only in colour.</summary>
internal enum SkinTopper
{
    HeadMirror,
    Antennae,
    Cupcake,
    GuardCap,
    Bow,
    BearEars,
    BunnyEars,
    Horns,
    Unihorn,
}

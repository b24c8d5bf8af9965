using System.Numerics;
using Tallowick.Engine;

namespace Tallowick.Game.UI.Main;

/// <summary>
/// The small pictures on the main screen's buttons, made of the interface's rounded boxes so they scale with the
/// plates and need no picture files. Each fills a square of the given side around its parent's middle.
/// </summary>
internal static class HudIcons
{
    /// <summary>Bars across the disc, each showing a tooth at both ends.</summary>
    const int GearBars = 4;

    /// <summary>A cog: a ring of teeth round a disc with a hole.</summary>
    public static void Gear(Transform parent, Vector2 at, float side, Color hole)
    {
        var disc = side * 0.66f;
        for (var i = 0; i < GearBars; i++)
        {
            var tooth = UIBuild.Box(parent, "Teeth" + i, at, new Vector2(side * 0.24f, side), Color.white, 0f);
            tooth.transform.localRotation = MathX.Euler(0f, 0f, i * 180f / GearBars);
        }
        UIBuild.Box(parent, "Disc", at, new Vector2(disc, disc), Color.white, disc / 2f);
        UIBuild.Box(parent, "Hole", at, new Vector2(disc * 0.5f, disc * 0.5f), hole, disc * 0.25f);
    }

    /// <summary>A map pin: a round head over a point, with a hole.</summary>
    public static void Pin(Transform parent, Vector2 at, float side, Color hole)
    {
        var head = side * 0.7f;
        var point = UIBuild.Box(parent, "Point", at + new Vector2(0f, -side * 0.12f), new Vector2(head * 0.7f, head * 0.7f), Color.white, 0f);
        point.transform.localRotation = MathX.Euler(0f, 0f, 45f);
        UIBuild.Box(parent, "Head", at + new Vector2(0f, side * 0.12f), new Vector2(head, head), Color.white, head / 2f);
        UIBuild.Box(parent, "Hole", at + new Vector2(0f, side * 0.12f), new Vector2(head * 0.4f, head * 0.4f), hole, head * 0.2f);
    }

    /// <summary>An arrow pointing up: a shaft and two arms.</summary>
    public static void Up(Transform parent, Vector2 at, float side)
    {
        var bar = side * 0.2f;
        UIBuild.Box(parent, "Shaft", at + new Vector2(0f, -side * 0.1f), new Vector2(bar, side * 0.75f), Color.white, bar / 2f);
        foreach (var sideOf in new[] { -1f, 1f })
        {
            var arm = UIBuild.Box(parent, sideOf < 0f ? "ArmLeft" : "ArmRight", at + new Vector2(sideOf * side * 0.16f, side * 0.18f),
                new Vector2(bar, side * 0.55f), Color.white, bar / 2f);
            arm.transform.localRotation = MathX.Euler(0f, 0f, sideOf * 45f);
        }
    }

    /// <summary>A parcel: a box with its tape.</summary>
    public static void Parcel(Transform parent, Vector2 at, float side, Color tape)
    {
        UIBuild.Box(parent, "Box", at, new Vector2(side * 0.85f, side * 0.7f), Color.white, side * 0.08f);
        UIBuild.Box(parent, "Tape", at, new Vector2(side * 0.16f, side * 0.7f), tape, 0f);
        UIBuild.Box(parent, "Lid", at + new Vector2(0f, side * 0.12f), new Vector2(side * 0.85f, side * 0.06f), tape, 0f);
    }
}

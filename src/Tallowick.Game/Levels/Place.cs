using System.Numerics;

namespace Tallowick.Game.Levels;

/// <summary>Short forms for the placement tables of the maps.</summary>
internal static class Place
{
    /// <summary>A machine or shelf of class <paramref name="kind"/>; a second one of a class gets its own name.</summary>
    public static Placement Holder(string kind, int unlockId, float x, float z, string? name = null) =>
        new(kind, name ?? kind, unlockId, new Vector2(x, z));

    /// <summary>
    /// A marked place for a <paramref name="kind"/> called <paramref name="name"/>, taking <paramref name="width"/> by
    /// <paramref name="depth"/> of floor.
    /// </summary>
    public static Placement Spot(string kind, string name, int unlockId, float x, float z, float width, float depth, float yaw = 0f) =>
        new(kind, name, unlockId, new Vector2(x, z), new Vector2(width, depth), yaw);

    public static Vector2 At(float x, float z) => new(x, z);
}

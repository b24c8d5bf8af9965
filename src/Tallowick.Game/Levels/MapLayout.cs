using System.Numerics;
using Tallowick.Engine;

namespace Tallowick.Game.Levels;

/// <summary>The fixed figures of one map's floor.</summary>
public sealed record MapLayout(int MapId, Vector2 FloorSize, Vector3 PlayerStart, Vector3 BattleCentre, Color Floor, Color Wall)
{
    /// <summary>The first workshop.</summary>
    public static readonly MapLayout One = new(1, new Vector2(36f, 48f), new Vector3(0f, 0f, -14f), new Vector3(0f, 0f, 30f), new Color("#E9DCC7"), new Color("#8C7B6B"));

    /// <summary>The larger second workshop.</summary>
    public static readonly MapLayout Two = new(2, new Vector2(44f, 56f), new Vector3(0f, 0f, -18f), new Vector3(0f, 0f, 36f), new Color("#D7E3D0"), new Color("#6F7F6A"));
}

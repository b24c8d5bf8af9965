using System.Numerics;
using Tallowick.Engine;

namespace Tallowick.Game.Levels;

/// <summary>
/// One thing a map puts on its floor. <see cref="Kind"/> is its class (a machine or shelf class) or the kind of place
/// it marks ("CheckoutCounter", "Porter", "NewArea" …); <see cref="Name"/> is its object's name, which its unlock
/// point's name repeats with "UI" after it; <see cref="UnlockId"/> is its unlock row's id, 0 for what is never bought.
/// <see cref="Size"/> is the floor a marked place takes; machines and shelves take what their models cover.
/// </summary>
public sealed record Placement(string Kind, string Name, int UnlockId, Vector2 At, Vector2 Size = default, float Yaw = 0f)
{
    public Vector3 Position => new(At.X, 0f, At.Y);

    public Quaternion Rotation => MathX.Euler(0f, Yaw, 0f);
}

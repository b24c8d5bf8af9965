namespace Tallowick.Engine.Physics;

/// <summary>What a <see cref="CharacterController.Move"/> touched.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,

    /// <summary>A solid collider stopped part of the horizontal motion.</summary>
    Sides = 1,

    /// <summary>Standing on the floor, which is always so in this flat world.</summary>
    Below = 4,
}

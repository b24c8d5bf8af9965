using System.Numerics;

namespace Tallowick.Engine.Rendering;

/// <summary>One live piece of a <see cref="ParticleBurst"/>, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public Vector3 spinAxis;
    /// <summary>Radians per second about <see cref="spinAxis"/>.</summary>
    public float spinSpeed;
    public float age;
    public float lifetime;

    /// <summary>Size factor: full for most of the life, shrinking to nothing over the last third.</summary>
    public readonly float Scale => MathX.Clamp01((lifetime - age) / (lifetime * 0.33f));

    public readonly Quaternion Rotation => Quaternion.CreateFromAxisAngle(spinAxis, spinSpeed * age);
}

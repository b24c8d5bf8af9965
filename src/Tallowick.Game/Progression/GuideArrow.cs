using System.Numerics;
using Tallowick.Engine;

namespace Tallowick.Game.Progression;

/// <summary>The guide's arrow over the next thing to do: it bobs above its marker, so it catches the eye.</summary>
public sealed class GuideArrow : Component
{
    const float BobHeight = 0.4f, BobsPerSecond = 1.2f;

    /// <summary>Height of the arrow's tip over its marker at the middle of a bob.</summary>
    public float height = 2.5f;

    protected override void Update()
    {
        transform.localPosition = new Vector3(0f, height + BobHeight * MathF.Sin(Time.time * BobsPerSecond * MathF.Tau), 0f);
    }
}

using System.Numerics;

namespace Tallowick.Engine.Tweening;

/// <summary>Moves along the straight line to the end while hopping up and down in parabolic arcs above it; the manager reuses recyclable ones.</summary>
internal sealed class JumpTweener : Tweener
{
    ValueAccess<Vector3> access;
    Vector3 endValue;
    float jumpPower;
    int numJumps;
    Vector3 from, to;

    internal JumpTweener(ValueAccess<Vector3> access, Vector3 endValue, float jumpPower, int numJumps, float duration) : base(duration) =>
        Aim(access, endValue, jumpPower, numJumps);

    internal override bool Reusable => true;

    /// <summary>This object, ended and recycled, as a new tween.</summary>
    internal JumpTweener Reuse(ValueAccess<Vector3> newAccess, Vector3 newEndValue, float newJumpPower, int newNumJumps, float duration)
    {
        Reset(duration);
        Aim(newAccess, newEndValue, newJumpPower, newNumJumps);
        return this;
    }

    void Aim(ValueAccess<Vector3> newAccess, Vector3 newEndValue, float newJumpPower, int newNumJumps)
    {
        access = newAccess;
        endValue = newEndValue;
        jumpPower = newJumpPower;
        numJumps = newNumJumps;
    }

    internal override void Forget()
    {
        base.Forget();
        access = default;
    }

    private protected override void Startup()
    {
        from = access.Get();
        to = isRelative ? from + endValue : endValue;
    }

    private protected override void Apply(float progress, int increments)
    {
        var hop = progress * numJumps;
        var phase = hop - MathF.Floor(hop);
        // 4s(1−s) peaks at 1 halfway through each hop and is exactly 0 where hops meet, at the end too.
        var height = 4f * phase * (1f - phase) * jumpPower;
        var shift = (to - from) * increments;
        access.Set(TweenMath.Vector3Math.Lerp(from, to, progress) + shift + new Vector3(0f, height, 0f));
    }
}

using System.Numerics;

namespace Tallowick.Engine.Tweening;

/// <summary>Tweens of a <see cref="Transform"/>; each has the transform as its target, so destroying its object ends it.</summary>
public static class TweenExtensions
{
    public static Tweener DOMove(this Transform transform, Vector3 endValue, float duration) =>
        On(transform, DOTween.To(Position(transform), endValue, duration));

    public static Tweener DOMoveX(this Transform transform, float endValue, float duration) =>
        On(transform, DOTween.To(new ValueAccess<float>(transform, static t => ((Transform)t).position.X, static (t, x) => ((Transform)t).position = ((Transform)t).position with { X = x }), endValue, duration));

    public static Tweener DOMoveY(this Transform transform, float endValue, float duration) =>
        On(transform, DOTween.To(new ValueAccess<float>(transform, static t => ((Transform)t).position.Y, static (t, y) => ((Transform)t).position = ((Transform)t).position with { Y = y }), endValue, duration));

    public static Tweener DOMoveZ(this Transform transform, float endValue, float duration) =>
        On(transform, DOTween.To(new ValueAccess<float>(transform, static t => ((Transform)t).position.Z, static (t, z) => ((Transform)t).position = ((Transform)t).position with { Z = z }), endValue, duration));

    public static Tweener DOLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        On(transform, DOTween.To(LocalPosition(transform), endValue, duration));

    public static Tweener DOLocalMoveX(this Transform transform, float endValue, float duration) =>
        On(transform, DOTween.To(new ValueAccess<float>(transform, static t => ((Transform)t).localPosition.X, static (t, x) => ((Transform)t).localPosition = ((Transform)t).localPosition with { X = x }), endValue, duration));

    public static Tweener DOLocalMoveY(this Transform transform, float endValue, float duration) =>
        On(transform, DOTween.To(new ValueAccess<float>(transform, static t => ((Transform)t).localPosition.Y, static (t, y) => ((Transform)t).localPosition = ((Transform)t).localPosition with { Y = y }), endValue, duration));

    public static Tweener DOLocalMoveZ(this Transform transform, float endValue, float duration) =>
        On(transform, DOTween.To(new ValueAccess<float>(transform, static t => ((Transform)t).localPosition.Z, static (t, z) => ((Transform)t).localPosition = ((Transform)t).localPosition with { Z = z }), endValue, duration));

    public static Tweener DOScale(this Transform transform, Vector3 endValue, float duration) =>
        On(transform, DOTween.To(LocalScale(transform), endValue, duration));

    public static Tweener DOScale(this Transform transform, float endValue, float duration) =>
        transform.DOScale(new Vector3(endValue), duration);

    /// <summary>Turns the world rotation the shortest way to these Euler angles (degrees).</summary>
    public static Tweener DORotate(this Transform transform, Vector3 endValue, float duration) =>
        transform.DORotateQuaternion(MathX.Euler(endValue), duration);

    public static Tweener DOLocalRotate(this Transform transform, Vector3 endValue, float duration) =>
        transform.DOLocalRotateQuaternion(MathX.Euler(endValue), duration);

    public static Tweener DORotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        On(transform, DOTween.To(new ValueAccess<Quaternion>(transform, static t => ((Transform)t).rotation, static (t, q) => ((Transform)t).rotation = q), endValue, duration));

    public static Tweener DOLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        On(transform, DOTween.To(new ValueAccess<Quaternion>(transform, static t => ((Transform)t).localRotation, static (t, q) => ((Transform)t).localRotation = q), endValue, duration));

    /// <summary>
    /// Hops <paramref name="numJumps"/> times to <paramref name="endValue"/>, each arc rising <paramref name="jumpPower"/>
    /// above the straight line, and lands exactly on the end. A sequence, eased as a whole (linear unless set).
    /// </summary>
    public static Sequence DOJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        Jump(transform, Position(transform), endValue, jumpPower, numJumps, duration);

    /// <summary>
    /// As <see cref="DOJump"/>, but the hops are one tweener rather than a sequence around one, so a pile or a coin
    /// thrown every few frames can make it recyclable (<see cref="TweenSettingsExtensions.SetRecyclable"/>).
    /// </summary>
    public static Tweener DOJumpTweener(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(numJumps, 1);
        var hops = DOTween.Manager.TakeRecycled<JumpTweener>()?.Reuse(Position(transform), endValue, jumpPower, numJumps, duration)
            ?? new JumpTweener(Position(transform), endValue, jumpPower, numJumps, duration);
        return DOTween.Play(hops.SetEase(Ease.Linear).SetTarget(transform));
    }

    public static Sequence DOLocalJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        Jump(transform, LocalPosition(transform), endValue, jumpPower, numJumps, duration);

    /// <summary>
    /// Moves from the current position through <paramref name="path"/> at an even speed. <paramref name="resolution"/>
    /// is the number of points per segment that a curved path is measured with.
    /// </summary>
    public static Tweener DOPath(this Transform transform, Vector3[] path, float duration, PathType pathType = PathType.Linear, int resolution = 10) =>
        Path(transform, Position(transform), path, duration, pathType, resolution);

    public static Tweener DOLocalPath(this Transform transform, Vector3[] path, float duration, PathType pathType = PathType.Linear, int resolution = 10) =>
        Path(transform, LocalPosition(transform), path, duration, pathType, resolution);

    /// <summary>
    /// Shakes the local position up to <paramref name="strength"/> away, <paramref name="vibrato"/> times a second, each
    /// swing turned up to <paramref name="randomness"/> degrees (0..180) off the way back; ends exactly where it began.
    /// Linear unless eased otherwise, as the fade already slows it.
    /// </summary>
    public static Tweener DOShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        transform.DOShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>As the other overload, with a strength per axis; a zero axis does not shake.</summary>
    public static Tweener DOShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Offsets(transform, LocalPosition(transform),
            () => OffsetTweener.Shake(duration, strength, vibrato, randomness, fadeOut), snapping, duration);

    /// <summary>
    /// Punches the scale out by <paramref name="punch"/> and lets it swing back <paramref name="vibrato"/> times a second,
    /// each swing back <paramref name="elasticity"/> (0..1) as far, ending exactly at the start scale.
    /// </summary>
    public static Tweener DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Offsets(transform, LocalScale(transform),
            () => OffsetTweener.Punch(punch, duration, vibrato, elasticity), snapping: false, duration);

    static Tweener On(Transform transform, Tweener tween) => tween.SetTarget(transform);

    static ValueAccess<Vector3> Position(Transform transform) =>
        new(transform, static t => ((Transform)t).position, static (t, v) => ((Transform)t).position = v);

    static ValueAccess<Vector3> LocalPosition(Transform transform) =>
        new(transform, static t => ((Transform)t).localPosition, static (t, v) => ((Transform)t).localPosition = v);

    static ValueAccess<Vector3> LocalScale(Transform transform) =>
        new(transform, static t => ((Transform)t).localScale, static (t, v) => ((Transform)t).localScale = v);

    static Sequence Jump(Transform transform, ValueAccess<Vector3> access, Vector3 endValue, float jumpPower, int numJumps, float duration)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(numJumps, 1);
        var hops = new JumpTweener(access, endValue, jumpPower, numJumps, duration).SetEase(Ease.Linear).SetTarget(transform);
        return DOTween.Sequence().Append(hops).SetTarget(transform);
    }

    static PathTweener Path(Transform transform, ValueAccess<Vector3> access, Vector3[] path, float duration, PathType pathType, int resolution)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0) throw new ArgumentException("A path needs at least one waypoint.", nameof(path));
        if (!Enum.IsDefined(pathType)) throw new ArgumentOutOfRangeException(nameof(pathType), pathType, "Unknown path type.");
        ArgumentOutOfRangeException.ThrowIfLessThan(resolution, 1);
        return DOTween.Play(new PathTweener(access, [.. path], pathType, resolution, duration).SetTarget(transform));
    }

    static OffsetTweener Offsets(Transform transform, ValueAccess<Vector3> access, Func<Vector3[]> makeOffsets, bool snapping, float duration) =>
        DOTween.Play(new OffsetTweener(access, makeOffsets, snapping, duration).SetEase(Ease.Linear).SetTarget(transform));
}

using System.Numerics;

namespace Tallowick.Engine.Tweening;

/// <summary>Tweens of a <see cref="Transform"/>; each has the transform as its target, so destroying its object ends it.</summary>
public static class TweenExtensions
{
    public static Tweener DOMove(this Transform transform, Vector3 endValue, float duration) =>
        On(transform, DOTween.To(() => transform.position, v => transform.position = v, endValue, duration));

    public static Tweener DOMoveX(this Transform transform, float endValue, float duration) =>
        On(transform, DOTween.To(() => transform.position.X, x => transform.position = transform.position with { X = x }, endValue, duration));

    public static Tweener DOMoveY(this Transform transform, float endValue, float duration) =>
        On(transform, DOTween.To(() => transform.position.Y, y => transform.position = transform.position with { Y = y }, endValue, duration));

    public static Tweener DOMoveZ(this Transform transform, float endValue, float duration) =>
        On(transform, DOTween.To(() => transform.position.Z, z => transform.position = transform.position with { Z = z }, endValue, duration));

    public static Tweener DOLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        On(transform, DOTween.To(() => transform.localPosition, v => transform.localPosition = v, endValue, duration));

    public static Tweener DOLocalMoveX(this Transform transform, float endValue, float duration) =>
        On(transform, DOTween.To(() => transform.localPosition.X, x => transform.localPosition = transform.localPosition with { X = x }, endValue, duration));

    public static Tweener DOLocalMoveY(this Transform transform, float endValue, float duration) =>
        On(transform, DOTween.To(() => transform.localPosition.Y, y => transform.localPosition = transform.localPosition with { Y = y }, endValue, duration));

    public static Tweener DOLocalMoveZ(this Transform transform, float endValue, float duration) =>
        On(transform, DOTween.To(() => transform.localPosition.Z, z => transform.localPosition = transform.localPosition with { Z = z }, endValue, duration));

    public static Tweener DOScale(this Transform transform, Vector3 endValue, float duration) =>
        On(transform, DOTween.To(() => transform.localScale, v => transform.localScale = v, endValue, duration));

    public static Tweener DOScale(this Transform transform, float endValue, float duration) =>
        transform.DOScale(new Vector3(endValue), duration);

    /// <summary>Turns the world rotation the shortest way to these Euler angles (degrees).</summary>
    public static Tweener DORotate(this Transform transform, Vector3 endValue, float duration) =>
        transform.DORotateQuaternion(MathX.Euler(endValue), duration);

    public static Tweener DOLocalRotate(this Transform transform, Vector3 endValue, float duration) =>
        transform.DOLocalRotateQuaternion(MathX.Euler(endValue), duration);

    public static Tweener DORotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        On(transform, DOTween.To(() => transform.rotation, q => transform.rotation = q, endValue, duration));

    public static Tweener DOLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        On(transform, DOTween.To(() => transform.localRotation, q => transform.localRotation = q, endValue, duration));

    /// <summary>
    /// Hops <paramref name="numJumps"/> times to <paramref name="endValue"/>, each arc rising <paramref name="jumpPower"/>
    /// above the straight line, and lands exactly on the end. A sequence, eased as a whole (linear unless set).
    /// </summary>
    public static Sequence DOJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        Jump(transform, () => transform.position, v => transform.position = v, endValue, jumpPower, numJumps, duration);

    public static Sequence DOLocalJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        Jump(transform, () => transform.localPosition, v => transform.localPosition = v, endValue, jumpPower, numJumps, duration);

    /// <summary>
    /// Moves from the current position through <paramref name="path"/> at an even speed. <paramref name="resolution"/>
    /// is the number of points per segment that a curved path is measured with.
    /// </summary>
    public static Tweener DOPath(this Transform transform, Vector3[] path, float duration, PathType pathType = PathType.Linear, int resolution = 10) =>
        Path(transform, () => transform.position, v => transform.position = v, path, duration, pathType, resolution);

    public static Tweener DOLocalPath(this Transform transform, Vector3[] path, float duration, PathType pathType = PathType.Linear, int resolution = 10) =>
        Path(transform, () => transform.localPosition, v => transform.localPosition = v, path, duration, pathType, resolution);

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
        Offsets(transform, () => transform.localPosition, v => transform.localPosition = v,
            () => OffsetTweener.Shake(duration, strength, vibrato, randomness, fadeOut), snapping, duration);

    /// <summary>
    /// Punches the scale out by <paramref name="punch"/> and lets it swing back <paramref name="vibrato"/> times a second,
    /// each swing back <paramref name="elasticity"/> (0..1) as far, ending exactly at the start scale.
    /// </summary>
    public static Tweener DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Offsets(transform, () => transform.localScale, v => transform.localScale = v,
            () => OffsetTweener.Punch(punch, duration, vibrato, elasticity), snapping: false, duration);

    static Tweener On(Transform transform, Tweener tween) => tween.SetTarget(transform);

    static Sequence Jump(Transform transform, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float jumpPower, int numJumps, float duration)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(numJumps, 1);
        var hops = new JumpTweener(getter, setter, endValue, jumpPower, numJumps, duration).SetEase(Ease.Linear).SetTarget(transform);
        return DOTween.Sequence().Append(hops).SetTarget(transform);
    }

    static PathTweener Path(Transform transform, Func<Vector3> getter, Action<Vector3> setter, Vector3[] path, float duration, PathType pathType, int resolution)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0) throw new ArgumentException("A path needs at least one waypoint.", nameof(path));
        if (!Enum.IsDefined(pathType)) throw new ArgumentOutOfRangeException(nameof(pathType), pathType, "Unknown path type.");
        ArgumentOutOfRangeException.ThrowIfLessThan(resolution, 1);
        return DOTween.Play(new PathTweener(getter, setter, [.. path], pathType, resolution, duration).SetTarget(transform));
    }

    static OffsetTweener Offsets(Transform transform, Func<Vector3> getter, Action<Vector3> setter, Func<Vector3[]> makeOffsets, bool snapping, float duration) =>
        DOTween.Play(new OffsetTweener(getter, setter, makeOffsets, snapping, duration).SetEase(Ease.Linear).SetTarget(transform));
}

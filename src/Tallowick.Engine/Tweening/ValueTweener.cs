/*
 * Interpolates one value and writes it back through its accessors. Startup reads the start value
 * and fixes from, to and change; Apply, called by Tweener.Render with eased progress, works from
 * those alone. Reuse refills an ended object, whose from, to and change stay stale until Startup
 * runs again.
 */
namespace Tallowick.Engine.Tweening;

/// <summary>Tweens a value reached through a getter and a setter; the manager reuses recyclable ones.</summary>
internal sealed class ValueTweener<T, TMath> : Tweener
    where T : struct
    where TMath : ITweenMath<T>
{
    ValueAccess<T> access;
    T endValue;
    T from, to, change;

    internal ValueTweener(ValueAccess<T> access, T endValue, float duration) : base(duration)
    {
        this.access = access;
        this.endValue = endValue;
    }

    internal override bool Reusable => true;

    /// <summary>This object, ended and recycled, as a new tween.</summary>
    internal ValueTweener<T, TMath> Reuse(ValueAccess<T> newAccess, T newEndValue, float duration)
    {
        Reset(duration);
        access = newAccess;
        endValue = newEndValue;
        return this;
    }

    internal override void Forget()
    {
        base.Forget();
        // Drops the references to the subject, so a recycled tween does not keep it alive.
        access = default;
    }

    private protected override void Startup()
    {
        from = access.Get();
        to = isRelative ? TMath.Add(from, endValue) : endValue;
        change = TMath.Change(from, to);
    }

    private protected override void Apply(float progress, int increments)
    {
        if (increments == 0)
        {
            access.Set(TMath.Lerp(from, to, progress));
            return;
        }
        // For floats going 10 to 15, increments 2 gives shift 10, so this loop runs 20 to 25.
        var shift = TMath.Repeat(change, increments);
        access.Set(TMath.Lerp(TMath.Add(from, shift), TMath.Add(to, shift), progress));
    }
}

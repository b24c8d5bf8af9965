namespace Tallowick.Engine.Tweening;

/// <summary>Tweens a value reached through a getter and a setter.</summary>
internal sealed class ValueTweener<T, TMath>(ValueAccess<T> access, T endValue, float duration) : Tweener(duration)
    where T : struct
    where TMath : ITweenMath<T>
{
    T from, to, change;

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
        var shift = TMath.Repeat(change, increments);
        access.Set(TMath.Lerp(TMath.Add(from, shift), TMath.Add(to, shift), progress));
    }
}

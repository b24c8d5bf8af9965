using System.Globalization;
using Tallowick.Engine;
using Tallowick.Engine.UI;
using Tallowick.Game.Data;

namespace Tallowick.Game.UI.Main;

/// <summary>
/// Shows the balance counting to each new amount over a moment instead of jumping there, so cash coming in reads as
/// cash coming in, with the gain ("+N") rising and fading beside it. The first amount shows at once: a level opens on
/// its balance, not counting up from nothing.
/// </summary>
public sealed class BalanceCounter : Component
{
    /// <summary>Seconds the count to a new amount takes, fast at first and slowing as it arrives.</summary>
    public const float Seconds = 0.5f;

    /// <summary>Amounts below this are whole numbers, whose texts are kept once made.</summary>
    const int Kept = 10000;

    /// <summary>Seconds the gain tag rises and fades, and how far it rises in canvas units.</summary>
    public const float GainSeconds = 0.9f, GainRise = 40f;

    public Text? text;

    /// <summary>The "+N" tag; hidden between gains.</summary>
    public Text? gain;

    readonly string?[] wholes = new string?[Kept], gains = new string?[Kept];
    System.Numerics.Vector2 gainRest;
    float gainAge = -1f;
    CultureInfo? culture;
    double shown, from, target;
    float elapsed;
    bool counting, started;
    long shownBucket = long.MinValue;

    /// <summary>Counts to <paramref name="amount"/>; the first call shows it at once.</summary>
    public void CountTo(double amount)
    {
        if (started && amount - target >= 1) ShowGain(amount - target);
        from = shown;
        target = amount;
        elapsed = 0f;
        counting = started;
        if (!started)
        {
            started = true;
            shown = amount;
            Show();
        }
    }

    protected override void Update()
    {
        if (gainAge >= 0f) FloatGain();
        if (!counting) return;
        elapsed += Time.deltaTime;
        var t = Math.Min(1f, elapsed / Seconds);
        var eased = 1f - (1f - t) * (1f - t) * (1f - t);
        shown = from + (target - from) * eased;
        counting = t < 1f;
        Show();
    }

    void ShowGain(double amount)
    {
        if (gain is null) return;
        if (gainAge < 0f) gainRest = gain.rectTransform.anchoredPosition;
        var whole = Math.Round(amount, MidpointRounding.ToEven);
        if (whole < Kept)
        {
            gain.text = gains[(int)whole] ??= "+" + Utility.formatMoney(whole);
        }
        else
        {
            Span<char> chars = stackalloc char[Utility.GradedChars + 1];
            chars[0] = '+';
            gain.SetChars(chars[..(1 + Utility.WriteGraded(whole, chars[1..]))]);
        }
        gainAge = 0f;
        gain.gameObject.SetActive(true);
        FloatGain();
    }

    void FloatGain()
    {
        gainAge += Time.deltaTime;
        var t = Math.Min(1f, gainAge / GainSeconds);
        gain!.rectTransform.anchoredPosition = gainRest + new System.Numerics.Vector2(0f, GainRise * t);
        gain.color = gain.color.WithAlpha(1f - t * t);
        if (t < 1f) return;
        gainAge = -1f;
        gain.rectTransform.anchoredPosition = gainRest;
        gain.gameObject.SetActive(false);
    }

    // PERF: while counting the text would change every frame; whole amounts reuse their texts and larger ones are
    // written into the label's own characters, only when the digit they show changes, so no frame makes a string.
    void Show()
    {
        if (text is null) return;
        if (!ReferenceEquals(culture, CultureInfo.CurrentCulture))
        {
            culture = CultureInfo.CurrentCulture;
            Array.Clear(wholes);
            Array.Clear(gains);
            shownBucket = long.MinValue;
        }
        var whole = Math.Round(shown, MidpointRounding.ToEven);
        if (whole >= 0 && whole < Kept)
        {
            var i = (int)whole;
            text.text = wholes[i] ??= Utility.formatMoney(whole);
            shownBucket = long.MinValue;
            return;
        }
        // Larger amounts show one decimal of their grade: a tenth of that grade is the step that changes the text.
        var grade = shown > 0 ? Math.Pow(1000, (int)(Math.Log(shown) / Math.Log(1000))) / 10 : 1;
        var bucket = (long)Math.Round(shown / grade);
        if (bucket == shownBucket) return;
        shownBucket = bucket;
        if (!double.IsFinite(shown) || shown < Kept)
        {
            text.text = Utility.formatMoney(shown);
            return;
        }
        Span<char> chars = stackalloc char[Utility.GradedChars];
        text.SetChars(chars[..Utility.WriteGraded(shown, chars)]);
    }
}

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

    /// <summary>Seconds the gain tag rises and fades, and how far it rises in canvas units.</summary>
    public const float GainSeconds = 0.9f, GainRise = 40f;

    public Text? text;

    /// <summary>The "+N" tag; hidden between gains.</summary>
    public Text? gain;

    System.Numerics.Vector2 gainRest;
    float gainAge = -1f;
    double shown, from, target;
    float elapsed;
    bool counting, started;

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
        Span<char> chars = stackalloc char[Utility.MoneyChars + 1];
        chars[0] = '+';
        Write(gain, Math.Round(amount, MidpointRounding.ToEven), chars, 1);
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

    // PERF: while counting the text changes every frame; it is written into the label's own characters, so no frame
    // makes a string for it.
    void Show()
    {
        if (text is null) return;
        Write(text, shown, stackalloc char[Utility.MoneyChars], 0);
    }

    /// <summary>Shows <paramref name="amount"/> after the first <paramref name="prefix"/> characters of <paramref name="chars"/>.</summary>
    static void Write(Text label, double amount, Span<char> chars, int prefix)
    {
        if (Utility.TryWriteMoney(amount, chars[prefix..], out var length)) label.SetChars(chars[..(prefix + length)]);
        else label.text = new string(chars[..prefix]) + Utility.formatMoney(amount);
    }
}

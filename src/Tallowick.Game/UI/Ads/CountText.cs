using System.Globalization;

namespace Tallowick.Game.UI.Ads;

/// <summary>The countdown's numbers as texts, made once, so a running countdown makes no new strings.</summary>
internal static class CountText
{
    static readonly string[] made = Enumerable.Range(0, 601).Select(n => n.ToString(CultureInfo.CurrentCulture)).ToArray();

    public static string Of(int seconds) => seconds >= 0 && seconds < made.Length ? made[seconds] : seconds.ToString(CultureInfo.CurrentCulture);
}

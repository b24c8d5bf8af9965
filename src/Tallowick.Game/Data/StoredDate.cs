using System.Globalization;
using Tallowick.Engine;
using Tallowick.Engine.Settings;

namespace Tallowick.Game.Data;

/// <summary>
/// Dates kept as text in the settings store. They are written in one fixed pattern with the invariant culture, so a
/// save reads back whatever the device's culture, calendar or day-month order is, and after the player changes it.
/// </summary>
public static class StoredDate
{
    public const string Pattern = "yyyy-M-d HH:mm:ss";

    public static string Format(DateTime date) => date.ToString(Pattern, CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads <see cref="Pattern"/>, then the current culture's general form that older builds wrote; null when
    /// <paramref name="text"/> is neither.
    /// </summary>
    public static DateTime? Parse(string text)
    {
        if (DateTime.TryParseExact(text, Pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            return date;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out date))
            return date;
        return null;
    }

    public static void Write(string key, DateTime date) => SettingsStore.Current.SetString(key, Format(date));

    /// <summary>The date under <paramref name="key"/>; null when it is absent or empty, or unreadable (which is logged).</summary>
    public static DateTime? Read(string key)
    {
        var text = SettingsStore.Current.GetString(key);
        if (text.Length == 0)
            return null;
        var date = Parse(text);
        if (date is null)
            Debug.LogWarning($"The date \"{text}\" stored under \"{key}\" cannot be read; it is treated as absent.");
        return date;
    }
}

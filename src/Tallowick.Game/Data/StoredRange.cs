using System.Globalization;
using Tallowick.Engine;
using Tallowick.Engine.Settings;

namespace Tallowick.Game.Data;

/// <summary>
/// The numbers a stored key may hold for the game to use it. A value outside, NaN or infinite included, reads as
/// <see cref="Fallback"/>, or as the nearest bound when <see cref="Clamps"/>; the store keeps what it holds until the
/// game next writes the key. The first bad read of each key in a world logs one line naming the key.
/// </summary>
public sealed record StoredRange(double Min, double Max, double Fallback, bool Clamps = false)
{
    static SettingsStore Store => SettingsStore.Current;

    /// <summary>The key read as a whole number in range; <see cref="Fallback"/> when it is missing.</summary>
    public int ReadInt(string key) => (int)Checked(key, Store.GetInt(key, (int)Fallback));

    /// <summary>The key read as a finite number in range; <see cref="Fallback"/> when it is missing.</summary>
    public float ReadFloat(string key) => (float)Checked(key, Store.GetFloat(key, (float)Fallback));

    /// <summary><paramref name="value"/> as the game may use it; NaN and infinities are never clamped.</summary>
    public double Usable(double value)
    {
        if (!double.IsFinite(value)) return Fallback;
        if (value >= Min && value <= Max) return value;
        return Clamps ? Math.Clamp(value, Min, Max) : Fallback;
    }

    double Checked(string key, double value)
    {
        var usable = Usable(value);
        if (usable.Equals(value) || !World.Current.Local<ReportedKeys>().Add(key)) return usable;
        var why = double.IsFinite(value) ? string.Format(CultureInfo.InvariantCulture, "outside {0} to {1}", Min, Max) : "not a number the game can use";
        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture,
            "Stored \"{0}\" holds {1}, {2}; the game reads it as {3}.", key, value, why, usable));
        return usable;
    }

    // Keys already reported in this world, so a key read every frame logs once.
    sealed class ReportedKeys : HashSet<string>;
}

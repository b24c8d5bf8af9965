namespace Tallowick.Engine.Settings;

/// <summary>Where a <see cref="SettingsStore"/> keeps its values between runs.</summary>
public interface ISettingsBackend : IDisposable
{
    /// <summary>Every stored value, read once when the store opens.</summary>
    IReadOnlyDictionary<string, SettingValue> LoadAll();

    /// <summary>Writes the whole batch or nothing. Throws when it could not; the store then keeps the values and retries.</summary>
    void Write(SettingsBatch batch);

    /// <summary>Makes everything written so far survive a power cut.</summary>
    void MakeDurable();
}

namespace Tallowick.Engine.Settings;

/// <summary>Where a <see cref="SettingsStore"/> keeps its values between runs.</summary>
public interface ISettingsBackend : IDisposable
{
    /// <summary>Every stored value, read once when the store opens.</summary>
    IReadOnlyDictionary<string, SettingValue> LoadAll();

    /// <summary>
    /// Writes the whole batch or nothing. False when the file was busy for a moment and nothing was written: the store
    /// sends the batch again with the next frame's. Throws when it could not; the store then keeps the values and retries.
    /// </summary>
    bool Write(SettingsBatch batch);

    /// <summary>Makes everything written so far survive a power cut before it returns, after any started below has finished.</summary>
    void MakeDurable();

    /// <summary>
    /// Starts making everything written so far survive a power cut and returns at once; <see cref="TryFinishDurable"/>
    /// tells how it went. Throws when it cannot even start.
    /// </summary>
    void StartMakingDurable();

    /// <summary>False while the durability started last is still under way; then true, with its fault or null.</summary>
    bool TryFinishDurable(out Exception? failure);
}

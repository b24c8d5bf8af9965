namespace Tallowick.Engine.Settings;

/// <summary>Keeps the values in memory only: the default store and a stand-in for the disk in tests.</summary>
public sealed class MemorySettingsBackend : ISettingsBackend
{
    readonly Dictionary<string, SettingValue> stored = new(StringComparer.Ordinal);

    /// <summary>What a store reopened on this backend would see.</summary>
    public IReadOnlyDictionary<string, SettingValue> Stored => stored;

    /// <summary>While true every write and durability call throws, as a full or vanished disk would.</summary>
    public bool Failing { get; set; }

    public int WriteCount { get; private set; }

    public int DurableCount { get; private set; }

    public IReadOnlyDictionary<string, SettingValue> LoadAll() => new Dictionary<string, SettingValue>(stored, StringComparer.Ordinal);

    public bool Write(SettingsBatch batch)
    {
        ThrowIfFailing();
        WriteCount++;
        if (batch.ClearFirst)
            stored.Clear();
        foreach (var (key, value) in batch.Changes)
        {
            if (value is { } present)
                stored[key] = present;
            else
                stored.Remove(key);
        }
        return true;
    }

    public void MakeDurable()
    {
        ThrowIfFailing();
        DurableCount++;
    }

    public void StartMakingDurable() => MakeDurable();

    public bool TryFinishDurable(out Exception? failure)
    {
        failure = null;
        return true;
    }

    public void Dispose()
    {
    }

    void ThrowIfFailing()
    {
        if (Failing)
            throw new IOException("The settings disk is unavailable.");
    }
}

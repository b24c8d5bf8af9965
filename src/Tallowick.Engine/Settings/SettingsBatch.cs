namespace Tallowick.Engine.Settings;

/// <summary>The changes of one commit, to be written in one transaction.</summary>
public sealed class SettingsBatch
{
    public SettingsBatch(bool clearFirst, Dictionary<string, SettingValue?> changes)
    {
        ClearFirst = clearFirst;
        Changes = changes;
    }

    /// <summary>Remove every stored value before applying <see cref="Changes"/>.</summary>
    public bool ClearFirst { get; }

    /// <summary>The new value per key; null deletes the key. A dictionary, so going through it allocates nothing.</summary>
    public Dictionary<string, SettingValue?> Changes { get; }
}

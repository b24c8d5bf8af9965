using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Tallowick.Engine.Settings;

/// <summary>
/// The player's progress: ints, floats and strings by key. Reads come from memory; changes made during a frame are
/// written together in one transaction by <see cref="CommitFrame"/>, and made durable at least every two seconds of
/// real time while there are changes, by a checkpoint the frame only starts. Main thread only.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    /// <summary>Below two seconds so that a long frame still keeps a power cut from losing more than two seconds.</summary>
    public const double DurableIntervalSeconds = 1.5;

    /// <summary>
    /// Commits that start a checkpoint before the interval is up: far more than a window's frames make in that time, but
    /// a headless run commits this many in a fraction of a second, and each adds a few pages to the -wal.
    /// </summary>
    public const int CheckpointEveryCommits = 128;

    readonly ISettingsBackend backend;
    readonly Dictionary<string, SettingValue> values;
    readonly Dictionary<string, SettingValue?> pending = new(StringComparer.Ordinal);
    readonly SettingsBatch pendingBatch;
    readonly SettingsBatch clearingBatch;
    bool clearPending;
    bool resendAll;
    bool failing;
    /// <summary>When the oldest write that no checkpoint covers yet was made.</summary>
    double? undurableSince;
    /// <summary>When the oldest write the running checkpoint covers was made; null while none runs.</summary>
    double? checkpointSince;
    double lastRealSeconds;
    int commitsSinceCheckpoint;
    bool disposed;

    public SettingsStore(ISettingsBackend backend)
    {
        this.backend = backend;
        pendingBatch = new SettingsBatch(false, pending);
        clearingBatch = new SettingsBatch(true, pending);
        values = new Dictionary<string, SettingValue>(backend.LoadAll(), StringComparer.Ordinal);
    }

    /// <summary>The store of the running world.</summary>
    public static SettingsStore Current => World.Current.Settings;

    /// <summary>
    /// Opens the store kept in <paramref name="dataFolder"/>. Never throws: an unreadable file is set aside and the game
    /// starts fresh; a store that cannot be written is read if it can be, and saving is retried while
    /// <see cref="SaveProblem"/> tells the player.
    /// </summary>
    public static SettingsStore Open(string dataFolder) => Open(SqliteSettingsBackend.Open(dataFolder), dataFolder);

    internal static SettingsStore Open(SqliteSettingsBackend backend, string dataFolder)
    {
        var store = new SettingsStore(backend);
        if (backend.OpenFailure is { } failure)
        {
            Debug.LogError($"Settings could not be opened for writing in {dataFolder} ({failure.Message}); the game keeps them in memory and keeps trying to save.");
            store.failing = true;
            store.SaveProblem = Describe(failure);
            // Everything is written once the store can be opened, so the file ends up holding what the player sees.
            store.resendAll = true;
        }
        return store;
    }

    /// <summary>What the player is told while progress cannot be saved, or null while it is being saved.</summary>
    public string? SaveProblem { get; private set; }

    public int Count => values.Count;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var value) && value.Type == SettingType.Int ? value.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var value) && value.Type == SettingType.Float ? value.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) && value.Type == SettingType.String ? value.StringValue : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, SettingValue.FromFloat(value));

    public void SetString(string key, string value) => Set(key, SettingValue.FromString(value));

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
            pending[key] = null;
    }

    public void DeleteAll()
    {
        values.Clear();
        pending.Clear();
        clearPending = true;
    }

    /// <summary>Writes this frame's changes in one transaction; called by the host at the end of every frame.</summary>
    /// <param name="realSeconds">Unscaled seconds since start; paces the durability.</param>
    public void CommitFrame(double realSeconds)
    {
        if (disposed)
            return;
        lastRealSeconds = realSeconds;
        if (HasUnwrittenChanges)
            WriteUnlessBusy();
        if (checkpointSince is not null)
            TryFinishCheckpoint();
        if (checkpointSince is null && CheckpointDue(realSeconds))
            TryStartCheckpoint();
    }

    /// <summary>Writes pending changes and makes everything durable now, waiting for a checkpoint under way.</summary>
    public void Flush()
    {
        if (disposed)
            return;
        if (HasUnwrittenChanges && !WriteUnlessBusy())
        {
            // Busy only while a checkpoint starts the -wal over; once it has finished the write goes through.
            TryMakeDurable();
            WriteUnlessBusy();
        }
        if (undurableSince is not null || checkpointSince is not null)
            TryMakeDurable();
    }

    /// <summary>
    /// Closes the store after the game failed in the middle of a frame. What earlier frames wrote is made durable; the
    /// failed frame's own changes are dropped, because a half-done frame can hold cash paid for something never given.
    /// </summary>
    public void CloseKeepingLastFrame()
    {
        if (disposed)
            return;
        pending.Clear();
        clearPending = false;
        resendAll = false;
        Dispose();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        Flush();
        disposed = true;
        try
        {
            backend.Dispose();
        }
        catch (Exception ex)
        {
            ReportFailure(ex);
        }
    }

    /// <summary>True once everything written is covered by a finished checkpoint.</summary>
    internal bool AllDurable => undurableSince is null && checkpointSince is null;

    /// <summary>True while changes wait to be written, after a failure or while the file was busy.</summary>
    public bool HasUnwrittenChanges => pending.Count > 0 || clearPending || resendAll;

    bool CheckpointDue(double realSeconds) => undurableSince is { } since &&
        (realSeconds - since >= DurableIntervalSeconds || realSeconds < since || commitsSinceCheckpoint >= CheckpointEveryCommits);

    void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var current) && current == value)
            return;
        values[key] = value;
        pending[key] = value;
    }

    /// <summary>
    /// False only when the file was busy for a moment: the changes then go with the next frame's. A failure is reported
    /// and the store writes everything again.
    /// </summary>
    bool WriteUnlessBusy()
    {
        // After a failure the file may hold anything from before it, or be gone: rewrite every value.
        var batch = resendAll
            ? new SettingsBatch(true, values.ToDictionary(entry => entry.Key, entry => (SettingValue?)entry.Value, StringComparer.Ordinal))
            : clearPending ? clearingBatch : pendingBatch;
        try
        {
            if (!backend.Write(batch))
                return false;
        }
        catch (Exception ex)
        {
            resendAll = true;
            ReportFailure(ex);
            return true;
        }
        pending.Clear();
        clearPending = false;
        resendAll = false;
        SaveProblem = null;
        undurableSince ??= lastRealSeconds;
        commitsSinceCheckpoint++;
        return true;
    }

    void TryStartCheckpoint()
    {
        try
        {
            backend.StartMakingDurable();
        }
        catch (Exception ex)
        {
            ReportFailure(ex);
            return;
        }
        checkpointSince = undurableSince;
        undurableSince = null;
        commitsSinceCheckpoint = 0;
    }

    void TryFinishCheckpoint()
    {
        if (!backend.TryFinishDurable(out var failure))
            return;
        if (failure is null)
            MadeDurable();
        else
            CheckpointFailed(failure);
    }

    void TryMakeDurable()
    {
        try
        {
            backend.MakeDurable();
        }
        catch (Exception ex)
        {
            CheckpointFailed(ex);
            return;
        }
        undurableSince = null;
        MadeDurable();
    }

    void MadeDurable()
    {
        checkpointSince = null;
        if (failing)
        {
            failing = false;
            Debug.Log("Settings are being saved again.");
        }
    }

    /// <summary>What the failed checkpoint covered is owed again, from its oldest write on.</summary>
    void CheckpointFailed(Exception ex)
    {
        if (checkpointSince is { } covered && (undurableSince is not { } since || covered < since))
            undurableSince = covered;
        checkpointSince = null;
        ReportFailure(ex);
    }

    void ReportFailure(Exception ex)
    {
        SaveProblem = Describe(ex);
        if (failing)
            return;
        failing = true;
        Debug.LogError($"Settings could not be saved ({ex.Message}); the game keeps them in memory and tries again every frame.");
    }

    static string Describe(Exception ex) => "Progress cannot be saved: " + Reason(ex.GetBaseException());

    static string Reason(Exception cause) => cause switch
    {
        UnauthorizedAccessException or SqliteException { SqliteErrorCode: raw.SQLITE_READONLY } => "the data folder is read-only",
        SqliteException { SqliteErrorCode: raw.SQLITE_CANTOPEN } => "the save file cannot be opened in the data folder",
        SqliteException { SqliteErrorCode: raw.SQLITE_FULL } => "the disk is full",
        SqliteException sqlite => raw.sqlite3_errstr(sqlite.SqliteErrorCode).utf8_to_string(),
        _ => cause.Message,
    };
}

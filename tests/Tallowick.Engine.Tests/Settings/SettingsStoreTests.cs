/*
 * Checks the rules of SettingsStore itself, apart from any file, by running it over a
 * MemorySettingsBackend. Changes gather in the store until CommitFrame, Flush or Dispose hands
 * them on; the tests then compare the backend's Stored values and its counts of writes and durable
 * syncs. Setting Failing on the backend plays the part of a broken disk. The clock given to
 * CommitFrame is made up, so tests of timing need no waiting.
 */
using System.Globalization;
using Tallowick.Engine.Settings;

namespace Tallowick.Engine.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    readonly MemorySettingsBackend backend = new();

    public SettingsStoreTests() => Debug.ClearHistory();

    public void Dispose() => backend.Dispose();

    [Fact]
    public void ReadsOfMissingKeysAndOfKeysStoredUnderAnotherTypeReturnTheDefault()
    {
        var store = new SettingsStore(backend);
        store.SetInt("int", 7);
        store.SetFloat("float", 2.5f);
        store.SetString("string", "seven");

        Assert.Equal((7, 2.5f, "seven"), (store.GetInt("int"), store.GetFloat("float"), store.GetString("string")));
        // Numbers are not converted between types: an int read as a float gives the default, just
        // as text does.
        Assert.Equal((-1, -1), (store.GetInt("float", -1), store.GetInt("string", -1)));
        Assert.Equal((9f, 9f), (store.GetFloat("int", 9f), store.GetFloat("string", 9f)));
        Assert.Equal(("d", "d"), (store.GetString("int", "d"), store.GetString("float", "d")));
        Assert.Equal((0, 0f, ""), (store.GetInt("missing"), store.GetFloat("missing"), store.GetString("missing")));
        Assert.True(store.HasKey("float"));
        Assert.False(store.HasKey("missing"));

        // A key holds one value of one type, so setting it as text replaces the int instead of
        // standing beside it.
        store.SetString("int", "now text");
        Assert.Equal(-1, store.GetInt("int", -1));
        Assert.Equal("now text", store.GetString("int"));
    }

    [Fact]
    public void AFrameIsWrittenAsOneBatchHoldingTheLastValueOfEachKey()
    {
        var store = new SettingsStore(backend);
        store.SetInt("gone", 1);
        store.CommitFrame(0);

        store.SetInt("count", 1);
        store.SetInt("count", 2);
        store.SetString("name", "Ann");
        store.DeleteKey("gone");
        // Still the one write of the first commit: setting and deleting reach the backend only
        // with CommitFrame.
        Assert.Equal(1, backend.WriteCount);
        store.CommitFrame(0.016);

        Assert.Equal(2, backend.WriteCount);
        Assert.Equal(
            new Dictionary<string, SettingValue> { ["count"] = SettingValue.FromInt(2), ["name"] = SettingValue.FromString("Ann") },
            backend.Stored);
    }

    /// <summary>
    /// Values count as the same by type and bits. NaN is unequal to itself under ==, yet must not
    /// be written again; 0 and -0 are equal under ==, yet must be. Deleting a missing key is no
    /// change.
    /// </summary>
    [Theory]
    [InlineData("int 5", "int 5", false)]
    [InlineData("int 5", "int 6", true)]
    [InlineData("float NaN", "float NaN", false)]
    [InlineData("float 0", "float -0", true)]
    [InlineData("string a", "string a", false)]
    [InlineData("int 5", "string 5", true)]
    [InlineData("int 5", "delete", true)]
    [InlineData("delete", "delete", false)]
    public void ASecondChangeIsWrittenOnlyWhenItChangesTheValue(string first, string second, bool writes)
    {
        var store = new SettingsStore(backend);
        Apply(store, first);
        store.CommitFrame(0);
        var writesBefore = backend.WriteCount;

        Apply(store, second);
        store.CommitFrame(0.016);

        Assert.Equal(writes, backend.WriteCount > writesBefore);
    }

    [Fact]
    public void ChangesAreMadeDurableWithinTwoSecondsAndOnlyWhileThereAreChanges()
    {
        var store = new SettingsStore(backend);
        var durableAt = new List<double>();
        for (var frame = 0; frame < 100; frame++)
        {
            var now = 10 + frame * 0.1;
            store.SetInt("frame", frame);
            store.CommitFrame(now);
            if (backend.DurableCount > durableAt.Count)
                durableAt.Add(now);
        }
        // The first gap runs from the first change, at 10 seconds, to the first sync. The lower
        // bound of 0.5 shows that frames 0.1 apart are not synced one by one.
        var gaps = durableAt.Zip(durableAt.Skip(1), (earlier, later) => later - earlier).Prepend(durableAt[0] - 10);
        Assert.All(gaps, gap => Assert.InRange(gap, 0.5, 2.0));

        var durableCount = backend.DurableCount;
        for (var frame = 0; frame < 100; frame++)
            store.CommitFrame(30 + frame * 0.1);
        // One more sync is allowed, for changes of the last busy frames that were not yet durable;
        // after that idle frames must cause none.
        Assert.InRange(backend.DurableCount - durableCount, 0, 1);
    }

    [Fact]
    public void FailedWritesAreLoggedOnceAndEverythingIsWrittenOnceTheDiskWorksAgain()
    {
        var store = new SettingsStore(backend);
        store.SetInt("kept", 1);
        store.SetInt("deleted", 1);
        store.CommitFrame(0);

        backend.Failing = true;
        store.SetString("added", "x");
        store.CommitFrame(0.1);
        store.DeleteKey("deleted");
        store.CommitFrame(3);
        store.Flush();

        // Two commits and a flush have failed by now, but they share one error line.
        Assert.Single(Debug.History, line => line.StartsWith("Error:", StringComparison.Ordinal));
        Assert.Equal("x", store.GetString("added"));

        backend.Failing = false;
        store.CommitFrame(3.1);
        // One commit brings the backend up to date with both failed frames: "added" is there and
        // "deleted" is gone.
        Assert.Equal(
            new Dictionary<string, SettingValue> { ["kept"] = SettingValue.FromInt(1), ["added"] = SettingValue.FromString("x") },
            backend.Stored);
    }

    [Fact]
    public void DeleteAllRemovesEveryStoredValue()
    {
        var store = new SettingsStore(backend);
        store.SetInt("a", 1);
        store.SetFloat("b", 2);
        store.CommitFrame(0);

        store.DeleteAll();
        // Set after DeleteAll in the same frame, so it must survive the clearing.
        store.SetString("c", "after");
        store.CommitFrame(0.1);

        Assert.False(store.HasKey("a"));
        Assert.Equal(new Dictionary<string, SettingValue> { ["c"] = SettingValue.FromString("after") }, backend.Stored);
    }

    [Fact]
    public void DisposeWritesThePendingFrameAndMakesItDurable()
    {
        var store = new SettingsStore(backend);
        store.SetInt("late", 3);
        // There was no CommitFrame, so both the write and the sync come from Dispose.
        store.Dispose();

        Assert.Equal(SettingValue.FromInt(3), backend.Stored["late"]);
        Assert.Equal(1, backend.DurableCount);
    }

    /// <summary>
    /// Turns a test's text, such as "int 5", into a change of the single key "key". It splits at
    /// spaces, so a string value can't contain one. The invariant culture keeps parsing the same on
    /// any machine.
    /// </summary>
    static void Apply(SettingsStore store, string change)
    {
        var parts = change.Split(' ');
        switch (parts[0])
        {
            case "int":
                store.SetInt("key", int.Parse(parts[1], CultureInfo.InvariantCulture));
                break;
            case "float":
                store.SetFloat("key", float.Parse(parts[1], CultureInfo.InvariantCulture));
                break;
            case "string":
                store.SetString("key", parts[1]);
                break;
            case "delete":
                store.DeleteKey("key");
                break;
        }
    }
}

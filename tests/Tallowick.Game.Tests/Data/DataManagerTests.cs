/*
 * Loads small JSON tables through DataManager and checks the resulting lists, the presets written
 * to the save and the errors for broken input. The constructor points Resources.ContentRoot at a
 * temporary directory and writes a valid set of tables there; a test then overwrites or deletes
 * what it needs before calling Init. Row builders produce complete JSON rows, and Without, With
 * and Digits alter them. ContentRoot is static, so Dispose has to put the previous value back for
 * code that runs later.
 */
using System.Text.Json.Nodes;
using Tallowick.Engine.Assets;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Settings;
using Tallowick.Game.Core;
using Tallowick.Game.Data;

namespace Tallowick.Game.Tests.Data;

public sealed class DataManagerTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("tallowick-tables-").FullName;
    /// <summary>
    /// Read in a field initializer, which runs before the constructor body replaces the static
    /// value; Dispose needs the earlier one.
    /// </summary>
    readonly string shippedRoot = Resources.ContentRoot;
    readonly GameHost host = new();
    readonly DataManager tables = new();

    public DataManagerTests()
    {
        Resources.ContentRoot = root;
        tables.ClassResolver = TableClasses.Resolve;
        Directory.CreateDirectory(Path.Join(root, "GameData"));
        Write("CookBook", """[{"BlueRaw": ["BlueHandCreator", "TailCreator"]}]""");
        // The "memo" entry is text instead of a list and must be passed over, so StaffWork ends up
        // with the two porters only.
        Write("Staff1", """[{"Porter1": ["BlueHeadContainer", "BlueHandCreator"], "memo": "not a list"}, {"Porter2": []}]""");
        // Three rows with event 1 and two with event 2 give the 3 unlocks and 2 levels the tests
        // count. Row 1 is the only preset.
        Write("event1", Rows(Unlock(1, preset: 1), Unlock(2), Unlock(3, front: "1,2"), Level(101, 2), Level(102, 3)));
        Write("monster", Rows(Enemy(1, wave: 1), Enemy(2, wave: 2)));
    }

    public void Dispose()
    {
        // Restored before the directory is deleted, so the static root does not point at a missing
        // folder.
        Resources.ContentRoot = shippedRoot;
        host.Dispose();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void A_second_level_start_keeps_the_counts_and_does_not_read_the_recipes_again()
    {
        tables.Init();
        var cookBook = tables.CookBookList;
        // With the file gone, another read of the recipes would fail, so the second Init passes
        // only if it keeps the list it has.
        File.Delete(TablePath("CookBook"));

        tables.Init();

        // The counts equal those of a single load, which shows that the second Init replaces the
        // rows and does not append to them.
        Assert.Equal((3, 2, 2, 2), (tables.UnlockDataList.Count, tables.LevelDataList.Count, tables.StaffWork.Count, tables.EnemyDataList.Count));
        Assert.Same(cookBook, tables.CookBookList);
        Assert.Equal(["BlueHandCreator", "TailCreator"], tables.CookBookList["BlueRaw"].Select(type => type.Name));
        Assert.Equal(["BlueHeadContainer", "BlueHandCreator"], tables.StaffWork["Porter1"].Select(type => type.Name));
        Assert.Empty(tables.StaffWork["Porter2"]);
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(4, true, false)]
    [InlineData(2, false, true)]
    [InlineData(3, false, true)]
    [InlineData(5, false, false)]
    [InlineData(0, false, false)]
    public void Level_table_rows_go_to_the_list_of_their_event(int eventCode, bool isUnlock, bool isLevel)
    {
        JsonObject row = eventCode switch
        {
            1 or 4 => Unlock(7, eventCode: eventCode),
            2 or 3 => Level(7, 2, eventCode: eventCode),
            // Skipped rows are not read beyond their event.
            _ => new JsonObject { ["id"] = 7, ["event"] = eventCode },
        };
        // This replaces the whole table, so id 7 is the only row and its presence in a list
        // depends on its event alone.
        Write("event1", Rows(row));

        tables.Init();

        Assert.Equal(isUnlock, tables.UnlockDataList.Any(unlock => unlock.Id == 7));
        Assert.Equal(isLevel, tables.LevelDataList.Any(level => level.Id == 7));
    }

    [Fact]
    public void Rows_cross_their_keys_into_the_records()
    {
        var unlock = Unlock(4, front: "2,5", type: 3);
        // The type is 3 and the event 1, so the 2 near the end of the expected record can only
        // have come from "key".
        unlock["key"] = 2;
        var level = Level(101, 3, eventCode: 3);
        level["upgradeType"] = 2;
        Write("event1", Rows(unlock, level));
        // The numbers in this row all differ, so two columns read into each other's place would
        // show up in the comparison.
        Write("monster", """[{"id": 9, "monster": 7, "wave": 10, "level": 2, "position": 3, "coin": 42, "extraCoin": 69, "isBoss": 1}]""");

        tables.Init();

        // Equivalent compares member by member, so Front is matched by its contents; strict also
        // rejects members that the expected record lacks.
        Assert.Equivalent(
            new UnlockData(4, "Point4UI", false, [2, 5], 40, 0, "memo 4", EventKey.GuestVideo, 2, "Icon4"),
            Assert.Single(tables.UnlockDataList), strict: true);
        Assert.Equal(
            new LevelData(101, "BlueHandCreatorStack", 3, 30, 0, 2, 3, "memo 101", "BlueRaw,BlueHand", "Shadow", "Picture"),
            Assert.Single(tables.LevelDataList));
        Assert.Equal(new EnemyData(9, 7, 10, 2, 3, 42, 69, true), Assert.Single(tables.EnemyDataList));
    }

    [Theory]
    [InlineData("\"0\"", new[] { 0 })]
    [InlineData("\"2,5\"", new[] { 2, 5 })]
    [InlineData("7", new[] { 7 })]
    public void Front_is_the_text_split_at_commas(string front, int[] expected)
    {
        var unlock = Unlock(1);
        // Parsing the text as JSON lets the cases supply either a quoted string or a bare number,
        // so 7 without quotes is covered as well.
        unlock["front"] = JsonNode.Parse(front);
        Write("event1", Rows(unlock));

        tables.Init();

        Assert.Equal(expected, Assert.Single(tables.UnlockDataList).Front);
    }

    [Fact]
    public void Numbers_written_as_strings_of_digits_load_like_integers()
    {
        // The integer tables have to be loaded before the files are overwritten with digit
        // strings, since both managers read the same directory.
        tables.Init();
        var written = new DataManager();
        Write("event1", Rows(Digits(Unlock(1, preset: 1)), Digits(Unlock(2)), Digits(Unlock(3, front: "1,2")), Digits(Level(101, 2)), Digits(Level(102, 3))));
        Write("monster", Rows(Digits(Enemy(1, wave: 1)), Digits(Enemy(2, wave: 2))));

        written.Init();

        Assert.Equivalent(tables.UnlockDataList, written.UnlockDataList, strict: true);
        Assert.Equal(tables.LevelDataList, written.LevelDataList);
        Assert.Equal(tables.EnemyDataList, written.EnemyDataList);
    }

    [Fact]
    public void Init_stores_the_presets_of_the_current_map_as_bought()
    {
        // The map must be chosen before Init, which takes the table name from it: map 2 reads
        // event2.
        PlayerLocalData.CurMapid = 2;
        Write("event2", Rows(Unlock(1), Unlock(2, preset: 1)));

        tables.Init();

        Assert.Equal([1, 2], tables.UnlockDataList.Select(unlock => unlock.Id));
        Assert.False(PlayerLocalData.GetInteractiveIsUnlock(2, 1));
        Assert.True(PlayerLocalData.GetInteractiveIsUnlock(2, 2));
        // Same id on the other map: the preset is stored per map and must not mark map 1.
        Assert.False(PlayerLocalData.GetInteractiveIsUnlock(1, 2));
    }

    /// <summary>
    /// Holds the table to break, its new text or null to delete the file, and fragments the error
    /// message must contain. Rows are counted from 0 in messages, so the second row, with id 2, is
    /// reported as row 1. In the last case the name is repeated across two rows, not within one.
    /// </summary>
    public static TheoryData<string, string?, string[]> BrokenTables => new()
    {
        { "event1", null, ["GameData/event1", "missing"] },
        { "Staff1", """[{"Porter1": [""", ["GameData/Staff1", "malformed JSON"] },
        { "event1", Rows(Unlock(1), Without(Unlock(2), "cash")), ["GameData/event1, row 1 (id 2)", "key \"cash\": missing"] },
        { "monster", Rows(Enemy(1, wave: 1), With(Enemy(2, wave: 1), "coin", "12a")), ["GameData/monster, row 1 (id 2)", "key \"coin\"", "\"12a\" is not an integer"] },
        { "event1", Rows(Unlock(1, front: "")), ["GameData/event1, row 0 (id 1)", "key \"front\": is empty"] },
        { "Staff1", """[{"Porter1": ["BlueHeadContainer", "NoSuchShelf"]}]""", ["GameData/Staff1, row 0", "key \"Porter1\"", "\"NoSuchShelf\""] },
        { "Staff1", """[{"Porter1": []}, {"Porter2": [], "Porter1": ["TailContainer"]}]""", ["GameData/Staff1, row 1", "key \"Porter1\"", "twice"] },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_broken_table_names_file_row_and_key_and_leaves_the_last_good_tables(string table, string? text, string[] messageParts)
    {
        tables.Init();
        var before = Snapshot();
        // The successful Init stored preset 1 as bought. Removing that mark lets the last check
        // show that a failed Init writes no presets, even when event1 itself is intact and another
        // table is broken.
        SettingsStore.Current.DeleteKey(SaveKeys.InteractiveIsUnlock(1, 1));
        if (text is null) File.Delete(TablePath(table));
        else Write(table, text);

        var error = Assert.Throws<TableLoadException>(tables.Init);

        Assert.All(messageParts, part => Assert.Contains(part, error.Message, StringComparison.Ordinal));
        // Comparing references shows that the lists were not replaced, which is stricter than
        // finding equal contents.
        Assert.All(before.Zip(Snapshot()), pair => Assert.Same(pair.First, pair.Second));
        Assert.False(PlayerLocalData.GetInteractiveIsUnlock(1, 1));
    }

    /// <summary>
    /// Values are derived from the id so that rows can be told apart: id 4 gives "Point4UI", cash
    /// 40 and "Icon4".
    /// </summary>
    static JsonObject Unlock(int id, string front = "0", int preset = 0, int type = 1, int eventCode = 1) => new()
    {
        ["id"] = id, ["name"] = $"Point{id}UI", ["isPreset"] = preset, ["front"] = front, ["cash"] = 10 * id, ["video"] = 0,
        ["memo"] = $"memo {id}", ["key"] = 0, ["type"] = type, ["src"] = $"Icon{id}", ["event"] = eventCode,
    };

    /// <summary>
    /// The level goes into "type" and sets the cash, so level 3 costs 30. The default event 2 sends
    /// the row to the level list.
    /// </summary>
    static JsonObject Level(int id, int level, int eventCode = 2) => new()
    {
        ["id"] = id, ["name"] = "BlueHandCreatorStack", ["type"] = level, ["cash"] = 10 * level, ["video"] = 0, ["upgradeType"] = 2,
        ["event"] = eventCode, ["memo"] = $"memo {id}", ["srcSmall"] = "BlueRaw,BlueHand", ["srcShadow"] = "Shadow", ["src"] = "Picture",
    };

    /// <summary>
    /// The coin value follows the wave: wave 1 gives 4 and wave 2 gives 5.
    /// </summary>
    static JsonObject Enemy(int id, int wave) => new()
    {
        ["id"] = id, ["monster"] = 1, ["wave"] = wave, ["level"] = 1, ["position"] = 1, ["coin"] = 3 + wave, ["extraCoin"] = 5, ["isBoss"] = 0,
    };

    /// <summary>
    /// Changes the row it is given and returns the same object, so the call can be nested inside
    /// Rows.
    /// </summary>
    static JsonObject Without(JsonObject row, string key)
    {
        row.Remove(key);
        return row;
    }

    static JsonObject With(JsonObject row, string key, string value)
    {
        row[key] = value;
        return row;
    }

    static JsonObject Digits(JsonObject row)
    {
        // ToList copies the pairs first, because assigning to the row while enumerating it would
        // disturb the loop. Text values fail the integer test and stay as they are.
        foreach (var (key, value) in row.ToList())
        {
            if (value is JsonValue number && number.TryGetValue(out int integer))
                row[key] = integer.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return row;
    }

    static string Rows(params JsonObject[] rows) => new JsonArray(rows).ToJsonString();

    /// <summary>
    /// Returns the list references themselves, in a fixed order, so that two snapshots can be
    /// paired up and compared for identity.
    /// </summary>
    object[] Snapshot() => [tables.UnlockDataList, tables.LevelDataList, tables.StaffWork, tables.CookBookList, tables.EnemyDataList];

    string TablePath(string table) => Path.Join(root, "GameData", table + ".json");

    void Write(string table, string text) => File.WriteAllText(TablePath(table), text);
}

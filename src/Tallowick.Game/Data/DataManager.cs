using System.Globalization;
using System.Text.Json;
using Tallowick.Engine;
using Tallowick.Engine.Assets;
using Tallowick.Game.Core;

namespace Tallowick.Game.Data;

/// <summary>
/// The balance tables, loaded at each level start: unlock points and upgrade levels of the current map, the staff
/// work lists, the recipes and the enemy waves. Between two <see cref="Init"/> calls the tables do not change.
/// </summary>
public sealed class DataManager
{
    const string CookBookFile = "GameData/CookBook";
    const string StaffFile = "GameData/Staff1";
    const string LevelFilePrefix = "GameData/event";
    const string EnemyFile = "GameData/monster";

    static readonly IReadOnlyDictionary<string, IReadOnlyList<Type>> NoEntries =
        new Dictionary<string, IReadOnlyList<Type>>(StringComparer.Ordinal);

    /// <summary>The tables of the running world.</summary>
    public static DataManager Instance => World.Current.Local<DataManager>();

    /// <summary>Turns a class name of the staff and recipe tables into the game's class; null when there is none.</summary>
    public Func<string, Type?> ClassResolver { get; set; } = GameTypes.Resolve;

    /// <summary>Unlock points of the current map (level-table rows with "event" 1 or 4), in file order.</summary>
    public IReadOnlyList<UnlockData> UnlockDataList { get; private set; } = [];

    /// <summary>Upgrade levels of the current map (level-table rows with "event" 2 or 3), in file order.</summary>
    public IReadOnlyList<LevelData> LevelDataList { get; private set; } = [];

    /// <summary>A staff bot's name to the holder classes it keeps stocked.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<Type>> StaffWork { get; private set; } = NoEntries;

    /// <summary>A product class name to the holder classes that take the product as input; read once per world.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<Type>> CookBookList { get; private set; } = NoEntries;

    /// <summary>Enemy rows of every map, in file order.</summary>
    public IReadOnlyList<EnemyData> EnemyDataList { get; private set; } = [];

    /// <summary>
    /// Reloads the tables for the current map. Every table is read before any is replaced, so a broken table throws
    /// a <see cref="TableLoadException"/> and leaves the tables of the last good load in place.
    /// </summary>
    public void Init()
    {
        var map = PlayerLocalData.CurMapid;
        var cookBook = CookBookList.Count == 0 ? ReadMemberTable(CookBookFile) : CookBookList;
        var staff = ReadMemberTable(StaffFile);
        var (unlocks, levels) = ReadLevelTable(LevelFilePrefix + map.ToString(CultureInfo.InvariantCulture));
        var enemies = ReadEnemyTable();

        CookBookList = cookBook;
        StaffWork = staff;
        UnlockDataList = unlocks;
        LevelDataList = levels;
        EnemyDataList = enemies;

        // Presets count as bought before the unlock system looks at the store.
        foreach (var unlock in unlocks)
        {
            if (unlock.IsPreset)
                PlayerLocalData.SetInteractiveIsUnlock(map, unlock.Id, 1);
        }

        SetUpLevelObjects();
    }

    /// <summary>
    /// Reads the text resource <paramref name="fileName"/> as JSON and hands its root to <paramref name="action"/> at
    /// once, with true for loaded. A missing resource or malformed JSON throws a <see cref="TableLoadException"/>.
    /// </summary>
    public static void LoadConfigDataFromLocal(string fileName, Action<JsonElement, bool> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var asset = Resources.Load<TextAsset>(fileName)
            ?? throw new TableLoadException($"{fileName}: the table is missing (content folder '{Resources.ContentRoot}').");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(asset.text);
        }
        catch (JsonException e)
        {
            throw new TableLoadException($"{fileName}: malformed JSON: {e.Message}", e);
        }
        using (document)
            action(document.RootElement, true);
    }

    // The points take their rows before the registry hands out levels; bought things open only after both.
    void SetUpLevelObjects()
    {
        Progression.UnlockManager.Instance?.SetObjIds();
        Production.InteractiveController.Instance?.InitObjsNextLevelData();
        Progression.UnlockManager.Instance?.ResetUnlock();
    }

    /// <summary>A table of objects whose array members each map a name to classes, such as "Porter1": ["TailContainer"].</summary>
    Dictionary<string, IReadOnlyList<Type>> ReadMemberTable(string file)
    {
        var entries = new Dictionary<string, IReadOnlyList<Type>>(StringComparer.Ordinal);
        var rowOfEntry = new Dictionary<string, int>(StringComparer.Ordinal);
        ReadRows(file, row =>
        {
            foreach (var member in row.Members())
            {
                if (member.Value.ValueKind != JsonValueKind.Array) continue;
                if (rowOfEntry.TryGetValue(member.Name, out var first))
                    throw row.Error(member.Name, $"listed twice (first in row {first})");
                entries.Add(member.Name, ResolveClasses(row, member));
                rowOfEntry.Add(member.Name, row.Index);
            }
        });
        return entries;
    }

    Type[] ResolveClasses(TableRow row, JsonProperty member)
    {
        var classes = new List<Type>();
        foreach (var element in member.Value.EnumerateArray())
        {
            if (element.ValueKind != JsonValueKind.String)
                throw row.Error(member.Name, $"{element.GetRawText()} is not a class name");
            var name = element.GetString()!;
            Type? type;
            try
            {
                type = ClassResolver(name);
            }
            catch (InvalidOperationException e)
            {
                throw row.Error(member.Name, e.Message, e);
            }
            classes.Add(type ?? throw row.Error(member.Name, $"no game class is named \"{name}\""));
        }
        return [.. classes];
    }

    static (List<UnlockData> Unlocks, List<LevelData> Levels) ReadLevelTable(string file)
    {
        var unlocks = new List<UnlockData>();
        var levels = new List<LevelData>();
        ReadRows(file, row =>
        {
            switch (row.Int("event"))
            {
                case 1 or 4:
                    unlocks.Add(ReadUnlock(row));
                    break;
                case 2 or 3:
                    levels.Add(ReadLevel(row));
                    break;
            }
        });
        return (unlocks, levels);
    }

    static UnlockData ReadUnlock(TableRow row) => new(
        Id: row.Int("id"),
        Name: row.Text("name"),
        IsPreset: row.Flag("isPreset"),
        Front: row.IntList("front"),
        Cash: row.Int("cash"),
        Video: row.Int("video"),
        Memo: row.Text("memo"),
        Key: (EventKey)row.Int("key"),
        Type: row.Int("type") - 1,
        Img: row.Text("src"));

    static LevelData ReadLevel(TableRow row) => new(
        Id: row.Int("id"),
        Name: row.Text("name"),
        Level: row.Int("type"),
        Cash: row.Int("cash"),
        Video: row.Int("video"),
        ObjType: row.Int("upgradeType"),
        UpgradeType: row.Int("event"),
        Memo: row.Text("memo"),
        SrcSmall: row.Text("srcSmall"),
        SrcShadow: row.Text("srcShadow"),
        Src: row.Text("src"));

    static List<EnemyData> ReadEnemyTable()
    {
        var enemies = new List<EnemyData>();
        ReadRows(EnemyFile, row => enemies.Add(new EnemyData(
            Id: row.Int("id"),
            Type: row.Int("monster"),
            Wave: row.Int("wave"),
            Level: row.Int("level"),
            Position: row.Int("position"),
            Coin: row.Int("coin"),
            ExtraCoin: row.Int("extraCoin"),
            IsBoss: row.Flag("isBoss"))));
        return enemies;
    }

    /// <summary>Hands every row of the table <paramref name="file"/>, an array of objects, to <paramref name="read"/> in file order.</summary>
    static void ReadRows(string file, Action<TableRow> read) =>
        LoadConfigDataFromLocal(file, (data, loaded) =>
        {
            if (!loaded) return;
            if (data.ValueKind != JsonValueKind.Array)
                throw new TableLoadException($"{file}: the table must be an array of rows, not {data.ValueKind}.");
            var index = 0;
            foreach (var element in data.EnumerateArray())
                read(new TableRow(file, index++, element));
        });
}

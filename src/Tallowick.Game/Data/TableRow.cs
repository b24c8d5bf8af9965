using System.Globalization;
using System.Text.Json;

namespace Tallowick.Game.Data;

/// <summary>Reads the fields of one row of a balance table; every failure names the file, the row and the key.</summary>
internal readonly struct TableRow
{
    readonly string file;
    readonly int index;
    readonly JsonElement row;

    public TableRow(string file, int index, JsonElement row)
    {
        this.file = file;
        this.index = index;
        this.row = row;
        if (row.ValueKind != JsonValueKind.Object) throw RowError($"is {row.ValueKind}, not an object");
    }

    /// <summary>The row's place in its table, from 0.</summary>
    public int Index => index;

    /// <summary>Every field of the row, in file order.</summary>
    public JsonElement.ObjectEnumerator Members() => row.EnumerateObject();

    /// <summary>The table's number fields are integers, written either as JSON numbers or as strings of digits.</summary>
    public int Int(string key)
    {
        var text = NumberText(key);
        if (!TryParse(text, out var value)) throw Error(key, $"\"{text}\" is not an integer");
        return value;
    }

    /// <summary>A 0/1 field: true only for 1.</summary>
    public bool Flag(string key) => Int(key) == 1;

    public string Text(string key)
    {
        var value = Value(key);
        if (value.ValueKind != JsonValueKind.String) throw Error(key, $"{value.GetRawText()} is not a text");
        return value.GetString()!;
    }

    /// <summary>Integers separated by ",", such as "2,5"; a single integer may also be a JSON number.</summary>
    public int[] IntList(string key)
    {
        var text = NumberText(key);
        if (text.Length == 0) throw Error(key, "is empty; write an id that names no unlock, such as 0, for no prerequisite");
        var pieces = text.Split(',');
        var values = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!TryParse(pieces[i], out values[i]))
                throw Error(key, $"\"{pieces[i]}\" in \"{text}\" is not an integer");
        }

        return values;
    }

    public TableLoadException Error(string key, string problem, Exception? cause = null) =>
        RowError($"key \"{key}\": {problem}", cause);

    TableLoadException RowError(string problem, Exception? cause = null)
    {
        var message = $"{file}, row {index}{IdNote()}, {problem}.";
        return cause is null ? new(message) : new(message, cause);
    }

    string NumberText(string key)
    {
        var value = Value(key);
        return value.ValueKind switch
        {
            JsonValueKind.Number => value.GetRawText(),
            JsonValueKind.String => value.GetString()!,
            _ => throw Error(key, $"{value.GetRawText()} is not an integer"),
        };
    }

    JsonElement Value(string key) =>
        row.TryGetProperty(key, out var value) ? value : throw Error(key, "missing");

    // The id helps find the row in a long table; a row without a readable id is found by its index alone.
    string IdNote()
    {
        if (row.ValueKind != JsonValueKind.Object || !row.TryGetProperty("id", out var id)) return "";
        var text = id.ValueKind switch
        {
            JsonValueKind.Number => id.GetRawText(),
            JsonValueKind.String => id.GetString()!,
            _ => "",
        };
        return TryParse(text, out var value) ? $" (id {value})" : "";
    }

    static bool TryParse(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}

using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tallowick.Game.Checkout;

/// <summary>
/// The texts earlier builds stored the floor's piles in: {"positions":[{"x":..,"y":..,"z":..}]} and {"values":[..]}.
/// Numbers are written and read the same way whatever the phone's language. Only a save from such a build is read
/// with it; the drop store now keeps its piles in <see cref="CashPileSlots"/>.
/// </summary>
internal static class PileListJson
{
    /// <summary>The text of a list of positions or of values; any other element type is a caller's error.</summary>
    public static string ListToJsonString<T>(List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        JsonObject root;
        if (list is List<Vector3> positions)
        {
            root = new JsonObject
            {
                ["positions"] = new JsonArray(positions.Select(p => (JsonNode)new JsonObject { ["x"] = p.X, ["y"] = p.Y, ["z"] = p.Z }).ToArray()),
            };
        }
        else if (list is List<float> values)
        {
            root = new JsonObject { ["values"] = new JsonArray(values.Select(v => (JsonNode)JsonValue.Create(v)).ToArray()) };
        }
        else
        {
            throw new ArgumentException("Unsupported type for conversion to JSON.", nameof(list));
        }

        return root.ToJsonString();
    }

    /// <summary>The positions in <paramref name="text"/>; throws <see cref="FormatException"/> on text that is not such a list.</summary>
    public static List<Vector3> ParsePositions(string text) =>
        Array(text, "positions").Select(Position).ToList();

    /// <summary>The values in <paramref name="text"/>; throws <see cref="FormatException"/> on text that is not such a list.</summary>
    public static List<float> ParseValues(string text) => Array(text, "values").Select(Number).ToList();

    static JsonArray Array(string text, string member)
    {
        try
        {
            return JsonNode.Parse(text)?[member] as JsonArray
                ?? throw new FormatException($"No '{member}' list in the stored text.");
        }
        catch (JsonException e)
        {
            throw new FormatException(e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            // Not an object at the top.
            throw new FormatException(e.Message, e);
        }
    }

    static Vector3 Position(JsonNode? node) => node is JsonObject point
        ? new Vector3(Number(point["x"]), Number(point["y"]), Number(point["z"]))
        : throw new FormatException("A stored position is not an object.");

    static float Number(JsonNode? node)
    {
        try
        {
            var value = (float)(node?.GetValue<double>() ?? throw new FormatException("A stored number is missing."));
            return float.IsFinite(value) ? value : throw new FormatException("A stored number is out of range.");
        }
        catch (InvalidOperationException e)
        {
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"A stored number does not read: {node?.ToJsonString()}"), e);
        }
    }
}

namespace Tallowick.Game.Levels.Models;

/// <summary>Turns the names the builders are given into product kinds: a kind itself, or a machine or shelf class named after what it holds.</summary>
internal static class ModelKinds
{
    public static readonly string[] Products =
        ["BlueRaw", "OrangeRaw", "BlueHand", "OrangeHand", "BlueFoot", "OrangeFoot", "BlueHead", "OrangeHead", "Tail"];

    /// <summary>The kind a model shows: "BlueHandCreator" and "BlueHand" give "BlueHand". The head shelves hold raw material.</summary>
    public static string Product(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var kind = name switch
        {
            "BlueHeadContainer" => "BlueRaw",
            "OrangeHeadContainer" => "OrangeRaw",
            _ when name.EndsWith("Creator", StringComparison.Ordinal) => name[..^"Creator".Length],
            _ when name.EndsWith("Container", StringComparison.Ordinal) => name[..^"Container".Length],
            _ => name,
        };
        return Array.IndexOf(Products, kind) >= 0
            ? kind
            : throw new ArgumentException($"'{name}' names no product kind, machine or shelf.", nameof(name));
    }

    /// <summary>The body part a kind is: "Raw", "Hand", "Foot", "Head" or "Tail".</summary>
    public static string Part(string kind) => kind == "Tail" ? "Tail" : kind[(kind.StartsWith("Blue", StringComparison.Ordinal) ? 4 : 6)..];
}

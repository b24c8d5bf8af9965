using Tallowick.Game.Core;

namespace Tallowick.Game.Data;

/// <summary>One unlock point of a level: what it sells, for how much, and which unlocks must come first.</summary>
/// <param name="Front">Ids of the unlocks to buy first; an id that names no unlock of the table asks for nothing.</param>
/// <param name="Type">The table's "type" minus 1; 1 selects the price label with name and picture.</param>
/// <param name="Img">Picture name of the price label.</param>
public sealed record UnlockData(
    int Id,
    string Name,
    bool IsPreset,
    IReadOnlyList<int> Front,
    int Cash,
    int Video,
    string Memo,
    EventKey Key,
    int Type,
    string Img);

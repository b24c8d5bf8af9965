using System.Numerics;
using Tallowick.Engine.Settings;
using Tallowick.Game.Data;

namespace Tallowick.Game.Checkout;

/// <summary>
/// The floor's cash piles as a map keeps them: each pile in a slot of its own, as four floats, so a landing or a pickup
/// changes only that pile's keys and the frame's one commit stores all of the frame's changes together. A slot freed by
/// a pickup is used again by a later landing; once the floor is empty the slots start over from the first.
/// </summary>
internal sealed class CashPileSlots
{
    /// <summary>Far more slots than a floor ever holds; a stored count beyond it is cut back to it.</summary>
    public const int MaxSlots = 100_000;

    static readonly string[] Parts = ["x", "y", "z", "price"];

    readonly int mapId;
    readonly List<string?[]> keys = new();
    readonly Stack<int> free = new();
    int slotCount;
    int piles;

    public CashPileSlots(int mapId) => this.mapId = mapId;

    static SettingsStore Store => SettingsStore.Current;

    /// <summary>
    /// Appends every stored pile to the three lists, in slot order. False when something did not read: a slot count out
    /// of range, or a slot holding only part of a pile or a number that is not finite. Such slots are emptied.
    /// </summary>
    public bool Load(List<Vector3> positions, List<float> values, List<int> slots)
    {
        var stored = Store.GetInt(SaveKeys.CashPileSlots(mapId));
        var whole = stored is >= 0 and <= MaxSlots;
        slotCount = Math.Clamp(stored, 0, MaxSlots);
        if (!whole) Store.SetInt(SaveKeys.CashPileSlots(mapId), slotCount);
        Span<float> part = stackalloc float[Parts.Length];
        for (var slot = 0; slot < slotCount; slot++)
        {
            var present = 0;
            for (var i = 0; i < Parts.Length; i++)
            {
                var key = Key(slot, i);
                if (Store.HasKey(key)) present++;
                part[i] = Store.GetFloat(key, float.NaN);
            }
            if (present == Parts.Length && IsFinite(part))
            {
                positions.Add(new Vector3(part[0], part[1], part[2]));
                values.Add(part[3]);
                slots.Add(slot);
                piles++;
                continue;
            }
            whole &= present == 0;
            Empty(slot);
        }
        return whole;
    }

    /// <summary>Stores a pile in a free slot and returns the slot.</summary>
    public int Add(Vector3 position, float value)
    {
        int slot;
        if (free.Count > 0)
        {
            slot = free.Pop();
        }
        else
        {
            slot = slotCount++;
            Store.SetInt(SaveKeys.CashPileSlots(mapId), slotCount);
        }
        Store.SetFloat(Key(slot, 0), position.X);
        Store.SetFloat(Key(slot, 1), position.Y);
        Store.SetFloat(Key(slot, 2), position.Z);
        Store.SetFloat(Key(slot, 3), value);
        piles++;
        return slot;
    }

    /// <summary>Removes the pile stored in <paramref name="slot"/>.</summary>
    public void Remove(int slot)
    {
        Empty(slot);
        if (--piles > 0) return;
        free.Clear();
        slotCount = 0;
        Store.SetInt(SaveKeys.CashPileSlots(mapId), 0);
    }

    void Empty(int slot)
    {
        for (var i = 0; i < Parts.Length; i++) Store.DeleteKey(Key(slot, i));
        free.Push(slot);
    }

    /// <summary>The key of one part of a slot, made once per slot and kept, so steady play builds no key text.</summary>
    string Key(int slot, int part)
    {
        while (keys.Count <= slot) keys.Add(new string?[Parts.Length]);
        return keys[slot][part] ??= SaveKeys.CashPile(mapId, slot, Parts[part]);
    }

    static bool IsFinite(ReadOnlySpan<float> numbers)
    {
        foreach (var number in numbers)
            if (!float.IsFinite(number)) return false;
        return true;
    }
}

using System.Collections.Concurrent;
using System.Globalization;
using Tallowick.Engine;
using Tallowick.Game.Production;

namespace Tallowick.Game.Bots;

public sealed partial class BotCustomer
{
    static readonly string[] partNames = ["head", "hand", "foot", "back", "tail"];

    /// <summary>The parts' paths under the customer by colour, part and number: made once each, not at every product taken.</summary>
    static readonly ConcurrentDictionary<(string colour, UnitType unit, int n), string> partPaths = new();

    /// <summary>Grows the next part of <paramref name="unit"/> in <paramref name="color"/>: a plain part gives way to a coloured one.</summary>
    public void SwitchUnit(UnitType unit, ColorType color)
    {
        var colorName = color == ColorType.Blue ? "blue" : "orange";
        if (unit == UnitType.Head && color == ColorType.Blue) Child("monster/basic/basic_head_2")?.SetActive(false);
        if (unit == UnitType.Hand) handColorType = color;

        var n = unitIndexList[(int)unit] + 1;
        Child(PartPath("basic", unit, n))?.SetActive(false);
        var grown = Child(PartPath(colorName, unit, n));
        if (grown is not null)
        {
            grown.SetActive(true);
            var grownUnit = grown.GetComponent<MonsterUnit>();
            if (unit != UnitType.Head || unitIndexList[(int)UnitType.Head] > 0)
            {
                grownUnit?.ChangeColor(body?.Color ?? ColorType.Basic);
            }
            else
            {
                // The first head is the new body: everything already shown takes its colour.
                body = grownUnit;
                Recolour(basicList, color);
                Recolour(orangeList, color);
                Recolour(blueList, color);
            }
        }
        unitIndexList[(int)unit]++;
    }

    static void Recolour(List<GameObject> parts, ColorType color)
    {
        foreach (var part in parts)
        {
            if (part.activeSelf) part.GetComponent<MonsterUnit>()?.ChangeColor(color);
        }
    }

    static string PartPath(string colour, UnitType unit, int n) =>
        partPaths.GetOrAdd((colour, unit, n), static key =>
            string.Format(CultureInfo.InvariantCulture, "monster/{0}/{0}_{1}_{2}", key.colour, partNames[(int)key.unit], key.n));

    GameObject? Child(string path) => transform.Find(path)?.gameObject;
}

using System.Globalization;
using Tallowick.Engine;
using Tallowick.Game.Production;

namespace Tallowick.Game.Bots;

public sealed partial class BotCustomer
{
    static readonly string[] partNames = ["head", "hand", "foot", "back", "tail"];

    /// <summary>Grows the next part of <paramref name="unit"/> in <paramref name="color"/>: a plain part gives way to a coloured one.</summary>
    public void SwitchUnit(UnitType unit, ColorType color)
    {
        var part = partNames[(int)unit];
        var colorName = color == ColorType.Blue ? "blue" : "orange";
        if (unit == UnitType.Head && color == ColorType.Blue) Child("monster/basic/basic_head_2")?.SetActive(false);
        if (unit == UnitType.Hand) handColorType = color;

        var n = unitIndexList[(int)unit] + 1;
        Child(string.Format(CultureInfo.InvariantCulture, "monster/basic/basic_{0}_{1}", part, n))?.SetActive(false);
        var grown = Child("monster/" + colorName + "/" + string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", colorName, part, n));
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
                foreach (var shown in basicList.Concat(orangeList).Concat(blueList).Where(obj => obj.activeSelf))
                    shown.GetComponent<MonsterUnit>()?.ChangeColor(color);
            }
        }
        unitIndexList[(int)unit]++;
    }

    GameObject? Child(string path) => transform.Find(path)?.gameObject;
}

namespace Tallowick.Game.Data;

/// <summary>One upgrade level of a machine or staff bot.</summary>
/// <param name="Name">The object's level name followed by "Stack" or "Speed".</param>
/// <param name="Level">The level this row leads to (the table's "type").</param>
/// <param name="ObjType">Kind of object upgraded (the table's "upgradeType").</param>
/// <param name="UpgradeType">The row's event code, 2 or 3 (the table's "event").</param>
public sealed record LevelData(
    int Id,
    string Name,
    int Level,
    int Cash,
    int Video,
    int ObjType,
    int UpgradeType,
    string Memo,
    string SrcSmall,
    string SrcShadow,
    string Src)
{
    /// <summary>No level: the next row of an object at its highest level, and of one whose rows are not read yet.</summary>
    public static readonly LevelData None = new(0, "", 0, 0, 0, 0, 0, "", "", "", "");

    /// <summary>The row's picture names, as machines and staff keep them for the upgrade screens.</summary>
    public LevelImgName ImgName => new(SrcSmall, SrcShadow, Src);
}

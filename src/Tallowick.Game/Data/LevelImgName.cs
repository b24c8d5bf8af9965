namespace Tallowick.Game.Data;

/// <summary>Picture names of an upgradable object.</summary>
/// <param name="SrcSmall">Comma-separated product icon names.</param>
/// <param name="SrcShadow">Icon of the object while locked.</param>
/// <param name="Src">Icon of the object once unlocked.</param>
public sealed record LevelImgName(string SrcSmall, string SrcShadow, string Src);

namespace Tallowick.Game.Production;

/// <summary>Which level of an upgradable object is raised.</summary>
public enum UpgradeType
{
    Stack = 0,
    Speed = 1,
}

namespace Tallowick.Game.Production;

/// <summary>Kind of an upgradable object in the level table.</summary>
public enum ObjType
{
    None = 0,
    Human = 1,
    Machine = 2,
    Animal = 3,
}

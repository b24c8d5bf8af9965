namespace Tallowick.Game.Production;

/// <summary>The body part a product becomes on a customer. Stored and compared as integers.</summary>
public enum UnitType
{
    Head = 0,
    Hand = 1,
    Foot = 2,
    Back = 3,
    Tail = 4,
}

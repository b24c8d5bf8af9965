namespace Tallowick.Game.Core;

/// <summary>Declared for completeness; no bus of it is used.</summary>
public enum DataEvent
{
    Favorite = 0,
}

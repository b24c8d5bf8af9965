namespace Tallowick.Game.Production;

/// <summary>Colour variant of a body part. Stored and compared as integers.</summary>
public enum ColorType
{
    Orange = 0,
    Blue = 1,
    Basic = 2,
}

namespace Tallowick.Game.Core;

/// <summary>
/// The one payload type an event value is posted and heard with. A value without it is posted bare, on the bus of
/// its enumeration alone.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PayloadAttribute(Type type) : Attribute
{
    public Type Type { get; } = type;
}

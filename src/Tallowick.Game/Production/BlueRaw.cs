namespace Tallowick.Game.Production;

/// <summary>Raw material; made from nothing.</summary>
public sealed class BlueRaw : Product
{
}

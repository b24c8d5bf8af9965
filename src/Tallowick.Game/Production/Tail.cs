namespace Tallowick.Game.Production;

/// <summary>A tail, made from one <see cref="OrangeRaw"/> and one <see cref="BlueRaw"/>.</summary>
public sealed class Tail : Product
{
    public override int Price => 3;
}

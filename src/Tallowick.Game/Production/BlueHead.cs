namespace Tallowick.Game.Production;

/// <summary>A head, made from <see cref="BlueRaw"/>.</summary>
public sealed class BlueHead : Product
{
    public override int Price => 2;
}

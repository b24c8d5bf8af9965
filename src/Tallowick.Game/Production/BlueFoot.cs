namespace Tallowick.Game.Production;

/// <summary>A foot, made from <see cref="BlueRaw"/>.</summary>
public sealed class BlueFoot : Product
{
    public override int Price => 2;
}

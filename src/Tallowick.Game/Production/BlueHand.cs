namespace Tallowick.Game.Production;

/// <summary>A hand, made from <see cref="BlueRaw"/>.</summary>
public sealed class BlueHand : Product
{
    public override int Price => 2;
}

namespace Tallowick.Game.Production;

/// <summary>A hand, made from <see cref="OrangeRaw"/>.</summary>
public sealed class OrangeHand : Product
{
    public override int Price => 2;
}

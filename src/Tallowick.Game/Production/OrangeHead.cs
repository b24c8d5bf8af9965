namespace Tallowick.Game.Production;

/// <summary>A head, made from <see cref="OrangeRaw"/>.</summary>
public sealed class OrangeHead : Product
{
    public override int Price => 3;
}

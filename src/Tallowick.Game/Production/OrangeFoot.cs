namespace Tallowick.Game.Production;

/// <summary>A foot, made from <see cref="OrangeRaw"/>.</summary>
public sealed class OrangeFoot : Product
{
    public override int Price => 2;
}

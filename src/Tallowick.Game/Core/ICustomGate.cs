namespace Tallowick.Game.Core;

/// <summary>A customer gate as the customer loop sees it: asked to let one customer out.</summary>
public interface ICustomGate
{
    void CreateCustom(bool isSpeedUp);
}

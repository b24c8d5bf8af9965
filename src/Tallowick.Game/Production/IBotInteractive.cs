using Tallowick.Engine;

namespace Tallowick.Game.Production;

/// <summary>An object a staff bot walks up to.</summary>
public interface IBotInteractive
{
    /// <summary>Where a staff bot stands to use the object.</summary>
    Transform GetBotPos();
}

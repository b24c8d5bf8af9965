using Tallowick.Engine;

namespace Tallowick.Game.Production;

/// <summary>An object customers queue at.</summary>
public interface IGuestInteractive
{
    /// <summary>Where the next customer should go.</summary>
    Transform GetGuestPos();
}

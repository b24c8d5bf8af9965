using System.Numerics;

namespace Tallowick.Game.Player;

/// <summary>What the player reads from the tutorial guide of the first map: the step and where the arrows point.</summary>
public interface IPlayerGuide
{
    /// <summary>The current guide step; 13 and above, the guide is over.</summary>
    int GuideRate { get; }

    /// <summary>The world position the arrow trail points at; the zero vector when there is nothing to point at.</summary>
    Vector3 GetArrawPos();
}

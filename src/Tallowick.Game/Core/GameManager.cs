using Tallowick.Engine;

namespace Tallowick.Game.Core;

/// <summary>The game session of the loaded level scene.</summary>
public sealed class GameManager : Component
{
    public static GameManager? Instance { get; private set; }

    protected override void Awake() => Instance = this;
}

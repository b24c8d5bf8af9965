using Tallowick.Engine.Cameras;
using Tallowick.Game.Core;

namespace Tallowick.Game.Levels;

/// <summary>What a map's level builder fills in: the session's references.</summary>
public sealed record LevelContext(GameManager Session, Camera MainCamera);

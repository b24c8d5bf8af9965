using System.Numerics;
using Tallowick.Engine.Physics;

namespace Tallowick.Game.AutoPlay;

/// <summary>
/// One thing the automatic player sets out to do: where to go, the zone it must stand in (if any), and when it is
/// done. <see cref="Key"/> names the thing aimed at, so a goal that could not be reached is left alone for a while.
/// </summary>
public sealed record AutoGoal(string What, object Key, Vector3 Place, Collider? Zone, Func<bool> Done);

using System.Numerics;
using Tallowick.Engine;

namespace Tallowick.Game.Levels.Models;

/// <summary>The build of one customer template: body box, leg length and the plain skin colour before any part is grown.</summary>
internal sealed record MonsterLook(Vector3 body, float legs, Color basic);

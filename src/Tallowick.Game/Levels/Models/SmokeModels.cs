using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Rendering;
using Tallowick.Engine.Scenes;

namespace Tallowick.Game.Levels.Models;

/// <summary>
/// The grey puff a monster leaves where it falls: the pooled template the level hands out for fallen fighters, and
/// the same puff built into each enemy.
/// </summary>
public static class SmokeModels
{
    /// <summary>Particles in one puff.</summary>
    public const int Amount = 30;

    /// <summary>About a monster's middle, above the point the puff is placed at.</summary>
    const float Height = 0.9f;

    static readonly Color smoke = new("#CFCFCF");

    /// <summary>A puff that bursts each time it is taken from the pool, where its taker has just put it.</summary>
    public static readonly Template RoleSmoke = new("ef_RoleSmoke", root =>
    {
        var node = ModelKit.Node(root.transform, "smoke", new Vector3(0f, Height, 0f));
        Puff(node);
        node.AddComponent<PlacedBurst>();
    });

    /// <summary>Makes <paramref name="node"/> the source of a puff; each <see cref="ParticleBurst.Emit"/> blows one.</summary>
    public static ParticleBurst Puff(GameObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var burst = node.AddComponent<ParticleBurst>();
        burst.color = smoke;
        burst.size = 0.3f;
        burst.gravity = -1f;
        burst.spread = 80f;
        return burst;
    }

    /// <summary>
    /// Bursts on the first frame after it is switched on: the pool switches a copy on before its taker places it, and
    /// the particles start from where the burst stands when they are thrown.
    /// </summary>
    sealed class PlacedBurst : Component
    {
        bool pending;

        protected override void OnEnable() => pending = true;

        protected override void Update()
        {
            if (!pending) return;
            pending = false;
            GetComponent<ParticleBurst>()?.Emit(Amount);
        }
    }
}

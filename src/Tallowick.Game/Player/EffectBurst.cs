using Tallowick.Engine;
using Tallowick.Engine.Rendering;

namespace Tallowick.Game.Player;

/// <summary>A one-shot effect: its sparkles fly each time its object is switched on, so switching it off and on replays it.</summary>
internal sealed class EffectBurst : Component
{
    public int amount = 24;

    protected override void OnEnable() => GetComponent<ParticleBurst>()?.Emit(amount);
}

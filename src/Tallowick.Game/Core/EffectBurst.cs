using Tallowick.Engine;
using Tallowick.Engine.Rendering;

namespace Tallowick.Game.Core;

/// <summary>A one-shot effect: its sparkles fly each time its object is switched on, so switching it off and on replays it.</summary>
internal sealed class EffectBurst : Component
{
    public int amount = 24;

    /// <summary>Plays <paramref name="effect"/> again from its start; nothing without one.</summary>
    public static void Replay(GameObject? effect)
    {
        if (effect is null) return;
        effect.SetActive(false);
        effect.SetActive(true);
    }

    protected override void OnEnable() => GetComponent<ParticleBurst>()?.Emit(amount);
}

using System.Numerics;

namespace Tallowick.Engine.Cameras;

/// <summary>
/// Drives the main camera from the live <see cref="VirtualCamera"/> after LateUpdate, once followed objects have moved.
/// When the live one changes (enabled, disabled, or a priority change) the camera eases from where it was to the new
/// view over <see cref="DefaultBlend"/> seconds of game time. Also keeps this world's enabled cameras.
/// </summary>
public sealed class CameraBrain : IFrameSystem
{
    internal readonly List<Camera> cameras = new();
    internal readonly List<VirtualCamera> virtualCameras = new();
    long activationStamps;
    CameraPose blendFrom;
    float blendElapsed;
    float blendDuration;
    float shakeStrength;
    float shakeSeconds;
    float shakeElapsed;

    public FrameSlot Slot => FrameSlot.CameraBrain;

    /// <summary>Seconds a change of live camera takes; 0 cuts.</summary>
    public float DefaultBlend { get; set; } = 2f;

    /// <summary>The virtual camera the main camera follows now (the one blended towards, during a blend).</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    public bool IsBlending => blendElapsed < blendDuration;

    public bool IsShaking => shakeElapsed < shakeSeconds;

    /// <summary>
    /// Shakes the camera about its view for <paramref name="seconds"/> of game time, up to <paramref name="strength"/>
    /// units at first and fading to none. A new shake replaces one in progress.
    /// </summary>
    public void Shake(float strength, float seconds)
    {
        shakeStrength = strength;
        shakeSeconds = seconds;
        shakeElapsed = 0f;
    }

    public static CameraBrain Current => Of(World.Current);

    internal static CameraBrain Of(World world) => world.System<CameraBrain>();

    internal long NextActivationStamp() => ++activationStamps;

    public void Step()
    {
        var live = FindLive();
        var camera = Camera.main;
        if (live != ActiveVirtualCamera)
        {
            // The first live camera cuts; later changes blend from wherever the camera is, even mid-blend.
            var hadOne = ActiveVirtualCamera is not null;
            ActiveVirtualCamera = live;
            if (live is not null && hadOne && camera is not null && DefaultBlend > 0f)
            {
                blendFrom = CameraPose.Of(camera);
                blendElapsed = 0f;
                blendDuration = DefaultBlend;
            }
            else
            {
                blendDuration = 0f;
            }
        }
        if (live is null || camera is null) return;

        var target = live.UpdatePose();
        if (IsBlending)
        {
            // Summed frame times drift below the exact total; a blend that is within a hair of done is done.
            blendElapsed += Time.deltaTime;
            if (blendDuration - blendElapsed < 1e-4f) blendElapsed = blendDuration;
            var t = MathX.Clamp01(blendElapsed / blendDuration);
            target = CameraPose.Blend(blendFrom, target, t * t * (3f - 2f * t));
        }
        if (IsShaking)
        {
            shakeElapsed += Time.deltaTime;
            target = target with { Position = target.Position + ShakeOffset() };
        }
        target.ApplyTo(camera);
    }

    /// <summary>Two unrelated wobbles, sideways and up, fading out; no random source, so a replay shakes alike.</summary>
    Vector3 ShakeOffset()
    {
        // Each wobble reaches strength / √2, so together they never go beyond the strength.
        var fade = (1f - MathX.Clamp01(shakeElapsed / shakeSeconds)) * 0.70710677f;
        var across = MathF.Sin(shakeElapsed * 71f) * fade * shakeStrength;
        var up = MathF.Sin(shakeElapsed * 53f + 1.3f) * fade * shakeStrength;
        return new Vector3(across, up, 0f);
    }

    VirtualCamera? FindLive()
    {
        VirtualCamera? best = null;
        foreach (var candidate in virtualCameras)
        {
            if (best is null || candidate.Priority > best.Priority
                || (candidate.Priority == best.Priority && candidate.ActivationStamp > best.ActivationStamp))
            {
                best = candidate;
            }
        }

        return best;
    }
}

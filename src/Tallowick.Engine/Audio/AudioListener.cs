namespace Tallowick.Engine.Audio;

/// <summary>The ears of the scene, carried by the camera. Sounds are not positional, so only the master volume matters.</summary>
public sealed class AudioListener : Component
{
    /// <summary>Scales every sound of the running world, 0..1.</summary>
    public static float volume
    {
        get => AudioSystem.Current.Backend.MasterVolume;
        set => AudioSystem.Current.Backend.MasterVolume = Math.Clamp(value, 0f, 1f);
    }
}

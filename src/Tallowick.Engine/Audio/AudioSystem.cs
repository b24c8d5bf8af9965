namespace Tallowick.Engine.Audio;

/// <summary>
/// The world's audio backend. A world records what it plays until the host sets a real backend, which it should do
/// before anything plays: voices already started stay with the backend that started them.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    IAudioBackend backend = new RecordingAudioBackend();

    /// <summary>The running world's audio system.</summary>
    public static AudioSystem Current => World.Current.System<AudioSystem>();

    public IAudioBackend Backend
    {
        get => backend;
        set => backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    public FrameSlot Slot => FrameSlot.Audio;

    public void Step() => backend.Update();
}

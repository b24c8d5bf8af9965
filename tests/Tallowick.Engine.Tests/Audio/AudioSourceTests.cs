/*
 * Checks AudioSource against a backend that records each play instead of sounding it. A test
 * starts a source, steps the host's clock and compares what the source says with what the backend
 * was told. The chime lasts one second, so stepped seconds can be read directly as parts of the
 * clip. xUnit builds a new instance of the class for each test, which gives each its own host and
 * recording.
 */
using Tallowick.Engine.Audio;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Scenes;

namespace Tallowick.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    readonly GameHost host = new();
    readonly RecordingAudioBackend audio = new();
    readonly AudioClip chime = new("chime", 1f);

    /// <summary>
    /// Field initialisers run before this body, so the host exists by the time its audio system is
    /// given the recording backend.
    /// </summary>
    public AudioSourceTests() => AudioSystem.Current.Backend = audio;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The clip is assigned after the component was added and assigning it starts nothing, so the
    /// recording holds only what a test plays.
    /// </summary>
    AudioSource Speaker(bool loop = false)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = chime;
        source.loop = loop;
        return source;
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_even_while_the_game_is_paused()
    {
        var source = Speaker();
        // A time scale of zero stops game time, so the clip can only end if the source follows
        // real time.
        Time.timeScale = 0f;
        source.Play();

        host.StepSeconds(0.9);
        Assert.True(source.isPlaying);
        Assert.Equal(0.9f, source.time, 0.02f);

        // This brings the total to 1.05 s, just past the end of the clip.
        host.StepSeconds(0.15);
        Assert.False(source.isPlaying);
        var play = Assert.Single(audio.Plays);
        Assert.Equal(("chime", 1f, false), (play.Clip, play.Volume, play.Loop));
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_and_its_time_wraps()
    {
        var source = Speaker(loop: true);
        source.Play();
        host.StepSeconds(2.5);
        Assert.True(source.isPlaying);
        // After two whole rounds, 2.5 s into a 1 s clip is 0.5 s into the third.
        Assert.Equal(0.5f, source.time, 0.02f);
        var voice = audio.Plays[0].Voice;
        Assert.True(audio.IsPlaying(voice));

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.True(audio.Plays[0].Stopped);
        Assert.False(audio.IsPlaying(voice));
    }

    [Fact]
    public void Pause_holds_the_clip_and_unpause_plays_the_rest()
    {
        var source = Speaker();
        source.Play();
        host.StepSeconds(0.4);
        source.Pause();
        host.StepSeconds(5);
        // A paused source does not count as playing but keeps its time, where a stopped one goes
        // back to zero.
        Assert.False(source.isPlaying);
        Assert.Equal(0.4f, source.time, 0.02f);
        Assert.True(audio.Plays[0].Paused);

        source.UnPause();
        Assert.False(audio.Plays[0].Paused);
        // 0.4 s were heard before the pause, so 0.5 s more makes 0.9 s, still playing, and the
        // next 0.15 s passes the end. The 5 s of pause do not count.
        host.StepSeconds(0.5);
        Assert.True(source.isPlaying);
        host.StepSeconds(0.15);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Playing_again_cuts_the_previous_clip_and_starts_over()
    {
        var source = Speaker();
        source.Play();
        host.StepSeconds(0.8);
        source.Play();
        host.StepSeconds(0.5);

        // Counted from the first Play this would be 1.3 s and over; the second Play started the
        // clock again.
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, source.time, 0.02f);
        Assert.Equal([true, false], audio.Plays.Select(p => p.Stopped));
    }

    [Fact]
    public void One_shots_layer_on_top_at_a_scaled_volume_and_follow_volume_and_mute()
    {
        var source = Speaker();
        source.volume = 0.5f;
        source.PlayOneShot(new AudioClip("coin", 0.3f), 0.5f);
        // A one-shot has a voice of its own and does not make the source itself count as playing.
        Assert.False(source.isPlaying);
        source.Play();
        // The one-shot gets the source's volume times its own scale, 0.5 * 0.5 = 0.25; the clip
        // gets the plain 0.5.
        Assert.Equal([0.25f, 0.5f], audio.Plays.Select(p => p.Volume));

        source.mute = true;
        // Volume is what a play started with, CurrentVolume what it has now. Voices already
        // sounding must follow both mute and volume, and the one-shot keeps its scale of 0.5.
        Assert.Equal([0f, 0f], audio.Plays.Select(p => p.CurrentVolume));
        source.mute = false;
        source.volume = 1f;
        Assert.Equal([0.5f, 1f], audio.Plays.Select(p => p.CurrentVolume));
    }

    [Fact]
    public void Destroying_the_source_stops_its_clip_and_its_one_shots()
    {
        var source = Speaker(loop: true);
        source.Play();
        source.PlayOneShot(chime);
        GameObject.Destroy(source.gameObject);
        host.Step();
        Assert.All(audio.Plays, p => Assert.True(p.Stopped));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_source_built_with_a_clip_plays_when_it_wakes_if_asked_to(bool playOnAwake, int plays)
    {
        var template = new Template("jukebox", root =>
        {
            var source = root.AddComponent<AudioSource>();
            source.clip = chime;
            source.playOnAwake = playOnAwake;
        });
        var copy = template.Instantiate();
        // The count would be higher if building the template made a sound too; only the copy may
        // start the clip.
        Assert.Equal(plays, audio.Plays.Count);
        Assert.Equal(playOnAwake, copy.GetComponent<AudioSource>()!.isPlaying);
    }

    [Fact]
    public void A_disabled_source_plays_nothing()
    {
        var source = Speaker();
        source.enabled = false;
        source.Play();
        source.PlayOneShot(chime);
        Assert.Empty(audio.Plays);
        Assert.False(source.isPlaying);
    }
}

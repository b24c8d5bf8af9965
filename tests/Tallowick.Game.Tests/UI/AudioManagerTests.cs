/*
 * Checks AudioManager through a recording sound output: a test asks the manager to play, steps the
 * game host to let time pass, then reads which clips the backend noted, at what volume and whether
 * they were stopped. The host and the recorder belong to one test, because xUnit builds a new
 * instance of the class for each case and disposes of it afterwards. The stored volumes in
 * PlayerLocalData are set to known values before each test, and a test that needs others changes
 * them before its first play.
 */
using Tallowick.Engine;
using Tallowick.Engine.Audio;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Scenes;
using Tallowick.Game.Data;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.UI;

public sealed class AudioManagerTests : IDisposable
{
    readonly GameHost host = new();
    /// <summary>
    /// Must stay below the host field: initialisers run in order, so the GameHost is constructed
    /// before AudioSystem.Current is read. The cast throws if the backend is not the recorder.
    /// </summary>
    readonly RecordingAudioBackend heard = (RecordingAudioBackend)AudioSystem.Current.Backend;

    public AudioManagerTests()
    {
        // The two volumes differ, so a recorded 0.5 points to the music setting and 1 to the
        // sounds.
        PlayerLocalData.SoundsVolume = 1f;
        PlayerLocalData.BgmVolume = 0.5f;
    }

    public void Dispose() => host.Dispose();

    static AudioManager Audio => AudioManager.Instance;

    List<RecordedPlay> PlaysOf(string clip) => heard.Plays.Where(p => p.Clip == clip).ToList();

    [Fact]
    public void The_first_use_makes_one_persistent_manager_and_the_music_plays_on_across_a_scene_load()
    {
        host.World.Scenes.Register("GameScene", _ => { });
        Audio.PlayBGM(false);

        Assert.Same(Audio, AudioManager.Instance);
        Assert.Equal("AudioManager", Audio.gameObject.name);
        Assert.Same(host.World.Scenes.PersistentScene, Audio.gameObject.scene);

        // The empty scene registered above adds nothing of its own. One unstopped play after the
        // second request shows that the load neither cut the music nor restarted it.
        var before = Audio;
        SceneManager.LoadScene("GameScene");
        host.Step();
        Audio.PlayBGM(false);

        Assert.Same(before, Audio);
        var music = Assert.Single(PlaysOf("BGM"));
        Assert.False(music.Stopped);
    }

    [Fact]
    public void A_manager_placed_in_a_scene_becomes_the_instance_and_a_second_one_removes_itself()
    {
        var placed = new GameObject("audio").AddComponent<AudioManager>();
        var duplicate = new GameObject("audio again").AddComponent<AudioManager>();
        // A frame passes before the checks, so the duplicate may take until then to go. The
        // manager added first has to win.
        host.Step();

        Assert.Same(placed, AudioManager.Instance);
        Assert.Same(host.World.Scenes.PersistentScene, placed.gameObject.scene);
        Assert.True(duplicate.IsDestroyed);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void The_music_loops_at_the_stored_volume_and_asking_again_without_reload_does_not_restart_it(float stored)
    {
        PlayerLocalData.BgmVolume = stored;
        Audio.PlayBGM(false);
        host.StepSeconds(1);
        // The stored volume changes while the music runs, yet the single play keeps 0.5 or 0, the
        // value it began with. Neither argument of PlayBGM starts a second play, and silent music
        // at 0 still counts as playing.
        PlayerLocalData.BgmVolume = 1f;
        Audio.PlayBGM(false);
        Audio.PlayBGM(true);

        var music = Assert.Single(PlaysOf("BGM"));
        Assert.True(music.Loop);
        Assert.Equal(stored, music.Volume);
        Assert.True(Audio.BGM!.isPlaying);
    }

    [Fact]
    public void Stopped_music_starts_again_at_the_volume_of_its_source()
    {
        Audio.PlayBGM(false);
        // The second play is expected at 0.8, set here, and not at the 0.5 that the constructor
        // stored.
        Audio.SetBgmVolume(0.8f);
        Audio.StopBGM();
        Audio.PlayBGM(false);

        Assert.Equal([0.5f, 0.8f], PlaysOf("BGM").Select(p => p.Volume));
        Assert.True(PlaysOf("BGM")[0].Stopped);
    }

    [Theory]
    [InlineData(MusicName.getCash, false, 1)]
    [InlineData(MusicName.btn, true, 2)]
    public void A_sound_still_playing_restarts_only_when_replay_is_asked(string name, bool replay, int plays)
    {
        Audio.PlaySound(name, replay, false);
        // One frame is far too short for the clip to end. Without replay the second request is
        // therefore dropped, giving 1 play; with replay it starts again, giving 2.
        host.Step();
        Audio.PlaySound(name, replay, false);

        Assert.Equal(plays, heard.Plays.Count);
        Assert.All(heard.Plays, p => Assert.Equal(1f, p.Volume));
    }

    [Fact]
    public void A_sound_that_has_ended_plays_again_without_replay()
    {
        Audio.PlaySound(MusicName.getCash, false, false);
        // The extra 0.1 s puts the second request clearly after the end of the first play, so it
        // counts even with replay off.
        host.StepSeconds(RecordingAudioBackend.DefaultLength + 0.1);
        Audio.PlaySound(MusicName.getCash, false, false);

        Assert.Equal(2, heard.Plays.Count);
    }

    [Fact]
    public void At_sound_volume_0_sounds_play_silently_and_the_next_one_after_turning_it_up_is_heard()
    {
        PlayerLocalData.SoundsVolume = 0f;
        Audio.PlaySound(MusicName.put, true, false);
        Audio.PlayTapAudio();
        PlayerLocalData.SoundsVolume = 1f;
        Audio.PlaySound(MusicName.put, true, false);

        // Silent plays are recorded too: PlaySound and PlayTapAudio each leave an entry at 0
        // before the one at 1.
        Assert.Equal([0f, 0f, 1f], heard.Plays.Select(p => p.Volume));
    }

    [Fact]
    public void A_volume_set_on_the_sources_reaches_the_playing_sounds_until_the_next_play_takes_the_stored_one()
    {
        Audio.PlaySound(MusicName.order, true, true);
        Audio.SetSoundVolume(0.2f);
        // CurrentVolume follows the source while the clip sounds, whereas Volume is what the play
        // started with. The next play starts at the stored 1 again, so the 0.2 does not last.
        Assert.Equal(0.2f, heard.Plays[^1].CurrentVolume);

        Audio.PlaySound(MusicName.order, true, true);
        Assert.Equal(1f, heard.Plays[^1].Volume);
        Assert.True(heard.Plays[^1].Loop);
    }

    [Theory]
    [InlineData(MusicName.btn, "tap")]
    [InlineData(MusicName.popIn, "pop")]
    [InlineData(MusicName.popOut, "pop")]
    [InlineData(MusicName.upgrade, "upgrade")]
    [InlineData(MusicName.getCash, "coin")]
    [InlineData(MusicName.get, "pickup")]
    [InlineData(MusicName.put, "putdown")]
    [InlineData(MusicName.order, "order")]
    [InlineData(MusicName.orderRelease, "cash")]
    [InlineData(MusicName.bossFall, "boss_fall")]
    public void Each_sound_the_game_plays_is_one_the_synthesiser_makes(string name, string clip)
    {
        Audio.PlaySound(name, true, false);

        Assert.Equal(clip, Assert.Single(heard.Plays).Clip);
        Assert.NotNull(ClipSynthesizer.LengthOf(clip));
    }

    [Fact]
    public void With_the_master_switches_off_nothing_plays()
    {
        Audio.turnBGM = false;
        Audio.turnSound = false;
        Audio.PlayBGM(false);
        Audio.PlayTapAudio();
        // Covers the third way in, a source handed over directly. BGM staying null below shows
        // that the refused music request did not set a source either.
        Audio.PlayAudio(Audio.gameObject.AddComponent<AudioSource>());

        Assert.Empty(heard.Plays);
        Assert.Null(Audio.BGM);
    }

    [Fact]
    public void Stopping_and_pausing_reach_only_their_own_source()
    {
        Audio.PlayBGM(false);
        Audio.PlaySound(MusicName.order, true, true);
        // Nothing was played under this name, so stopping it must leave the music and the order
        // sound alone.
        Audio.StopSound(MusicName.btn);
        Audio.PauseBGM();
        Audio.StopSound(MusicName.order);

        Assert.True(PlaysOf("BGM")[0].Paused);
        Assert.False(PlaysOf("BGM")[0].Stopped);
        Assert.True(PlaysOf("order")[0].Stopped);
    }

    [Fact]
    public void A_source_of_another_object_follows_later_volume_changes_and_the_sound_switch()
    {
        var counter = new GameObject("Counter");
        var made = AudioManager.AddSwitchedSound(counter, MusicName.cash);
        Assert.Equal(1f, made.volume);

        Audio.SetSoundVolume(0f);
        Assert.Equal(0f, made.volume);
        Audio.SetSoundVolume(1f);
        // Turning the switch off silences a source already made, and one made while it is off
        // starts at 0. Turning it on brings both to 1, including the one that had never been
        // audible.
        Audio.turnSound = false;
        Assert.Equal(0f, made.volume);
        var later = AudioManager.AddSwitchedSound(new GameObject("Enemy"), MusicName.bomb);
        Assert.Equal(0f, later.volume);

        Audio.turnSound = true;
        Assert.Equal((1f, 1f), (made.volume, later.volume));
    }
}

using Tallowick.Engine.Audio;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Input;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.Settings;
using Tallowick.Game.AutoPlay;
using Tallowick.Game.Battle;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels;
using Tallowick.Game.Levels.Builders;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.UI;

/// <summary>
/// Ten minutes of game time from a fresh store with nothing but the automatic player's input, played once for every
/// test that reads it: the events that call for a sound, watched frame by frame, and every sound that was played.
/// </summary>
public sealed class TenMinuteRun : IDisposable
{
    public const double Seconds = 600;

    readonly string folder = Path.Join(Path.GetTempPath(), "tallowick-sounds-" + Guid.NewGuid().ToString("N"));
    readonly HashSet<UIType> shownPanels = new();
    int lastVoice, carried;
    float balance;
    int floorPiles;
    double battleSince = -1;

    public TenMinuteRun()
    {
        Directory.CreateDirectory(folder);
        using var host = new GameHost(seed: 1, store: SettingsStore.Open(folder));
        TallowickScenes.RegisterAll();
        SceneManager.LoadScene(TallowickScenes.First);
        var heard = (RecordingAudioBackend)AudioSystem.Current.Backend;
        host.AfterEachFrame(() => Watch(host, heard));

        var autoPlayer = new AutoPlayer();
        var input = new InputState();
        for (var i = 0; i < (int)(Seconds / host.FixedStep); i++)
        {
            autoPlayer.Apply(input);
            InputSystem.Inject(input);
            host.Step();
        }

        SoundsPlayed = AudioManager.Instance.audioDict.Keys.ToHashSet();
        LevelStarted = GameManager.Instance?.LevelStarted ?? false;
        TermsAccepted = SettingsStore.Current.GetInt(SaveKeys.IsAcceptProctol) == 1;
        UnlocksBought = PlayStats.UnlocksBought;
        CustomersServed = PlayStats.CustomersServed;
        EnemiesBeaten = PlayStats.EnemiesBeaten;
    }

    /// <summary>The names the audio manager was asked to play.</summary>
    public HashSet<string> SoundsPlayed { get; }

    /// <summary>The clips the sound output played, the level's own sources included.</summary>
    public HashSet<string> ClipsHeard { get; } = new();

    public bool LevelStarted { get; }

    public bool TermsAccepted { get; }

    public int PanelsShown { get; private set; }

    public int PanelsHidden { get; private set; }

    public int PickUps { get; private set; }

    public int PutDowns { get; private set; }

    /// <summary>Frames in which the balance went down: notes paid into an unlock point.</summary>
    public int Payments { get; private set; }

    public int PilesCollected { get; private set; }

    public int UnlocksBought { get; }

    public int CustomersServed { get; }

    /// <summary>The longest a battle ran, in seconds.</summary>
    public double LongestBattle { get; private set; }

    public int EnemiesBeaten { get; }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    void Watch(GameHost host, RecordingAudioBackend heard)
    {
        // The recorder forgets its oldest plays on a long run, so take the new ones every frame.
        for (var i = heard.Plays.Count - 1; i >= 0 && heard.Plays[i].Voice > lastVoice; i--)
            ClipsHeard.Add(heard.Plays[i].Clip);
        if (heard.Plays.Count > 0) lastVoice = heard.Plays[^1].Voice;

        if (UIManager.Instance is { } panels)
        {
            foreach (var (type, panel) in panels.PanelDict)
            {
                if (panel.gameObject.activeSelf && shownPanels.Add(type)) PanelsShown++;
                else if (!panel.gameObject.activeSelf && shownPanels.Remove(type)) PanelsHidden++;
            }
        }

        if (GameManager.Instance is not { LevelStarted: true } session || session.Player is not { } player) return;
        var nowCarried = player.Products.Count;
        if (nowCarried > carried) PickUps++;
        if (nowCarried < carried) PutDowns++;
        carried = nowCarried;
        if (PlayerLocalData.Coin < balance) Payments++;
        balance = PlayerLocalData.Coin;
        var nowPiles = session.dropStore?.DropCoinsList.Count ?? 0;
        if (nowPiles < floorPiles) PilesCollected++;
        floorPiles = nowPiles;
        var battling = BattleManager.Instance?.isBattle ?? false;
        if (battling && battleSince < 0) battleSince = host.GameSeconds;
        if (!battling) battleSince = -1;
        if (battleSince >= 0) LongestBattle = Math.Max(LongestBattle, host.GameSeconds - battleSince);
    }
}

/// <summary>
/// Every sound of the game that ten minutes of play can call for is heard when its event comes. A phone order's
/// arrival and hand-over ("order", "orderRelease") come later: the delivery car waits for the blue foot machine.
/// </summary>
public sealed class AutoPlaySoundTests(TenMinuteRun run) : IClassFixture<TenMinuteRun>
{
    sealed record Cue(string Event, Func<TenMinuteRun, bool> Reached, Func<TenMinuteRun, bool> Played);

    static Cue Sound(string name, string when, Func<TenMinuteRun, bool> reached) =>
        new(when, reached, run => run.SoundsPlayed.Contains(name));

    static Cue Clip(string clip, string when, Func<TenMinuteRun, bool> reached) =>
        new(when, reached, run => run.ClipsHeard.Contains(clip));

    static readonly Dictionary<string, Cue> cues = new()
    {
        [MusicName.bgm] = Clip(MusicName.bgm, "the level started", run => run.LevelStarted),
        [MusicName.btn] = Sound(MusicName.btn, "the terms were accepted with their button", run => run.TermsAccepted),
        [MusicName.popIn] = Sound(MusicName.popIn, "a panel was shown", run => run.PanelsShown > 0),
        [MusicName.popOut] = Sound(MusicName.popOut, "a panel was hidden", run => run.PanelsHidden > 0),
        [MusicName.upgrade] = Sound(MusicName.upgrade, "an unlock was bought", run => run.UnlocksBought > 0),
        [MusicName.getCash] = Sound(MusicName.getCash, "notes were paid into a point or a floor pile was collected",
            run => run.Payments > 0 || run.PilesCollected > 0),
        [MusicName.get] = Sound(MusicName.get, "the player picked up a product", run => run.PickUps > 0),
        [MusicName.put] = Sound(MusicName.put, "the player put a product down", run => run.PutDowns > 0),
        [CheckoutModels.WorkClip] = Clip(CheckoutModels.WorkClip, "a guest was served", run => run.CustomersServed > 0),
        [BattleArena.HitClip] = Clip(BattleArena.HitClip, "a battle ran past its quiet start",
            run => run.LongestBattle > BattleManager.SoundDelay + 0.5),
        [EnemyModels.DeathClip] = Clip(EnemyModels.DeathClip, "an enemy was beaten", run => run.EnemiesBeaten > 0),
    };

    public static TheoryData<string> Sounds => new(cues.Keys);

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Ten_minutes_of_automatic_play_reach_the_event_of_each_sound_and_play_it(string sound)
    {
        var cue = cues[sound];

        Assert.True(cue.Reached(run), $"In ten minutes, never: {cue.Event}.");
        Assert.True(cue.Played(run), $"'{sound}' was never played, though {cue.Event}.");
    }
}

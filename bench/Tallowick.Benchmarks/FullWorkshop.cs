using Tallowick.Engine;
using Tallowick.Engine.Audio;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Input;
using Tallowick.Game.AutoPlay;
using Tallowick.Game.Battle;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels;
using Tallowick.Game.Production;
using Tallowick.Game.UI.Upgrades;

namespace Tallowick.Benchmarks;

/// <summary>
/// The real game as the desktop runs it, headless and seeded, played by the automatic player until map 1 has
/// everything open, the customer limit is reached and a battle runs, then on until the pools have the copies play
/// needs (the stores fill slowly, so the last products, notes and enemies are first made many minutes after that).
/// From then on every frame is a steady one.
/// </summary>
public sealed class FullWorkshop : IDisposable
{
    public const int Seed = 1;

    /// <summary>More game time than the seeded warm-up needs, so a change that stalls it fails instead of hanging.</summary>
    const double MostWarmUpSeconds = 30 * 60;

    /// <summary>
    /// Game seconds played once full before the pools count as grown, and how long no copy may be made after that:
    /// the seeded runs make their last copies 10 to 15 minutes after they are full, some after minutes without one.
    /// </summary>
    const double FillSeconds = 16 * 60, QuietSeconds = 3 * 60;

    /// <summary>
    /// The longest the pools are waited for: a floor that collects cash faster than it is picked up grows its pool of
    /// notes for good, and the allocation check then shows it.
    /// </summary>
    const double MostFillSeconds = 40 * 60;

    readonly AutoPlayer autoPlayer = new();
    readonly InputState input = new();

    public FullWorkshop(int customerLimit)
    {
        Host = new GameHost(Seed);
        // As the headless runner plays it: silent, keeping no record of the plays.
        Host.World.System<AudioSystem>().Backend = new SilentAudioBackend();
        WallClock.Set(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        Host.World.SetLocal(new GameOptions { AcceptTerms = true, AllUnlocked = true });
        TallowickScenes.RegisterAll();
        Host.World.Scenes.LoadScene(TallowickScenes.First);
        // The start scene reads the save on its first frame; the limit raised after that holds for the whole run,
        // and the counters lay out their lines from it when the level starts.
        Host.Step();
        PlayerLocalData.CustomLimit = customerLimit;
        BuyEveryLevel();
        while (!IsFull())
        {
            if (Host.GameSeconds > MostWarmUpSeconds)
                throw new InvalidOperationException($"The workshop with {customerLimit} customers was not full after {MostWarmUpSeconds} game seconds.");
            Frame();
        }
        FullAfter = Host.GameSeconds;
        PlayUntilThePoolsHaveGrown();
    }

    /// <summary>Game seconds at which the workshop was full; the pools grew for a while after that.</summary>
    public double FullAfter { get; }

    void PlayUntilThePoolsHaveGrown()
    {
        var made = PoolManager.Instance.CopiesMade;
        var lastMadeAt = Host.GameSeconds;
        while (Host.GameSeconds < FullAfter + MostFillSeconds
               && (Host.GameSeconds < FullAfter + FillSeconds || Host.GameSeconds < lastMadeAt + QuietSeconds))
        {
            Frame();
            if (PoolManager.Instance.CopiesMade == made) continue;
            made = PoolManager.Instance.CopiesMade;
            lastMadeAt = Host.GameSeconds;
        }
    }

    public GameHost Host { get; }

    /// <summary>
    /// Every level of the player and of map 1's objects stored as bought before the level loads them, as a full
    /// workshop has them: nothing is left to upgrade and no player boost is offered, so the frames stay steady.
    /// </summary>
    static void BuyEveryLevel()
    {
        PlayerLocalData.PlayerStack = UpgradesPanel.PlayerStackPrices.Count + 1;
        PlayerLocalData.PlayerSpeed = UpgradesPanel.PlayerSpeedPrices.Count + 1;
        DataManager.Instance.Init();
        foreach (var row in DataManager.Instance.LevelDataList)
        {
            if (row.Name.EndsWith("Stack", StringComparison.Ordinal)) PlayerLocalData.SetStackLevel(1, row.Name[..^"Stack".Length], row.Level);
            else if (row.Name.EndsWith("Speed", StringComparison.Ordinal)) PlayerLocalData.SetSpeedLevel(1, row.Name[..^"Speed".Length], row.Level);
        }
    }

    /// <summary>Everything open, the staff hired and at work, every customer the limit allows in, a battle on.</summary>
    static bool IsFull() =>
        PlayerLocalData.CurMapid == 1
        && GameManager.Instance is { LevelStarted: true } session
        && InteractiveController.Instance is { botList.Count: > 0 } registry
        && registry.botList.TrueForAll(bot => bot.IsUnlock)
        && session.CustomCount >= PlayerLocalData.CustomLimit
        && BattleManager.Instance is { isBattle: true };

    /// <summary>The automatic player decides its move for the coming frame.</summary>
    public void Play() => autoPlayer.Apply(input);

    /// <summary>Hands the move over and steps the game: the frame after <see cref="Play"/>.</summary>
    public void Step()
    {
        InputSystem.Inject(input);
        Host.Step();
    }

    /// <summary>One frame as the headless runner plays it.</summary>
    public void Frame()
    {
        Play();
        Step();
    }

    public void Dispose() => Host.Dispose();
}

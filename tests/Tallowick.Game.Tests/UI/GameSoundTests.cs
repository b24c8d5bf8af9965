/*
 * Runs counters, battles, enemies, payments and floor piles in small test scenes and compares the
 * recorded plays with the events that should sound. A test builds its scene or host first, because
 * Heard looks up the current audio system on each call. It then triggers the event, steps game
 * time and counts the plays of one clip. Sounds that repeat are also checked for overlap through
 * their start times and lengths.
 */
using System.Numerics;
using Tallowick.Engine.Audio;
using Tallowick.Engine.Hosting;
using Tallowick.Game.Battle;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels.Builders;
using Tallowick.Game.Tests.Battle;
using Tallowick.Game.Tests.Checkout;
using Tallowick.Game.Tests.Player;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.UI;

/// <summary>The sounds that the counters, the battle area and the cash make as they work.</summary>
public sealed class GameSoundTests
{
    static RecordingAudioBackend Heard => (RecordingAudioBackend)AudioSystem.Current.Backend;

    static List<RecordedPlay> PlaysOf(string clip) => Heard.Plays.Where(p => p.Clip == clip).ToList();

    /// <summary>Each play starts once the one before it has run its length: none was cut off by the next.</summary>
    static void AssertNoneCutShort(List<RecordedPlay> plays)
    {
        // Zipping the list with itself shifted by one pairs each play with the next. No plays or a
        // single one give no pairs and pass, so callers check the count as well.
        foreach (var (before, after) in plays.Zip(plays.Skip(1)))
        {
            // A play at 1.0 s with a length of 0.4 s lets the next start from 1.4 s; the small
            // tolerance absorbs rounding.
            Assert.True(after.Time >= before.Time + before.Length - 1e-6,
                $"'{after.Clip}' started again at {after.Time:0.###} s while the play of {before.Time:0.###} s still sounded.");
        }
    }

    [Fact]
    public void A_counter_beeps_once_as_it_starts_serving_each_guest_at_the_stored_volume_and_not_when_it_opens()
    {
        using var scene = new CounterScene();
        var guests = scene.Queue(2);
        scene.NextFrame();
        Assert.Empty(PlaysOf(CheckoutModels.WorkClip));

        // Guests alone caused no beep above; serving begins once the player enters the trigger.
        scene.counter.PlayerTriggerEnter();
        scene.NextFrame();
        var first = Assert.Single(PlaysOf(CheckoutModels.WorkClip));
        Assert.Equal(PlayerLocalData.SoundsVolume, first.Volume);
        Assert.False(first.Loop);

        // 2 s of serving, 1 s of rest, then the second guest.
        scene.Step(3.1);
        // The 3.1 s end just after the second guest's turn begins, so one guest is packed while
        // two beeps have sounded.
        Assert.Equal(1, guests[0].packed);
        Assert.Equal(2, PlaysOf(CheckoutModels.WorkClip).Count);
    }

    [Fact]
    public void The_battle_noise_starts_1_5_s_into_a_battle_goes_on_blow_after_blow_and_stops_when_the_last_fighter_falls()
    {
        using var host = new GameHost();
        PlayerLocalData.InitData();
        var battle = BattleArena.Build(Vector3.Zero, [], null, new RecordingCashDrop(), 10f);
        host.Step();
        battle.Init(BattleScene.Table([100]));
        // The increment gives each fighter the next battle position. ToList matters: a lazy query
        // would create new fighters and raise dueCount again each time it was enumerated.
        var fighters = Enumerable.Range(0, 3)
            .Select(i => new StandInFighter(battle, 1, battle.GetBattlePosByIndex(battle.dueCount++))).ToList();
        foreach (var fighter in fighters) battle.AddCustom(fighter);

        battle.BattleStart();
        host.StepSeconds(BattleManager.SoundDelay - 0.1);
        Assert.Empty(PlaysOf(BattleArena.HitClip));
        // Together with the step before, this reaches 1 s past SoundDelay, time enough for 2 or 3
        // blows.
        host.StepSeconds(1.1);
        Assert.InRange(PlaysOf(BattleArena.HitClip).Count, 2, 3);

        foreach (var fighter in fighters) fighter.ReachTarget();
        Assert.True(host.StepUntil(() => !battle.isBattle, BattleManager.MaxSettleDelay + 0.1), "The battle did not end.");
        var blows = PlaysOf(BattleArena.HitClip);
        AssertNoneCutShort(blows);
        // Only the last blow may be cut off, by the end of the battle; the second that follows
        // must add no more.
        Assert.True(blows[^1].Stopped);
        host.StepSeconds(1);
        Assert.Equal(blows.Count, PlaysOf(BattleArena.HitClip).Count);
    }

    [Fact]
    public void An_enemy_cries_once_when_it_dies_and_not_when_it_comes_out_of_the_pool()
    {
        using var scene = new BattleScene();
        // Templates is indexed from the enum value minus one, while EnemyData takes the value
        // itself.
        var template = EnemyModels.Templates[(int)EnemyType.Green - 1];
        var enemy = PoolManager.Instance.Get(template).GetComponent<EnemyMonster>()!;
        enemy.Init(new EnemyData(1, (int)EnemyType.Green, 1, 1, 1, 10, 0, false));
        scene.NextFrame();
        Assert.Empty(PlaysOf(EnemyModels.DeathClip));

        enemy.Die();
        // Stepping past DieSeconds lets the dead enemy return to the pool, so the next Get can
        // hand it out again. A sound made on leaving the pool would then show up as a second cry.
        scene.Step(EnemyMonster.DieSeconds + 0.1);
        PoolManager.Instance.Get(template);
        scene.NextFrame();

        var cry = Assert.Single(PlaysOf(EnemyModels.DeathClip));
        Assert.Equal(PlayerLocalData.SoundsVolume, cry.Volume);
    }

    [Fact]
    public void Paying_into_a_point_lets_each_coin_sound_ring_out_rather_than_restarting_it_with_every_note()
    {
        using var scene = new PlayerScene();
        var point = scene.Point(new Vector3(0f, 0f, 3f), 1000, 1000f);
        PlayerLocalData.Coin = 5000f;
        scene.StandOn(point.transform.position);
        Assert.True(scene.Host.StepUntil(() => scene.Player.isUnlocking, maxSeconds: 1));

        scene.Step(1.5);

        // The clip's own name is needed, since getCash is the name of the sound and not of the
        // clip it plays.
        var coins = PlaysOf(AudioManager.LoadClip(MusicName.getCash)!.name);
        // At least 2 plays give the overlap check a pair to compare; more than 4 in this time
        // would mean the sound follows the notes too closely.
        Assert.InRange(coins.Count, 2, 4);
        AssertNoneCutShort(coins);
    }

    [Fact]
    public void Walking_onto_a_heap_of_floor_piles_rings_the_coin_sound_once()
    {
        using var scene = new PlayerScene();
        // Three piles of 10 lie within 0.1 of one another and the balance starts at 0, so reaching
        // 30 means that all were collected.
        var store = scene.FloorPiles(
            """{"positions":[{"x":0,"y":3.19,"z":4},{"x":0.1,"y":3.19,"z":4},{"x":0,"y":3.19,"z":4.1}]}""",
            """{"values":[10,10,10]}""", coin: 0f);

        scene.StandOn(new Vector3(0f, 0f, 4f));
        Assert.True(scene.Host.StepUntil(() => PlayerLocalData.Coin >= 30f, maxSeconds: 5));

        Assert.Empty(store.DropCoinsList);
        Assert.Single(PlaysOf(AudioManager.LoadClip(MusicName.getCash)!.name));
    }
}

/*
 * Checks how BotBase walks, arrives, animates, finds interaction points and levels up, through a
 * small subclass that records what the base class calls. xUnit builds a new instance for each
 * test, so each has its own level and in-memory settings, and Dispose tears the level down. A test
 * makes its floor and bot with Bot, gives an order such as SetDestination or LevelUp, and where
 * time matters moves the clock with Step or StepUntil before it reads the result. Stored levels
 * have to be written before InitLevel, which is where the bot takes them up.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Settings;
using Tallowick.Game.Bots;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Player;
using Tallowick.Game.Production;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.Bots;

public sealed class BotBaseTests : IDisposable
{
    readonly TestLevel level = new(store: new SettingsStore(new MemorySettingsBackend()));

    public void Dispose() => level.Dispose();

    /// <summary>
    /// Makes a 60 by 60 floor, which reaches 30 units each way from its centre, and a bot whose
    /// agent is already in place when WalkingBot is added. The name Porter1 is also the key under
    /// which the tests store speed and stack levels, so the two must stay the same.
    /// </summary>
    static WalkingBot Bot()
    {
        new GameObject("Floor").AddComponent<NavFloor>().size = new Vector2(60f, 60f);
        var bot = new GameObject("Bot");
        bot.AddComponent<NavMeshAgent>();
        var walker = bot.AddComponent<WalkingBot>();
        walker.BotName = "Porter1";
        return walker;
    }

    [Fact]
    public void A_bot_walks_to_a_node_stops_on_arrival_and_turns_to_the_node()
    {
        var bot = Bot();
        var node = new GameObject("Target").transform;
        node.position = new Vector3(0f, 0f, 6f);
        node.eulerAngles = new Vector3(0f, 90f, 0f);

        bot.SetDestination(node);
        Assert.False(bot.IsReaching);
        Assert.Equal(BotActionType.Run, bot.botActionType);
        Assert.True(level.Host.StepUntil(() => bot.IsReaching, 5));
        Assert.False(bot.agent!.enabled);
        Assert.Equal(1, bot.arrivals);

        // Point destinations keep the node it faces on arrival.
        bot.SetDestination(new Vector3(3f, 0f, 6f));
        Assert.True(level.Host.StepUntil(() => bot.IsReaching, 5));
        level.Step(BotBase.TurnDuration + 0.1);
        Assert.Same(node, bot.TargetObj);
        Assert.Equal(90f, bot.transform.eulerAngles.Y, 1f);
    }

    [Theory]
    // Inside the crate, by its face within the bot's radius, past the floor's far edge and off its side.
    [InlineData(0f, 8f)]
    [InlineData(1f, 5.9f)]
    [InlineData(0f, 34f)]
    [InlineData(-34f, 20f)]
    public void A_destination_the_floor_does_not_reach_counts_as_reached_where_the_way_ends(float x, float z)
    {
        var bot = Bot();
        // The crate covers x from -2 to 2 and z from 6 to 10. So (0, 8) is its middle and (1, 5.9)
        // lies 0.1 before its near face, while 34 and -34 are 4 units beyond the floor's edge at
        // 30.
        Crate(new Vector3(0f, 0f, 8f), new Vector3(4f, 1f, 4f));
        var destination = new Vector3(x, 0f, z);

        bot.SetDestination(destination);

        Assert.True(level.Host.StepUntil(() => bot.IsReaching, 10), $"The bot still walks at {bot.transform.position}.");
        Assert.Equal(1, bot.arrivals);
        Assert.False(bot.agent!.enabled);
        // It stops at the end of the way, short of a point it could never stand on.
        var gap = destination - bot.transform.position;
        Assert.True(new Vector2(gap.X, gap.Z).Length() > BotBase.ReachDistance, $"The bot got to {bot.transform.position}.");
    }

    [Fact]
    public void A_missing_node_changes_nothing()
    {
        var bot = Bot();
        bot.SetDestination(new Vector3(0f, 0f, 8f));
        // One frame puts the bot under way, so the null order comes in the middle of a walk that
        // it could spoil.
        level.NextFrame();

        bot.SetDestination((Transform?)null);

        Assert.False(bot.IsReaching);
        Assert.Null(bot.TargetObj);
        Assert.Equal(new Vector3(0f, 0f, 8f), bot.agent!.destination);
    }

    [Theory]
    [InlineData(BotActionType.Idle, 0, BotActionType.Run)]
    [InlineData(BotActionType.Idle, 1, BotActionType.RunTake)]
    [InlineData(BotActionType.IdleTake, 0, BotActionType.RunTake)]
    [InlineData(BotActionType.Leave, 0, BotActionType.RunTake)]
    public void Walking_to_a_node_runs_with_the_stack_when_carrying(BotActionType before, int carried, BotActionType walk)
    {
        var bot = Bot();
        // The walk depends on both the action before and the products in hand: Idle with one
        // product gives RunTake, and so do IdleTake and Leave with none.
        bot.SetAnimatorTrigger(before);
        for (var i = 0; i < carried; i++) bot.HaveProducts.Add(new GameObject("p").AddComponent<Product>());

        bot.SetDestination(new GameObject("Target").transform);

        Assert.Equal(walk, bot.botActionType);
    }

    [Fact]
    public void The_query_skips_unlock_points_and_the_player_zones_and_hands_over_the_first_other_point()
    {
        var bot = Bot();
        Zone("Reader", GameConfig.playerReaderTag);
        Zone("Saver", GameConfig.playerSaverTag);
        Zone("UnlockPoint").gameObject.AddComponent<TestUnlockPoint>();

        bot.RayCast(2f);
        // The three zones stand at the bot's own position, so an empty list shows that they were
        // skipped and not merely out of reach. The shelf added next stands on the same spot and is
        // handed over.
        Assert.Empty(bot.found);

        var shelf = Zone("Shelf");
        bot.RayCast(2f);
        Assert.Equal([shelf], bot.found);
    }

    [Fact]
    public void A_speed_level_up_from_four_gives_five_stored_and_speed_nine_point_eight()
    {
        PlayerLocalData.SetSpeedLevel(1, "Porter1", 4);
        PlayerLocalData.SetStackLevel(1, "Porter1", 2);
        var bot = Bot();
        // Still the speed of level 1 although 4 is stored, as InitLevel has not run yet. Each
        // level adds 0.7, so level 5 gives 7 + 4 x 0.7 = 9.8.
        Assert.Equal(7f, bot.MoveSpeed);
        bot.InitLevel(new LevelImgName("", "", ""));

        bot.LevelUp(UpgradeType.Speed);
        bot.LevelUp(UpgradeType.Stack);

        Assert.Equal(5, bot.SpeedLevel);
        Assert.Equal(9.8f, bot.MoveSpeed, 4);
        Assert.Equal(9.8f, bot.agent!.speed, 4);
        Assert.Equal(5, PlayerLocalData.GetSpeedLevel(1, "Porter1"));
        Assert.Equal(3, bot.StackLevel);
        Assert.Equal(4, bot.MaxProd);
    }

    [Theory]
    [InlineData(UpgradeType.Stack, "Stack")]
    [InlineData(UpgradeType.Speed, "Speed")]
    public void A_bought_level_shows_its_label_over_the_bot_with_its_burst_after_0_8_s_and_takes_it_away_after_2_s(UpgradeType type, string title)
    {
        var gameUi = level.AddSession().AddGameUi().GameUi.gameObject;
        var bot = Bot();
        var burst = new GameObject("LevelUpEffect", bot.transform);
        burst.SetActive(false);
        bot.levelUpEffect = burst;

        bot.LevelUp(type);
        var label = Assert.Single(gameUi.GetComponentsInChildren<UpgradeUI>());
        // Times count from the purchase: 0.75 s is just before label and burst appear, 0.85 s is
        // just after, and the last step ends at 2.05 s, when the label has to be gone.
        level.Step(0.75);
        Assert.Null(label.Target);
        Assert.False(burst.activeSelf);
        level.Step(0.1);
        Assert.Same(bot.transform, label.Target);
        Assert.Equal(title, label.title!.text);
        Assert.True(burst.activeSelf);
        level.Step(1.2);
        Assert.False(label.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(1, 1, 2, 7f)]
    [InlineData(3, 2, 4, 7.7f)]
    [InlineData(5, 5, 6, 9.8f)]
    public void A_bot_starts_the_level_with_the_capacity_and_speed_of_its_stored_levels(int stack, int speed, int capacity, float walk)
    {
        PlayerLocalData.SetStackLevel(1, "Porter1", stack);
        PlayerLocalData.SetSpeedLevel(1, "Porter1", speed);
        var bot = Bot();

        // The level load hands every upgradable object its stored levels.
        bot.InitLevel(new LevelImgName("", "", ""));

        Assert.Equal((stack, speed), (bot.StackLevel, bot.SpeedLevel));
        // Capacity is the stack level plus one, so stack level 3 carries 4.
        Assert.Equal(capacity, bot.MaxProd);
        Assert.Equal(walk, bot.MoveSpeed, 4);
        Assert.Equal(walk, bot.agent!.speed, 4);
    }

    /// <summary>A solid box on the "Obstacle" layer, which the walkable floor leaves out.</summary>
    static void Crate(Vector3 position, Vector3 size)
    {
        var crate = new GameObject("Crate") { layer = LayerMask.Obstacle };
        crate.transform.position = position;
        crate.AddComponent<BoxCollider>().size = size;
    }

    static BoxCollider Zone(string name, string tag = GameObject.Untagged)
    {
        var zone = new GameObject(name) { tag = tag, layer = LayerMask.UI3D };
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        return box;
    }

    sealed class WalkingBot : BotBase
    {
        public readonly List<Collider> found = new();
        public int arrivals;

        protected override void RayCastCallBack(Collider collider) => found.Add(collider);

        /// <summary>
        /// Counts the arrival and then hands on to the base method, which must still run for the
        /// bot's own arrival handling. The count lets a test tell one arrival from repeated ones.
        /// </summary>
        public override void ReachingDestination()
        {
            arrivals++;
            base.ReachingDestination();
        }
    }

    /// <summary>
    /// Its zone carries no special tag, so the query has to recognise it by the IUnlockPoint
    /// component.
    /// </summary>
    sealed class TestUnlockPoint : Component, IUnlockPoint
    {
        public int Cash => 10;

        public float RemPrice { get; set; }

        public void ExecuteEvent()
        {
        }
    }
}

/*
 * Checks what the player shows besides the stack's loading: the skin model, the guide's arrow
 * trail, the guide step at the machine and the upgrade label. Most changes are made by writing
 * PlayerLocalData or the Guide stub first and then triggering the player, which reads the new
 * value either in that call or on the next frame. The scene starts with the player at the origin,
 * so a target's coordinates also give its direction and distance.
 */
using System.Numerics;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels.Builders;
using Tallowick.Game.Levels.Models;
using Tallowick.Game.Player;
using Tallowick.Game.Production;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.Player;

public sealed class PlayerLookTests
{
    /// <summary>
    /// Both the step and the target can be changed between frames, so a test can move the trail
    /// without a real tutorial.
    /// </summary>
    sealed class Guide : IPlayerGuide
    {
        public int GuideRate { get; set; }

        public Vector3 target;

        public Vector3 GetArrawPos() => target;
    }

    [Fact]
    public void A_new_skin_takes_over_the_carried_stack_as_it_sits_and_the_pose_it_was_in()
    {
        using var scene = new PlayerScene();
        scene.Dispenser(new Vector3(0f, 0f, 4f), typeof(BlueHand), typeof(BlueFoot));
        scene.StandOn(new Vector3(0f, 0f, 4f));
        scene.Step(1);
        // Recorded before the change, so the stack can be compared exactly with where it sat under
        // the old model.
        var placements = scene.Player.Products.Select(product => product.transform.localPosition).ToList();
        var oldModel = scene.Player.animator!.gameObject;

        // The choice is stored first because ChangePlyerSkin takes no argument and has to find it
        // there.
        PlayerLocalData.SetSelectSkin(3);
        scene.Session.ChangePlyerSkin();
        scene.NextFrame();

        Assert.True(oldModel.IsDestroyed);
        var model = scene.Player.animator!.gameObject;
        Assert.Equal(scene.Session.skinModels[3].name + "(Clone)", model.name);
        Assert.Same(model.transform, scene.Player.MaxPos!.parent);
        Assert.All(scene.Player.Products, product => Assert.Same(scene.Player.prodTrans, product.transform.parent));
        Assert.Equal(placements, scene.Player.Products.Select(product => product.transform.localPosition));
        Assert.Equal(BotActionType.IdleTake, scene.Player.botActionType);
        // The new model comes with its own animator, so the pose is checked on the animator's
        // layers as well as in the player's own field.
        Assert.True(scene.Player.animator.GetCurrentAnimatorStateInfo(0).IsName(nameof(BotActionType.IdleTake)));
        Assert.True(scene.Player.animator.GetCurrentAnimatorStateInfo(1).IsName(CharacterAnimations.UpperIdleStand));

        // The event names the skin itself and takes effect within the call, with no frame stepped
        // before the check.
        EventManager<GameSceneEvent, int>.PostNotification(GameSceneEvent.SelectSkin, null, 1);
        Assert.Equal(scene.Session.skinModels[1].name + "(Clone)", scene.Player.animator.gameObject.name);
    }

    /// <summary>
    /// The count is the distance divided by four, rounded down, less one and not below zero: 20
    /// gives 4, 10 gives 1 and 3 gives 0. The row (12, 16) is also 20 units away, so distance
    /// counts and not one axis. Step 13 shows no trail even at 20 units.
    /// </summary>
    [Theory]
    [InlineData(5, 0f, 20f, 4)]
    [InlineData(5, 12f, 16f, 4)]
    [InlineData(5, 0f, 10f, 1)]
    [InlineData(5, 0f, 3f, 0)]
    [InlineData(12, -8f, 0f, 1)]
    [InlineData(13, 0f, 20f, 0)]
    public void On_the_first_map_an_arrow_trail_runs_towards_the_guide_target_one_arrow_per_four_units_less_one(
        int step, float x, float z, int count)
    {
        using var scene = new PlayerScene();
        var guide = new Guide { GuideRate = 5, target = new Vector3(0f, 0f, 40f) };
        scene.Player.guide = guide;
        scene.NextFrame();
        // A target 40 units away gives ten less one, so the trail first has to be long and then
        // shrink to each row's count.
        Assert.Equal(9, scene.Player.GuideArrowList.Count);

        guide.GuideRate = step;
        guide.target = new Vector3(x, 0f, z);
        scene.NextFrame();

        var arrows = scene.Player.GuideArrowList;
        Assert.Equal(count, arrows.Count);
        var toward = Vector3.Normalize(new Vector3(x, 0f, z));
        // Counting from one puts the first arrow four units out, not under the player.
        for (var j = 1; j <= count; j++)
        {
            var at = arrows[j - 1].transform.position;
            Assert.True(Vector3.Distance(scene.Player.guideArrows!.position + toward * 4f * j, at) < 1e-3f, $"Arrow {j} lies at {at}.");
        }
        // Arrows no longer needed go back to the pool, so those idle and those shown still add up
        // to nine.
        Assert.Equal(9 - count, PoolManager.Instance.IdleCount(PlayerBuilder.Arrow.name));

        guide.target = Vector3.Zero;
        scene.NextFrame();
        Assert.Empty(scene.Player.GuideArrowList);
    }

    [Theory]
    [InlineData(4, 1)]
    [InlineData(3, 0)]
    [InlineData(5, 0)]
    public void Walking_up_to_the_blue_raw_material_machine_is_the_guide_step_it_waits_for_at_step_4(int step, int posts)
    {
        using var scene = new PlayerScene();
        scene.Player.guide = new Guide { GuideRate = step };
        var heard = 0;
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, scene.Player, _ => heard++);
        // With no stock there is nothing to pick up, so the guide step can come only from the
        // approach.
        scene.Machine(new Vector3(0f, 0f, 6f), stock: 0);

        // This spot is inside the machine's output zone, which runs from z = 3 to 5.
        scene.StandOn(new Vector3(0f, 0f, 4.5f));

        Assert.Equal(posts, heard);
    }

    [Fact]
    public void A_bought_stack_level_applies_at_once_unless_the_boost_runs_and_its_label_goes_after_two_seconds()
    {
        using var scene = new PlayerScene();
        // The level is written first because the effect call carries only the upgrade's type, and
        // the new capacity of four has to come from the stored level.
        PlayerLocalData.PlayerStack = 2;
        scene.Player.ShowLevelUpEffect(UpgradeType.Stack);
        Assert.Equal(4, scene.Player.MaxProd);
        var label = scene.Session.GameUI!.GetComponentInChildren<UpgradeUI>()!;
        Assert.Equal("Stack", label.title!.text);
        Assert.True(scene.Player.levelUpEffect!.activeSelf);

        scene.Step(2.1);
        Assert.False(label.gameObject.activeInHierarchy);

        EventManager<GameSceneEvent, bool>.PostNotification(GameSceneEvent.PlayerUp, null, true);
        PlayerLocalData.PlayerSpeed = 4;
        scene.Player.ShowLevelUpEffect(UpgradeType.Speed);
        // Level 4 is stored, but the boost is running, so the expected speed is the boosted one.
        Assert.Equal(21.75f, scene.Player.MoveSpeed);
    }
}

/*
 * Builds the player models in code and checks their named anchors, shape counts and animator
 * states. Triggers take effect only when the host is stepped, so the trigger tests step between
 * setting one and reading the state. ModelScene supplies the drawn shapes, their bounds and the
 * search for nested parts.
 */
using Tallowick.Engine;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Hosting;
using Tallowick.Game.Levels.Models;
using Tallowick.Game.Player;

namespace Tallowick.Game.Tests.Levels.Models;

public sealed class CharacterModelTests : IDisposable
{
    readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<int> Skins => new(Enumerable.Range(0, CharacterModels.SkinCount));

    [Fact]
    public void There_is_a_model_for_every_skin_of_the_skin_panel() => Assert.Equal(9, CharacterModels.SkinCount);

    [Theory]
    [MemberData(nameof(Skins))]
    public void A_skin_has_the_anchors_the_player_looks_up_and_stays_within_budget(int skin)
    {
        var root = new GameObject("Skin");
        var animator = CharacterModels.BuildPlayer(root, skin);

        Assert.Same(root.GetComponent<Animator>(), animator);
        Assert.Contains(root.transform.Children, child => child.name == CharacterModels.FullLabelAnchor);
        Assert.NotNull(ModelScene.FindDeep(root.transform, CharacterModels.StackAnchor));
        Assert.InRange(ModelScene.Drawn(root).Count, 8, 12);
    }

    [Fact]
    public void No_two_skins_look_the_same()
    {
        // A look is the colour and size of the drawn shapes in order. Positions are not part of
        // it, so skins that differ only in where their shapes sit would count as the same.
        var looks = Enumerable.Range(0, CharacterModels.SkinCount).Select(skin =>
        {
            var root = new GameObject("Skin" + skin);
            CharacterModels.BuildPlayer(root, skin);
            return string.Join(";", ModelScene.Drawn(root).Select(shape => $"{shape.color}{shape.size}"));
        }).ToList();

        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    [Fact]
    public void Every_character_trigger_lands_in_its_state()
    {
        var root = new GameObject("Skin");
        var animator = CharacterModels.BuildPlayer(root, 0);
        host.Step();

        // Ties the enum to the animator: a BotActionType member added without a trigger and state
        // of the same name fails here.
        foreach (var action in Enum.GetValues<BotActionType>())
        {
            animator.SetTrigger(action.ToString());
            host.Step();
            Assert.Equal(action.ToString(), animator.GetCurrentAnimatorStateInfo(0).name);
        }
        // A numbered work trigger has no state of its own name to land in; it leads to the shared
        // work state.
        animator.SetTrigger("Work5");
        host.Step();
        Assert.Equal(CharacterAnimations.Work, animator.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void The_player_can_play_its_upper_body_states_and_the_preview_turn()
    {
        var root = new GameObject("Skin");
        var animator = CharacterModels.BuildPlayer(root, 3);

        foreach (var state in new[] { "idle", "idle_stand", "run", "run_arrest" })
        {
            // Play switches the state at once, so it can be read back without a step, unlike the
            // triggers.
            animator.Play(state, 1);
            Assert.Equal(state, animator.GetCurrentAnimatorStateInfo(1).name);
        }
        animator.Play("turn", 2);
        host.StepSeconds(2);
        // The turn plays once, then the model stands still again.
        Assert.NotEqual("turn", animator.GetCurrentAnimatorStateInfo(2).name);
    }

    [Fact]
    public void Carrying_raises_the_arms_over_the_shoulders_to_hold_the_stack()
    {
        var root = new GameObject("Skin");
        var animator = CharacterModels.BuildPlayer(root, 1);
        var arm = ModelScene.FindDeep(root.transform, "ArmLeft")!;
        host.Step();
        // Measured at rest, before the trigger, as the fixed height both hand positions are
        // compared with.
        var shoulder = arm.position.Y;
        Assert.True(Hand(arm) < shoulder, "At rest the arm hangs.");

        animator.SetTrigger(nameof(BotActionType.IdleTake));
        host.StepSeconds(1);

        Assert.True(Hand(arm) > shoulder + 0.2f, $"The hand is at {Hand(arm)}, the shoulder at {shoulder}.");
    }

    /// <summary>
    /// Takes whichever vertical end of the arm's own shapes lies farther from its pivot, the
    /// shoulder. With the pivot at 1.0, bounds of 0.4 to 1.1 give 0.4, a hanging arm; bounds of 0.9
    /// to 1.6 give 1.6, a raised one.
    /// </summary>
    static float Hand(Transform arm) => ModelScene.Bounds(arm.gameObject.GetComponents<Engine.Rendering.ShapeRenderer>()) switch
    {
        var (min, max) => MathF.Abs(min.Y - arm.position.Y) > MathF.Abs(max.Y - arm.position.Y) ? min.Y : max.Y,
    };
}

/*
 * Drives Animator components through a GameHost and reads back which state each layer is in and
 * how far along it is. Most tests spawn an animator with the Customer controller, set a trigger or
 * call Play, step the host for a chosen time and check just before and just after a state should
 * end. The times checked keep clear of the exact end, because the host advances in whole frames.
 */
using Tallowick.Engine.Animation;
using Tallowick.Engine.Hosting;

namespace Tallowick.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Layer indices follow the order of the AddLayer calls in Customer.
    /// </summary>
    const int Base = 0;
    const int Face = 1;

    readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A customer: walks and idles, pays once, cheers then waves; a face layer that smiles now and then.</summary>
    static AnimatorController Customer()
    {
        var controller = new AnimatorController("customer");
        // No default state is named, so each layer uses the one added first, Idle here and Neutral
        // on the face. A state that neither loops nor names a next one falls back to it when its
        // length is over.
        controller.AddLayer()
            .AddState("Idle", 1f, loop: true)
            .AddState("Walk", 0.8f, loop: true)
            .AddState("Pay", 0.5f)
            .AddState("Cheer", 0.3f, next: "Wave")
            .AddState("Wave", 0.4f)
            .AddTrigger("pay", "Pay")
            .AddTrigger("cheer", "Cheer");
        controller.AddLayer("Face")
            .AddState("Neutral", 2f, loop: true)
            .AddState("Smile", 0.6f)
            .AddTrigger("smile", "Smile");
        return controller;
    }

    /// <summary>
    /// Needs a live host, which the test class creates before each test. Without a controller of
    /// its own the animator gets a new Customer.
    /// </summary>
    static Animator Spawn(AnimatorController? controller = null)
    {
        var animator = new GameObject("customer").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller ?? Customer();
        return animator;
    }

    static AnimatorStateInfo State(Animator animator, int layer = Base) => animator.GetCurrentAnimatorStateInfo(layer);

    [Fact]
    public void A_trigger_plays_its_state_then_the_layer_returns_to_its_default_after_the_state_length()
    {
        var animator = Spawn();
        host.StepSeconds(0.25);
        animator.SetTrigger("pay");

        host.Step();
        Assert.True(State(animator).IsName("Pay"));
        // The trigger is taken up and the state advanced in the same step, so one frame of 1/60 s
        // is already played: 1/60 of 0.5 s is about 0.033.
        Assert.Equal((1f / 60f) / 0.5f, State(animator).normalizedTime, 1e-4f);
        host.StepSeconds(0.45);
        // One frame and 0.45 s come to about 0.467 s, just short of Pay's 0.5 s.
        Assert.True(State(animator).IsName("Pay"));

        host.StepSeconds(0.1);
        // A state answers to its bare name and to its name after the layer's; a layer added
        // without a name is called Base Layer.
        Assert.True(State(animator).IsName("Base Layer.Idle"));
        // About 0.567 s have passed since the trigger, 0.067 s more than Pay lasts. Idle is 1 s
        // long, so it can be at most about 0.067 of the way through.
        Assert.InRange(State(animator).normalizedTime, 0f, 0.07f);
    }

    [Fact]
    public void A_one_off_that_names_a_next_state_plays_it_before_returning_to_default()
    {
        var animator = Spawn();
        animator.SetTrigger("cheer");
        host.StepSeconds(0.25);
        Assert.True(State(animator).IsName("Cheer"));
        host.StepSeconds(0.1);
        // At 0.35 s Cheer's 0.3 s are over; Wave then runs until 0.7 s, so at 0.75 s the layer is
        // back in Idle.
        Assert.True(State(animator).IsName("Wave"));
        host.StepSeconds(0.4);
        Assert.True(State(animator).IsName("Idle"));
    }

    [Fact]
    public void Play_starts_a_state_part_way_in()
    {
        var animator = Spawn();
        animator.Play("Pay", Base, 0.5f);
        // Play takes effect at once, without a step, and its last argument is a fraction of the
        // state's length. Half of Pay leaves 0.25 s, which lies between the two checks at 0.2 s
        // and 0.3 s.
        Assert.Equal(0.5f, State(animator).normalizedTime);
        host.StepSeconds(0.2);
        Assert.True(State(animator).IsName("Pay"));
        host.StepSeconds(0.1);
        Assert.True(State(animator).IsName("Idle"));

        animator.Play("Walk", Base, 0.25f);
        host.StepSeconds(0.8);
        Assert.True(State(animator).IsName("Walk"));
        // A looping state's time counts on past 1 and does not wrap: 0.25 plus one whole round of
        // 0.8 s gives 1.25.
        Assert.Equal(1.25f, State(animator).normalizedTime, 0.01f);
    }

    [Fact]
    public void Layers_play_independently()
    {
        var animator = Spawn();
        host.StepSeconds(0.5);
        animator.SetTrigger("smile");
        host.StepSeconds(0.3);

        Assert.True(State(animator, Face).IsName("Smile"));
        Assert.True(State(animator, Base).IsName("Idle"));
        // Idle has run for 0.5 + 0.3 s of its 1 s, so the smile on the other layer did not restart
        // it.
        Assert.Equal(0.8f, State(animator, Base).normalizedTime, 0.01f);

        animator.SetTrigger("pay");
        host.StepSeconds(0.35);
        // Smile is now 0.65 s old and over after its 0.6 s, while Pay is only 0.35 s into its 0.5
        // s.
        Assert.True(State(animator, Face).IsName("Neutral"));
        Assert.True(State(animator, Base).IsName("Pay"));
        Assert.False(State(animator, Face).IsName("Base Layer.Neutral"));
    }

    /// <summary>
    /// Pay lasts 0.5 s, so the expected time is 0.5 / (speed * timeScale): 0.25 s at double speed
    /// and 1 s at half time scale. The checks fall at 90% and 110% of it.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5)]
    [InlineData(2f, 1f, 0.25)]
    [InlineData(1f, 0.5f, 1.0)]
    public void A_state_lasts_its_length_over_speed_in_game_time(float speed, float timeScale, double seconds)
    {
        var animator = Spawn();
        animator.speed = speed;
        Time.timeScale = timeScale;
        animator.SetTrigger("pay");

        host.StepSeconds(seconds * 0.9);
        Assert.True(State(animator).IsName("Pay"));
        host.StepSeconds(seconds * 0.2);
        Assert.True(State(animator).IsName("Idle"));
    }

    [Fact]
    public void A_trigger_no_layer_maps_waits_until_a_controller_maps_it_unless_it_is_reset()
    {
        // A controller without layers can be bound, unlike one with a layer that has no states.
        // The pending trigger belongs to the animator, so it outlives the change of controller.
        var waiting = Spawn(new AnimatorController("empty"));
        var reset = Spawn(new AnimatorController("empty"));
        waiting.SetTrigger("pay");
        reset.SetTrigger("pay");
        host.Step();

        reset.ResetTrigger("pay");
        waiting.runtimeAnimatorController = Customer();
        reset.runtimeAnimatorController = Customer();
        host.Step();
        Assert.True(State(waiting).IsName("Pay"));
        Assert.True(State(reset).IsName("Idle"));

        // Used once: it does not fire again.
        host.StepSeconds(0.6);
        Assert.True(State(waiting).IsName("Idle"));
    }

    [Fact]
    public void Reactivating_starts_every_layer_over_in_its_default_state()
    {
        var animator = Spawn();
        animator.SetTrigger("pay");
        animator.SetTrigger("smile");
        host.StepSeconds(0.2);

        animator.gameObject.SetActive(false);
        host.StepSeconds(1);
        animator.gameObject.SetActive(true);
        // Read before any further step: activation itself resets the layers, so no frame shows the
        // old state.
        Assert.True(State(animator, Base).IsName("Idle"));
        Assert.True(State(animator, Face).IsName("Neutral"));
        Assert.Equal(0f, State(animator).normalizedTime);
    }

    [Fact]
    public void Playing_an_unknown_state_is_logged_and_changes_nothing()
    {
        var animator = Spawn();
        animator.Play("Dance");
        Assert.True(State(animator).IsName("Idle"));
        Assert.Contains(Debug.History, line => line.Contains("'Dance'", StringComparison.Ordinal));
        // An unknown state name is only logged, but a layer index outside the controller's two
        // layers throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.Play("Idle", layer: 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.GetCurrentAnimatorStateInfo(-1));
    }

    [Theory]
    [InlineData("next", "no state 'Gone' to follow 'Pay'")]
    [InlineData("trigger", "no state 'Gone' for trigger 'pay'")]
    [InlineData("default", "no default state 'Gone'")]
    [InlineData("empty", "has no states")]
    public void A_controller_naming_a_missing_state_fails_when_bound(string fault, string message)
    {
        var controller = new AnimatorController("broken");
        var layer = controller.AddLayer();
        // Each fault spoils one thing in an otherwise valid controller; the empty case gets a
        // layer and nothing in it.
        if (fault != "empty") layer.AddState("Idle", 1f, loop: true).AddState("Pay", 0.5f, next: fault == "next" ? "Gone" : null);
        if (fault == "trigger") layer.AddTrigger("pay", "Gone");
        if (fault == "default") layer.defaultState = "Gone";

        var animator = new GameObject("customer").AddComponent<Animator>();
        var error = Assert.Throws<InvalidOperationException>(() => animator.runtimeAnimatorController = controller);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        // The check comes before the controller is taken over, so a failed assignment leaves the
        // animator without one.
        Assert.Null(animator.runtimeAnimatorController);
    }
}

/*
 * Checks that a warmed-up host steps its frames without allocating managed memory, once for a busy
 * scene and once for pointer input on controls. Both tests run the work first so that one-time
 * costs are paid, then compare GC.GetAllocatedBytesForCurrentThread before and after stepping.
 * Pacer, Ticker and Hopper keep work going in the scene and count it, so that a zero cannot come
 * from a scene that stood still.
 */
using System.Collections;
using System.Numerics;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Input;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Rendering;
using Tallowick.Engine.Tests.UI;
using Tallowick.Engine.Tweening;
using static Tallowick.Engine.Tests.Physics.Shapes;

namespace Tallowick.Engine.Tests.Hosting;

public sealed class SteadyFrameAllocationTests
{
    /// <summary>Walks in and out of a zone, so trigger pairs come and go every second.</summary>
    sealed class Pacer : Component, ITriggerHandler
    {
        public int Crossings { get; private set; }

        /// <summary>
        /// Spends 30 frames at the zone's center and 30 at x = 5, well outside it, which gives one
        /// entry per 60 frames.
        /// </summary>
        protected override void Update() =>
            transform.position = new Vector3(Time.frameCount % 60 < 30 ? 0f : 5f, 0f, 0f);

        public void OnTriggerEnter(Collider other) => Crossings++;

        public void OnTriggerExit(Collider other) { }
    }

    /// <summary>
    /// Its routine resumes once a frame, so Ticks follows the number of frames stepped.
    /// </summary>
    sealed class Ticker : Component
    {
        public int Ticks { get; private set; }

        protected override void Start() => StartCoroutine(Tick());

        IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    /// <summary>Every second hops a crate up with recyclable tweens and a timed call and a delayed call, and waits a constant time in a routine.</summary>
    sealed class Hopper : Component
    {
        /// <summary>
        /// One shared instance serves every wait; a new one at each yield would show up in the
        /// measured bytes.
        /// </summary>
        static readonly WaitForSeconds Pause = new(0.5f);

        public int Hops { get; private set; }
        public int Waits { get; private set; }
        public int Landings { get; private set; }
        public int Settles { get; private set; }

        /// <summary>
        /// Keeps the delegate after its first use, because converting an instance method to an
        /// Action creates an object each time.
        /// </summary>
        Action? settle;

        protected override void Start() => StartCoroutine(Wait());

        protected override void Update()
        {
            // With 60 frames to the second, the 0.4 s tweens and the timed calls end before the
            // next hop starts, so tweens finish and begin again during the measurement.
            if (Time.frameCount % 60 != 0) return;
            Hops++;
            // The target height alternates between 1 on odd hops and 0 on even ones, so each hop
            // has a distance to cover.
            transform.DOLocalMove(new Vector3(0f, Hops % 2, 0f), 0.4f).SetRecyclable();
            transform.DOLocalRotateQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitY, Hops), 0.4f).SetRecyclable();
            // nameof is a compile-time constant, so no string is built here.
            Invoke(nameof(Land), 0.4f);
            StartDelayedCall(settle ??= Settle, 0.3f);
        }

        void Land() => Landings++;

        void Settle() => Settles++;

        IEnumerator Wait()
        {
            while (true)
            {
                yield return Pause;
                Waits++;
            }
        }
    }

    [Fact]
    public void Once_warmed_up_a_frame_of_ui_triggers_tweens_animated_parts_and_routines_allocates_nothing_even_as_tweens_come_and_go()
    {
        using var host = new GameHost();
        var canvas = UiScene.NewCanvas();
        var button = UiScene.NewButton(canvas, "button", new Vector2(540, 960), new Vector2(300, 120));
        new GameObject("label", button.transform).AddComponent<Engine.UI.Text>().text = "Buy";

        Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        // The crates stand at x = -10 to 8 on z = 8, away from the walker's line at z = 0, so they
        // add colliders without adding trigger pairs.
        for (var i = 0; i < 10; i++)
            Box($"crate{i}", new Vector3(-10f + 2f * i, 0f, 8f), Vector3.One);
        var pacer = Ball("walker", new Vector3(5f, 0f, 0f), 0.5f).gameObject.AddComponent<Pacer>();

        // Loops without end, so this tween is still running while the frames are measured.
        new GameObject("bobber").transform.DOMove(new Vector3(0f, 2f, 0f), 0.5f).SetLoops(-1, LoopType.Yoyo);

        var controller = new AnimatorController("Walker");
        controller.AddLayer().AddState("Walk", 1f, loop: true);
        var model = new GameObject("model");
        model.AddComponent<Animator>().runtimeAnimatorController = controller;
        AnimatedPart.Add(new GameObject("leg", model.transform), new PartMotion("Walk", Vector3.UnitX, 30f));
        // The controller's only state is Walk, so this part carries a motion that matches no
        // state.
        AnimatedPart.Add(new GameObject("head", model.transform), new PartMotion("Wave", Vector3.UnitZ, 10f));

        var ticker = new GameObject("ticker").AddComponent<Ticker>();
        var hopper = new GameObject("hopper").AddComponent<Hopper>();
        // Two full cycles of 60 frames run every kind of event before the measurement. A shorter
        // warm-up could leave first-use costs, such as compiling a method or growing a buffer,
        // inside the measured frames.
        host.Step(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The counters cover warm-up and measurement together: 240 frames at one entry per 60 give
        // 4 crossings.
        Assert.True(pacer.Crossings >= 4, "the walker kept crossing the zone");
        Assert.True(ticker.Ticks >= 240, "the routine kept running");
        Assert.True(hopper.Hops >= 3 && hopper.Landings >= 3 && hopper.Waits >= 6 && hopper.Settles >= 3,
            "the hops, their timed and delayed calls and the constant waits went on");
    }

    [Fact]
    public void Once_warmed_up_pressing_clicking_and_dragging_controls_allocates_nothing()
    {
        using var host = new GameHost();
        var canvas = UiScene.NewCanvas();
        // Room for every click, so the list's growth is not counted.
        var clicks = new List<string>(8);
        UiScene.NewButton(canvas, "button", new Vector2(540, 960), new Vector2(300, 120), clicks);
        var slider = UiScene.Element(canvas, "slider", new Vector2(540, 500), new Vector2(800, 40)).gameObject.AddComponent<Engine.UI.Slider>();
        slider.gameObject.AddComponent<Engine.UI.Image>();
        var moves = 0;
        slider.onValueChanged.AddListener(_ => moves++);
        long allocated = 0;

        // Measures only the host's step, so whatever TestInput allocates while injecting stays out
        // of the sum.
        void Step()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Clicks the button, then presses the slider and drags it through x = 400, 500, 600 and
        // 700. Each change gets a frame of its own, as injected input is seen only on the next
        // step.
        void Round()
        {
            TestInput.PointerDown(new Vector2(540, 960));
            Step();
            TestInput.PointerUp();
            Step();
            TestInput.PointerDown(new Vector2(340, 500));
            Step();
            for (var x = 400; x <= 700; x += 100)
            {
                TestInput.PointerMove(new Vector2(x, 500));
                Step();
            }
            TestInput.PointerUp();
            Step();
        }

        // The first round is the warm-up, and its bytes are dropped before the five measured
        // rounds.
        Round();
        allocated = 0;
        for (var i = 0; i < 5; i++) Round();

        Assert.Equal(0, allocated);
        // Counts the warm-up click too, one for each of the six rounds. The slider likewise owes
        // at least four changes per round, 24 in all.
        Assert.Equal(6, clicks.Count);
        Assert.True(moves >= 6 * 4, "the slider followed every drag");
    }
}

using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Input;
using Tallowick.Engine.Settings;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;
using Tallowick.Game.Levels.Builders;
using Tallowick.Game.Player;
using Tallowick.Game.Production;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests;

/// <summary>
/// A level built piece by piece on a host with a fixed clock: the session, the registry, the game UI and the player
/// are added as a test needs them, and the test drives it with the stick, the pointer and the clock. Fixtures that
/// place more of their own build on it.
/// </summary>
internal class TestLevel : IDisposable
{
    GameManager? session;
    InteractiveController? registry;
    Transform? gameUi;
    PlayerController? player;
    JoystickDriver? joystick;
    CameraController? director;

    public TestLevel(int seed = 0, SettingsStore? store = null) => Host = new GameHost(seed, store: store);

    /// <summary>A level holding only a session, whose level start never runs.</summary>
    public static TestLevel WithSession(int seed = 0, SettingsStore? store = null) => new TestLevel(seed, store).AddSession();

    public GameHost Host { get; }

    public GameManager Session => session ?? GameManager.Instance ?? throw new InvalidOperationException("The level has no session.");

    public InteractiveController Registry => registry ?? InteractiveController.Instance ?? throw new InvalidOperationException("The level has no registry.");

    /// <summary>The game UI the session hangs labels and pop-ups under.</summary>
    public Transform GameUi => gameUi ?? throw new InvalidOperationException("The level has no game UI.");

    public PlayerController Player => player ?? Session.Player ?? throw new InvalidOperationException("The level has no player.");

    public Canvas Canvas => GameUi.parent!.gameObject.GetComponent<Canvas>()!;

    public JoystickDriver Joystick => joystick ?? throw new InvalidOperationException("The level has no joystick.");

    /// <summary>The camera rigs that follow the player.</summary>
    public CameraController Director => director ?? throw new InvalidOperationException("The level has no camera rigs.");

    /// <summary>A session that only holds the level's references: its level start never runs.</summary>
    public TestLevel AddSession()
    {
        session = NewSession();
        return this;
    }

    /// <summary>A registry whose lists <paramref name="fill"/> sets before it wakes, as a level scene would.</summary>
    public TestLevel AddRegistry(Action<InteractiveController>? fill = null)
    {
        registry = NewRegistry(fill);
        return this;
    }

    /// <inheritdoc cref="AddSession"/>
    public static GameManager NewSession()
    {
        using (World.Current.BeginBuild())
        {
            var made = new GameObject(nameof(GameManager)).AddComponent<GameManager>();
            made.enabled = false;
            return made;
        }
    }

    /// <inheritdoc cref="AddRegistry"/>
    public static InteractiveController NewRegistry(Action<InteractiveController>? fill = null)
    {
        using (World.Current.BeginBuild())
        {
            var made = new GameObject(nameof(InteractiveController)).AddComponent<InteractiveController>();
            fill?.Invoke(made);
            return made;
        }
    }

    /// <summary>A canvas with the game UI stretched over it, where the session puts labels and pop-ups.</summary>
    public TestLevel AddGameUi(string canvasName = "Canvas")
    {
        var canvas = new GameObject(canvasName).AddComponent<Canvas>();
        var ui = new GameObject("GameUI", canvas.transform);
        UIBuild.Stretch(ui);
        gameUi = ui.transform;
        Session.GameUI = gameUi;
        return this;
    }

    /// <summary>The main camera, the player at <paramref name="position"/> in its first skin, its camera rigs and the joystick.</summary>
    public TestLevel AddPlayer(Vector3 position, Vector3 battleCentre)
    {
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>().fieldOfView = 40f;
        player = PlayerBuilder.Build(Session, position);
        director = CameraRigBuilder.Build(player.transform, battleCentre);
        Session.cameraController = director;
        joystick = PlayerBuilder.BuildJoystick(GameUi.parent!);
        return this;
    }

    /// <summary>Runs fixed-step frames until <paramref name="seconds"/> more have passed.</summary>
    public void Step(double seconds) => Host.StepSeconds(seconds);

    public void NextFrame(int frames = 1) => Host.Step(frames);

    /// <summary>Holds the stick towards <paramref name="direction"/> on the floor; zero lets go.</summary>
    public static void HoldStick(Vector3 direction)
    {
        var flat = new Vector2(direction.X, direction.Z);
        TestInput.SetStick(flat == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(flat));
    }

    /// <summary>
    /// Holds the stick towards <paramref name="point"/> until the player stands within a step of it, then lets go;
    /// <paramref name="eachFrame"/> looks on before every frame.
    /// </summary>
    public void StandOn(Vector3 point, Action? eachFrame = null)
    {
        var walker = Player.transform;
        Assert.True(Host.StepUntil(() =>
        {
            eachFrame?.Invoke();
            var toward = point - walker.position;
            toward.Y = 0f;
            if (toward.Length() < 0.3f) return true;
            HoldStick(toward);
            return false;
        }, maxSeconds: 5), $"The player did not get to {point}; it stands at {walker.position}.");
        HoldStick(Vector3.Zero);
        Host.Step();
    }

    /// <summary>Presses and releases the pointer on the middle of <paramref name="button"/>.</summary>
    public void Tap(Button button)
    {
        var at = button.rectTransform.canvasRect.center;
        TestInput.PointerDown(at);
        Host.Step();
        TestInput.PointerUp();
        Host.Step();
    }

    /// <summary>Presses and releases <paramref name="key"/>, then waits past the longest hide, so a closed panel is inactive by now.</summary>
    public void PressBack(BackKey key = BackKey.Escape)
    {
        if (key == BackKey.GamepadB) TestInput.PressButton(GamepadButton.B);
        else TestInput.PressKey(KeyOf(key));
        Host.Step();
        if (key == BackKey.GamepadB) TestInput.ReleaseButton(GamepadButton.B);
        else TestInput.ReleaseKey(KeyOf(key));
        Host.StepSeconds(0.5);
    }

    static KeyCode KeyOf(BackKey key) => key == BackKey.B ? KeyCode.B : KeyCode.Escape;

    public virtual void Dispose() => Host.Dispose();
}

/// <summary>The keys that go back: Escape and B on the keyboard, B on a gamepad.</summary>
public enum BackKey
{
    Escape,
    B,
    GamepadB,
}

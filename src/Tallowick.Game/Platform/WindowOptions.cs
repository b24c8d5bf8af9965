using Tallowick.Engine;
using Tallowick.Engine.Input;
using Tallowick.Game.Core;
using Tallowick.Game.Data;

namespace Tallowick.Game.Platform;

/// <summary>
/// What a desktop player sets about the window, kept in the store: fullscreen (F11 flips it as the settings switch
/// does) and the pause while the window is not in front. Lives as long as the game.
/// </summary>
public sealed class WindowOptions : Component
{
    float scaleBeforePause = 1f;
    bool paused;

    public static WindowOptions? Instance
    {
        get => PerWorld<WindowOptions>.Value;
        private set => PerWorld<WindowOptions>.Value = value;
    }

    public static void SetFullscreen(bool on)
    {
        PlayerLocalData.SetFullscreen(on);
        Screen.fullScreen = on;
    }

    /// <summary>Stores the choice; switched off while paused, the game goes on at once.</summary>
    public void SetPauseOnFocusLoss(bool on)
    {
        PlayerLocalData.SetPauseOnFocusLoss(on);
        if (!on) Resume();
    }

    protected override void Awake()
    {
        Instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
        Screen.fullScreen = PlayerLocalData.IsFullscreen();
        World.Current.FocusChanged += OnFocusChanged;
    }

    protected override void OnDestroy()
    {
        World.Current.FocusChanged -= OnFocusChanged;
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F11)) SetFullscreen(!Screen.fullScreen);
    }

    void OnFocusChanged(bool focused)
    {
        if (focused)
        {
            Resume();
            return;
        }
        if (!PlayerLocalData.IsPauseOnFocusLoss() || paused) return;
        paused = true;
        scaleBeforePause = Time.timeScale;
        Time.timeScale = 0f;
    }

    void Resume()
    {
        if (!paused) return;
        paused = false;
        Time.timeScale = scaleBeforePause;
    }
}

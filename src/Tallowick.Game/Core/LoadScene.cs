using Tallowick.Engine;
using Tallowick.Engine.Scenes;
using Tallowick.Game.Data;
using Tallowick.Game.Platform;
using Tallowick.Game.UI;

namespace Tallowick.Game.Core;

/// <summary>
/// The start scene's loader: prepares the services that live as long as the game, then hands over to the next scene,
/// after at least 2.5 s at the first start of a day and as soon as it is ready at any other.
/// </summary>
public sealed class LoadScene : Component
{
    /// <summary>The start scene shows at least this long at the first start of a day.</summary>
    public const float MinimumShowSeconds = 2.5f;

    /// <summary>Whether the running start is the first of its day: only then do the title and the loading bar take their full time.</summary>
    public static bool FirstStartOfDay
    {
        get => World.Current.Local<StartKind>().first;
        private set => World.Current.Local<StartKind>().first = value;
    }

    public string nextScene = GameScenes.LoginScene;

    AsyncOperation? loading;

    float waitTime;

    protected override void Awake()
    {
        Vibration.Init();
        PlayerLocalData.InitData();
        if (GameOptions.Current.StartMap is { } map) PlayerLocalData.CurMapid = map;
        FirstStartOfDay = PlayerLocalData.StartDay();
        OurGameAnalysis.Init(GameConfig.producdName, false);
        Loom.Initialize();
        LoadMainScene();
    }

    protected override void Update()
    {
        waitTime += Time.deltaTime;
        if (CanEnterGame() && loading is not null) loading.allowSceneActivation = true;
    }

    public void LoadMainScene()
    {
        Application.targetFrameRate = 60;
        if (string.IsNullOrEmpty(nextScene)) return;
        loading = SceneManager.LoadSceneAsync(nextScene);
        loading.allowSceneActivation = false;
        var name = nextScene;
        loading.completed += _ => Debug.Log(name + "加载完毕");
    }

    public bool CanEnterGame() => loading is { isDone: false } && loading.progress >= 0.9f && (!FirstStartOfDay || waitTime > MinimumShowSeconds);

    sealed class StartKind
    {
        // A world that never went through the start scene (a test that opens a level) takes the full first start.
        public bool first = true;
    }
}

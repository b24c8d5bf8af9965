using Tallowick.Engine;
using Tallowick.Engine.Scenes;
using Tallowick.Game.Data;
using Tallowick.Game.Platform;
using Tallowick.Game.UI;

namespace Tallowick.Game.Core;

/// <summary>The start scene's loader: prepares the services that live as long as the game, then hands over to the next scene after at least 2.5 s.</summary>
public sealed class LoadScene : Component
{
    /// <summary>The start scene shows at least this long.</summary>
    public const float MinimumShowSeconds = 2.5f;

    public string nextScene = GameScenes.LoginScene;

    AsyncOperation? loading;

    float waitTime;

    protected override void Awake()
    {
        Vibration.Init();
        PlayerLocalData.InitData();
        if (GameOptions.Current.StartMap is { } map) PlayerLocalData.CurMapid = map;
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

    public bool CanEnterGame() => loading is { isDone: false } && loading.progress >= 0.9f && waitTime > MinimumShowSeconds;
}

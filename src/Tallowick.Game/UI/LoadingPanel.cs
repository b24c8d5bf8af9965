using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.Tweening;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI;

/// <summary>
/// The loading screen: loads "GameScene" with its activation held back while the bar fills in 1.5 s, and lets the
/// level in only once the bar is full and the load is ready, so the bar always runs its whole course. At any start
/// but the first of a day the bar fills as fast as the level loads, and the level comes in as soon as it is ready.
/// </summary>
public sealed class LoadingPanel : UIBase
{
    const float FillSeconds = 1.5f;

    /// <summary>The bar's course at a returning start: a blink, so the player sees it was loading and no more.</summary>
    const float QuickFillSeconds = 0.2f;

    /// <summary>Half the walk of the figure along the bar, in canvas units.</summary>
    const float HalfTrack = 254f;

    public Image? progressBar;

    /// <summary>The figure walking along the bar as it fills.</summary>
    public RectTransform? figure;

    public Text? percent;

    AsyncOperation? loading;

    public void LoadScene()
    {
        loading = SceneManager.LoadSceneAsync(GameScenes.GameScene);
        loading.allowSceneActivation = false;
    }

    public void ProgressAnim()
    {
        if (progressBar is not { } bar) return;
        bar.DOFillAmount(1f, Core.LoadScene.FirstStartOfDay ? FillSeconds : QuickFillSeconds)
            .OnUpdate(() => ShowProgress((int)(bar.fillAmount * 100f), bar.fillAmount))
            .OnComplete(() =>
            {
                bar.fillAmount = 1f;
                ShowProgress(100, 1f);
            });
    }

    public void StartBtnClick()
    {
        if (loading is { isDone: false }) return;
        LoadScene();
        ProgressAnim();
    }

    protected override void Start()
    {
        if (progressBar is not null) progressBar.fillAmount = 0f;
        ShowProgress(0, 0f);
        LoadScene();
        ProgressAnim();
    }

    protected override void Update()
    {
        if (loading is not null && progressBar is not null && progressBar.fillAmount >= 1f && loading.progress >= SceneManagerCore.ReadyProgress)
            loading.allowSceneActivation = true;
    }

    void ShowProgress(int wholePercent, float fill)
    {
        if (percent is not null) percent.text = "Loading..." + wholePercent + "%";
        if (figure is not null) figure.anchoredPosition = new Vector2(fill * 2f * HalfTrack - HalfTrack, 0f);
    }

    /// <summary>The loading screen's layout on <paramref name="canvas"/>: title, the bar with its figure, the label.</summary>
    internal static LoadingPanel Build(Canvas canvas)
    {
        var root = new GameObject("LoadingPanel", canvas.transform);
        var panel = root.AddComponent<LoadingPanel>();
        var background = root.AddComponent<Image>();
        UIBuild.Stretch(root);
        background.color = UIBuild.Night;

        UIBuild.Masthead(root.transform);

        // The bar is exactly the figure's walk wide, so the figure stands over the tip of the fill.
        var track = UIBuild.Box(root.transform, "Bar", new Vector2(0f, -260f), new Vector2(2f * HalfTrack, 56f), UIBuild.Dusk, 28f);
        var fill = UIBuild.Box(track.transform, "Fill", Vector2.Zero, new Vector2(2f * HalfTrack, 56f), UIBuild.Orange, 28f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        panel.progressBar = fill;
        // The figure walks on a strip just above the bar, the strip's middle being its zero.
        var walk = UIBuild.Node(root.transform, "Walk", new Vector2(0f, -160f), new Vector2(2f * HalfTrack, 130f));
        panel.figure = UIBuild.Figure(walk.transform, "Figure", new Vector2(-HalfTrack, 0f), 130f);
        panel.percent = UIBuild.Label(root.transform, "Percent", "", 52, UIBuild.Card, new Vector2(0f, -370f), new Vector2(700f, 80f));
        return panel;
    }
}

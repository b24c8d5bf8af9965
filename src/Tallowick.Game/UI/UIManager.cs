using Tallowick.Engine;
using Tallowick.Engine.Assets;
using Tallowick.Engine.Input;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.UI;
using Tallowick.Game.Ads;
using Tallowick.Game.Core;
using Tallowick.Game.UI.Ads;

namespace Tallowick.Game.UI;

/// <summary>
/// Owns the level's panels: makes each from its template on first use and keeps it, shows and hides them, keeps the
/// pop-ups in a stack for the back key (Escape or B, on the keyboard or a gamepad's B) and shows toasts.
/// </summary>
public sealed class UIManager : Component
{
    public const string uiPath = "UIPanel/";

    /// <summary>Panel names by <see cref="UIType"/> value; value 5 has none.</summary>
    public static readonly IReadOnlyList<string> UInames =
        ["MainPanel", "ProtocolPanel", "RatePanel", "SettingPanel", "UpgradesPanel", "", "SkinPanel", "NextLevelPanel", "OrderPanel", "TipPanel", "TableFaultPanel", "WelcomeBackPanel"];

    readonly Dictionary<UIType, UIBase> panelDict = new();
    readonly Stack<UIBase> panelStack = new();
    bool toldNoQuitDialog;
    PanelFocus? focus;

    public static UIManager? Instance
    {
        get => PerWorld<UIManager>.Value;
        private set => PerWorld<UIManager>.Value = value;
    }

    // TODO(house-ads): the house-advert panel joins the local breaks here.
    /// <summary>True while an advert or the consent form covers the screen, when the back key belongs to it.</summary>
    public Func<bool> IsAdShowing { get; set; } = static () =>
        AdScreen.Existing is { IsCovering: true } || OurAdsManager.Existing?.IsAdShowing() == true;

    public IReadOnlyDictionary<UIType, UIBase> PanelDict => panelDict;

    /// <summary>The keyboard's and gamepad's focus on the panel in front.</summary>
    public PanelFocus Focus => focus ??= new PanelFocus(transform);

    /// <summary>The resource path of a panel's template: "UIPanel/" + name + "/" + name.</summary>
    public static string PanelPath(UIType type) => uiPath + UInames[(int)type] + "/" + UInames[(int)type];

    /// <summary>A root canvas for the level's panels with the manager on it; panels are made as its children.</summary>
    public static UIManager CreateCanvas(string name = "UICanvas", int sortingOrder = 10)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        // A window of another shape than a phone's keeps the display at the size that fits it whole and shows more of
        // the level round it, rather than blowing the display up over the level.
        canvas.scaleMode = CanvasScaleMode.Expand;
        return canvas.gameObject.AddComponent<UIManager>();
    }

    /// <summary>Whether a panel of <paramref name="type"/> can be made: its template exists.</summary>
    public static bool CanBuild(UIType type) => Resources.Load<Template>(PanelPath(type)) is not null;

    /// <summary>The pop-ups: these join the stack and the back key closes them.</summary>
    public static bool IsCloseByBack(UIType type) => type is UIType.RATE or UIType.SETTING or UIType.UPGRADES or UIType.SKIN;

    /// <summary>Panels off the stack that the back key closes as their own close button does, when they are in front.</summary>
    public static bool ClosesItselfByBack(UIType type) => type is UIType.NEXTLEVEL or UIType.ORDER or UIType.WELCOMEBACK;

    public UIBase ShowPanel(UIType type, bool aimation)
    {
        if (!panelDict.TryGetValue(type, out var panel))
        {
            var path = PanelPath(type);
            var copy = Resources.LoadRequired<Template>(path).Instantiate(transform);
            panel = copy.GetComponent<UIBase>() ?? throw new InvalidOperationException($"The panel template '{path}' has no panel component.");
            panel.PanelType = type;
            panelDict.Add(type, panel);
        }
        if (IsCloseByBack(type)) panelStack.Push(panel);
        panel.OnShow(aimation);
        if (type != UIType.ORDER) EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.ShowUI_PointUp, this);
        Debug.Log(panel.ShownLine);
        return panel;
    }

    public void HidePanel(UIType type, bool aimation)
    {
        if (!panelDict.TryGetValue(type, out var panel)) return;
        if (!IsCloseByBack(type))
        {
            panel.OnHide(aimation);
        }
        else
        {
            // An empty stack means the pop-up was already closed once; it stays as it is.
            if (panelStack.Count == 0) return;
            panel.OnHide(aimation);
            if (panelStack.Peek() == panel)
            {
                panelStack.Pop();
                if (panelStack.TryPeek(out var below)) below.OnResume();
            }
        }
        Debug.Log(panel.HiddenLine);
    }

    public void HideAllPanel(bool aimation)
    {
        foreach (var (type, panel) in panelDict)
            if (panel.gameObject.activeSelf) HidePanel(type, aimation);
    }

    public UIBase? GetPanel(UIType type) => panelDict.GetValueOrDefault(type);

    public bool IsActive(UIType type) => panelDict.TryGetValue(type, out var panel) && panel.gameObject.activeSelf;

    public void PausePanel(UIType type) => GetPanel(type)?.OnPause();

    public void ResumePanel(UIType type) => GetPanel(type)?.OnResume();

    /// <summary>One toast at a time: a new one replaces the text on screen and starts its time afresh.</summary>
    public void ShowTip(string str, float time)
    {
        var tip = (TipPanel)ShowPanel(UIType.TIP, true);
        tip.SetText(str, time);
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (IsAdShowing()) return;
        var popup = panelStack.TryPeek(out var front) && front.gameObject.activeSelf;
        Focus.Update(popup ? front : FrontPanel(), popup);
        if (!BackPressed()) return;
        // One on its way out has been closed already: the key goes to what lies behind it.
        if (FrontPanel() is { } inFront && ClosesItselfByBack(inFront.PanelType) && inFront.canvasGroup is not { interactable: false })
        {
            inFront.AndroidKeyBack();
            return;
        }
        if (panelStack.Count == 0)
        {
            AskToQuit();
            return;
        }
        var top = panelStack.Peek();
        if (top is IQuitDialog { IsExit: false }) return;
        if (IsCloseByBack(top.PanelType) && top.gameObject.activeSelf)
        {
            top.AndroidKeyBack();
            HidePanel(top.PanelType, true);
        }
    }

    /// <summary>The frontmost panel on show that is not a toast.</summary>
    UIBase? FrontPanel()
    {
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i);
            if (child.gameObject.activeSelf && child.GetComponent<UIBase>() is { } panel && panel.PanelType != UIType.TIP) return panel;
        }
        return null;
    }

    /// <summary>The back key went down this frame.</summary>
    public static bool BackPressed() =>
        Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.B) || Input.GetGamepadButtonDown(GamepadButton.B);

    /// <summary>The quit question is the rating panel in exit mode; a level without one (a test's) has nothing to open.</summary>
    void AskToQuit()
    {
        if (!CanBuild(UIType.RATE))
        {
            if (!toldNoQuitDialog) Debug.Log("Back key: there is no quit dialog yet, so it does nothing here.");
            toldNoQuitDialog = true;
            return;
        }
        if (ShowPanel(UIType.RATE, true) is IQuitDialog dialog) dialog.SetIsExit(true);
    }
}

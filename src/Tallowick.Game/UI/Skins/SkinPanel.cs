using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Tweening;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;
using Tallowick.Game.Data;

namespace Tallowick.Game.UI.Skins;

/// <summary>
/// The skin panel: the nine looks of the player's character with their prices, the 3D preview the pointer turns, and
/// the balance. Showing a look in the preview never unlocks it: only its price or its videos do. The chosen look is
/// put on the character when the panel closes.
/// </summary>
public sealed class SkinPanel : UIBase
{
    /// <summary>A count above this is a cash price; from 1 up to it, a number of videos; 0, no offer.</summary>
    public const int MostVideos = 10;

    public static readonly IReadOnlyList<string> SkinName = ["Dr.Red", "Green", "Sugar", "Guard", "Kissy", "Freddy", "Bunny", "Blue", "Purple"];

    public static readonly IReadOnlyList<int> NeedCount = [0, 0, 500, 300, 1, 1, 700, 700, 700];

    // Flat on the canvas: a shake in depth would only blur the label.
    static readonly Vector3 ShakeStrength = new(30f, 30f, 0f);

    public Transform? CashImg;
    public Text? CashTxt;
    public SkinItem[] skinItems = [];
    public Transform? frame;
    public int CurSkinId;
    public Text? SkinStageName;
    public bool isTouch;
    public Vector3 lastTouchPos;

    /// <summary>The window the preview shows through; the preview places itself behind it.</summary>
    public RectTransform? previewArea;

    public Button? closeBtn;

    bool started;

    public override void RefreshUI()
    {
        WriteCash();
        OnSkinSelect(PlayerLocalData.GetSelectSkin());
        if (GameManager.Instance?.SkinNode is not { } preview) return;
        HideBelow(true);
        if (preview.GetComponent<SkinNode>() is { } node)
        {
            node.window = previewArea;
            node.Place();
        }
        preview.SetActive(true);
    }

    public void ShowSkinName()
    {
        foreach (var item in skinItems)
            if (item.PlayerName is not null) item.PlayerName.text = SkinName[item.SkinId];
    }

    public void OnSkinSelect(int id)
    {
        CurSkinId = id;
        if (SkinStageName is not null) SkinStageName.text = SkinName[id];
        for (var i = 0; i < skinItems.Length; i++)
        {
            var need = NeedCount[i];
            if (need > MostVideos) skinItems[i].ItemRefresh(0, need);
            else skinItems[i].ItemRefresh(need, 0);
        }
    }

    public void onCloseClick()
    {
        AudioManager.Instance.PlayTapAudio();
        UIManager.Instance?.HidePanel(UIType.SKIN, true);
        LeavePreview();
    }

    // The back key hides the panel itself afterwards.
    public override void AndroidKeyBack()
    {
        AudioManager.Instance.PlayTapAudio();
        LeavePreview();
    }

    public void onTouchDown(Vector2 position)
    {
        isTouch = true;
        lastTouchPos = new Vector3(position, 0f);
    }

    public void onTouchUp() => isTouch = false;

    public void onTouchDrag(Vector2 position)
    {
        if (!isTouch) return;
        EventManager<UIEvent, float>.PostNotification(UIEvent.DragPlayerModel, this, position.X - lastTouchPos.X);
        lastTouchPos = new Vector3(position, 0f);
    }

    protected override void Start()
    {
        EventManager<MainSceneEvent>.AddListener(MainSceneEvent.RefreshCoinLife, this, _ => WriteCash());
        EventManager<GameSceneEvent, int>.AddListener(GameSceneEvent.SelectSkin, this, (_, id) => OnSkinSelect(id));
        EventManager<MainSceneEvent>.AddListener(MainSceneEvent.CoinShake, this, _ => ShakeCash());
        gameObject.SetActive(true);
        ShowSkinName();
        started = true;
        EventManager<UIEvent, int>.PostNotification(UIEvent.ShowPlayerAnim, this, PlayerLocalData.GetSelectSkin());
    }

    protected override void OnEnable()
    {
        // The preview's listener may have come after the first post; every later opening shows the selection afresh.
        if (started) EventManager<UIEvent, int>.PostNotification(UIEvent.ShowPlayerAnim, this, PlayerLocalData.GetSelectSkin());
    }

    /// <summary>
    /// The preview shows through a hole in the panel, so what the canvas draws below the panel (the main screen, the
    /// labels over the level) is faded out while it is up.
    /// </summary>
    void HideBelow(bool hidden)
    {
        var parent = transform.parent;
        if (parent is null) return;
        for (var i = 0; i < parent.childCount; i++)
        {
            var below = parent.GetChild(i);
            if (below == transform || !below.gameObject.activeSelf) continue;
            var group = below.gameObject.GetComponent<CanvasGroup>() ?? below.gameObject.AddComponent<CanvasGroup>();
            if (hidden) DOTween.Kill(group);
            group.alpha = hidden ? 0f : 1f;
        }
    }

    void LeavePreview()
    {
        isTouch = false;
        if (GameManager.Instance?.SkinNode is not null) HideBelow(false);
        GameManager.Instance?.SkinNode?.SetActive(false);
        EventManager<MainSceneEvent>.PostNotification(MainSceneEvent.ShowMainCoinUi, this);
        GameManager.Instance?.ChangePlyerSkin();
    }

    // A closed panel writes the balance as it opens (RefreshUI), not at every coin in between.
    void WriteCash()
    {
        if (CashTxt is not null && gameObject.activeInHierarchy) CashTxt.text = Utility.formatMoney(PlayerLocalData.Coin);
    }

    void ShakeCash()
    {
        if (CashImg is null || !gameObject.activeInHierarchy) return;
        DOTween.Kill(CashImg, complete: true);
        CashImg.DOShakePosition(0.1f, ShakeStrength, 10, 90f, false, true).SetTarget(CashImg);
    }
}

using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.Tweening;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Production;

namespace Tallowick.Game.UI.Upgrades;

/// <summary>
/// The upgrade panel: the player's row and the staff on the first page, the machines on the second. Its rows are
/// built on its first frame and kept for the scene; each showing and each page change refreshes the rows of the page.
/// After a purchase the panel fades out for a moment, so the camera's visit to what was upgraded can be seen.
/// </summary>
public sealed class UpgradesPanel : StepAsidePanel
{
    /// <summary>The page of the player's row and the staff, and the page of the machines and animals.</summary>
    public const int StaffPage = 0, MachinePage = 1;

    /// <summary>The height each row takes in its page's list.</summary>
    public const float RowPitch = 240f;

    /// <summary>How long the panel stays faded after a purchase.</summary>
    public const float HiddenSeconds = 2.5f;

    // Flat on the canvas: a shake in depth would only blur the label.
    static readonly Vector3 ShakeStrength = new(30f, 30f, 0f);

    static readonly Color SelectedPage = UIBuild.Orange, OtherPage = UIBuild.Quiet;

    public Transform? CashImg;
    public Text? CashTxt;

    public int CurPageIndex;

    public Button[] pageBtns = [];
    public GameObject[] pageTitles = [];
    public GameObject[] Scrolls = [];
    public GameObject[] ButtonMask = [];

    /// <summary>The list content of each page.</summary>
    public RectTransform[] ScrollsContent = [];

    /// <summary>The template of an object's row.</summary>
    public Template? upgradeItem;

    /// <summary>The rows of each page, in the order they are listed.</summary>
    public List<List<UpgradesItem>> UpgradesItemList = new();

    /// <summary>The player's row, placed on the first page.</summary>
    public UpgradesItem? playerItem;

    /// <summary>The player's prices, indexed by the current level − 1: 1 is a video, more is cash; past the end is the maximum.</summary>
    public static readonly IReadOnlyList<int> PlayerStackPrices = [1, 300, 1, 1200, 1];

    public static readonly IReadOnlyList<int> PlayerSpeedPrices = [15, 1, 200, 1];

    public int[] playerStackCash = [.. PlayerStackPrices];

    public int[] playerSpeedCash = [.. PlayerSpeedPrices];

    public Button? closeBtn;

    bool built;

    public override void RefreshUI()
    {
        if (!built) return;
        WriteCash();
        foreach (var row in UpgradesItemList[CurPageIndex]) row.RefreshData();
    }

    public void OnPageClick(int idx)
    {
        AudioManager.Instance.PlayTapAudio();
        CurPageIndex = idx;
        for (var i = 0; i < pageBtns.Length; i++)
        {
            if (i == idx) continue;
            ShowPage(i, false);
            pageBtns[i].transform.SetAsFirstSibling();
        }
        ShowPage(idx, true);
        pageBtns[idx].transform.SetAsLastSibling();
        RefreshUI();
    }

    public void onCloseClick() => CloseToMainScreen(UIType.UPGRADES);

    public override void AndroidKeyBack() => onCloseClick();

    /// <summary>Fades the panel out for a moment after a purchase, taking no input meanwhile.</summary>
    public void HideUpgradePanel2s() => StepAside(HiddenSeconds);

    protected override void Start()
    {
        EventManager<MainSceneEvent>.AddListener(MainSceneEvent.RefreshCoinLife, this, _ => WriteCash());
        EventManager<MainSceneEvent>.AddListener(MainSceneEvent.HideUpgradePanel2s, this, _ => HideUpgradePanel2s());
        EventManager<MainSceneEvent>.AddListener(MainSceneEvent.CoinShake, this, _ => ShakeCash());
        for (var i = 0; i < pageBtns.Length; i++) ShowPage(i, i == CurPageIndex);
        UpgradesItemList = new List<List<UpgradesItem>>();
        for (var i = 0; i < ScrollsContent.Length; i++) UpgradesItemList.Add(new List<UpgradesItem>());
        if (playerItem is not null)
        {
            playerItem.Init(playerStackCash, playerSpeedCash);
            UpgradesItemList[StaffPage].Add(playerItem);
        }
        AddObjectRows();
        for (var i = 0; i < ScrollsContent.Length; i++)
            ScrollsContent[i].sizeDelta = ScrollsContent[i].sizeDelta with { Y = RowPitch * ScrollsContent[i].transform.childCount };
        built = true;
        RefreshUI();
    }

    void AddObjectRows()
    {
        if (InteractiveController.Instance is not { } registry || upgradeItem is null) return;
        foreach (var data in registry.levelObjs)
        {
            var type = registry.GetObjType(data);
            Debug.Log($"Upgrade row {data.Name}: {type}");
            int page;
            if (type == ObjType.Human) page = StaffPage;
            else if (type is ObjType.Machine or ObjType.Animal) page = MachinePage;
            else continue;
            var content = ScrollsContent[page];
            var row = upgradeItem.Instantiate(content.transform).GetComponent<UpgradesItem>()!;
            row.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -RowPitch * (content.transform.childCount - 0.5f));
            row.Init(data);
            UpgradesItemList[page].Add(row);
        }
    }

    void ShowPage(int page, bool current)
    {
        var button = pageBtns[page];
        button.interactable = !current;
        if (button.GetComponent<Image>() is { } face) face.color = current ? SelectedPage : OtherPage;
        Scrolls[page].SetActive(current);
        pageTitles[page].SetActive(current);
        ButtonMask[page].SetActive(current);
    }

    // A closed panel writes the balance as it opens (RefreshUI), not at every coin in between.
    void WriteCash()
    {
        if (CashTxt is not null && gameObject.activeInHierarchy) CashTxt.text = Utility.formatMoney(PlayerLocalData.Coin);
    }

    void ShakeCash()
    {
        if (CashImg is null) return;
        DOTween.Kill(CashImg, complete: true);
        CashImg.DOShakePosition(0.1f, ShakeStrength, 10, 90f, false, true).SetTarget(CashImg);
    }
}

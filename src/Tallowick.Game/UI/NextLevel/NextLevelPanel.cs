using System.Numerics;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;
using Tallowick.Game.Data;

namespace Tallowick.Game.UI.NextLevel;

/// <summary>
/// The map panel: one row per map with its completion, the way there and its idle income. After a collection the
/// panel fades out for a moment, so the notes can be seen flying to the player.
/// </summary>
public sealed class NextLevelPanel : StepAsidePanel
{
    public const int MapCount = 2;

    /// <summary>The height each row takes in the list.</summary>
    public const float RowPitch = 420f;

    /// <summary>Seconds from the start of the fade after a collection until the panel comes back.</summary>
    public const float HiddenSeconds = 1.5f;

    public Text? CashTxt;

    /// <summary>The template of a map's row.</summary>
    public Template? item;

    public RectTransform? Content;
    public ScrollRect? scroll;
    public List<NextItem> nextItems = new();

    public Button? closeBtn;

    public override void RefreshUI()
    {
        WriteCash();
        if (nextItems.Count == 0) AddRows();
        for (var i = 0; i < nextItems.Count; i++)
        {
            var map = i + 1;
            nextItems[i].RefershData(map, PlayerLocalData.GetUnlockProgress(map), PlayerLocalData.GetMapIsUnlock(map), map == PlayerLocalData.CurMapid);
        }
    }

    public void onCloseClick() => CloseToMainScreen(UIType.NEXTLEVEL);

    public override void AndroidKeyBack() => onCloseClick();

    /// <summary>Fades the panel out for a moment after a collection, taking no input meanwhile.</summary>
    public void HidePanel2s() => StepAside(HiddenSeconds - FadeSeconds);

    protected override void Start()
    {
        EventManager<MainSceneEvent>.AddListener(MainSceneEvent.RefreshCoinLife, this, _ => WriteCash());
        EventManager<MainSceneEvent>.AddListener(MainSceneEvent.HideNextLvPanel2s, this, _ => HidePanel2s());
    }

    void AddRows()
    {
        if (item is null || Content is null) return;
        for (var i = 0; i < MapCount; i++)
        {
            var row = item.Instantiate(Content.transform).GetComponent<NextItem>()!;
            row.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -RowPitch * (i + 0.5f));
            nextItems.Add(row);
        }
        Content.sizeDelta = Content.sizeDelta with { Y = RowPitch * MapCount };
    }

    // A closed panel writes the balance as it opens (RefreshUI), not at every coin in between.
    void WriteCash()
    {
        if (CashTxt is not null && gameObject.activeInHierarchy) CashTxt.text = Utility.formatMoney(PlayerLocalData.Coin);
    }
}

using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.UI;
using Tallowick.Game.Ads;
using Tallowick.Game.Core;
using Tallowick.Game.Data;

namespace Tallowick.Game.UI;

/// <summary>
/// The cash machine's label: the amount on offer and a bar that fills while the player stands at the machine. Full,
/// it asks for a rewarded video and pays the amount when the video was watched. Left early, the bar drains and the
/// label hides once it is empty; coming back before then carries on from what is left.
/// </summary>
public sealed class RewardUI : FloatingLabel
{
    public const string TemplateName = "rewardUI";

    /// <summary>The placement the rewarded video is asked for under.</summary>
    public const string Placement = "Collect_ATM_Reward";

    /// <summary>Seconds the player stands at the machine until the bar is full.</summary>
    public const float FillSeconds = 1f;

    public Text? cashTxt;

    public Image? Bar;

    /// <summary>The bar fills; otherwise it drains.</summary>
    public bool IsBarAdd;

    /// <summary>The amount on offer.</summary>
    public int reward;

    public RewardUI() : base(LabelKind.Station) { }

    /// <summary>The label's template, registered on first use unless the level registered its own.</summary>
    public static Template Template => Templates.Find(TemplateName) ?? Templates.Register(TemplateName, Build);

    public float Fill => Bar?.fillAmount ?? 0f;

    /// <summary>
    /// Offers <paramref name="cashNum"/>, or the map's stored offer when that is larger: the offer never falls, and a
    /// larger suggestion becomes the stored one. The first target given is the one followed.
    /// </summary>
    public void Init(int cashNum, Transform tr)
    {
        Target ??= tr;
        var map = PlayerLocalData.CurMapid;
        var stored = PlayerLocalData.GetCollectCashReward(map);
        if (stored < cashNum)
        {
            reward = cashNum;
            PlayerLocalData.SetCollectCashReward(map, cashNum);
        }
        else
        {
            reward = stored;
        }
        if (cashTxt is not null) cashTxt.text = Utility.formatMoney(reward);
    }

    public void Show()
    {
        gameObject.SetActive(true);
        IsBarAdd = true;
    }

    /// <summary>The bar starts to drain; the label hides itself once it is empty.</summary>
    public void Hide() => IsBarAdd = false;

    /// <summary>Asks for the video; only a watched one pays, as cash flying from the machine to the player.</summary>
    public void GetReward()
    {
        if (AdController.Instance is not { } ads) return;
        var amount = reward;
        var from = Target;
        ads._ShowRewardAd((success, _) =>
        {
            if (!success || GameManager.Instance?.Player is not { } player) return;
            player.CollectCash(amount, from);
            PlayStats.AtmRewardPaid();
        }, Placement);
    }

    protected override void LateUpdate()
    {
        if (Target is null || Bar is null) return;
        if (IsBarAdd)
        {
            Bar.fillAmount = MathF.Min(1f, Bar.fillAmount + Time.deltaTime / FillSeconds);
            if (Bar.fillAmount < 1f) return;
            IsBarAdd = false;
            gameObject.SetActive(false);
            Bar.fillAmount = 0f;
            GetReward();
            return;
        }
        Bar.fillAmount = MathF.Max(0f, Bar.fillAmount - Time.deltaTime / FillSeconds);
        if (Bar.fillAmount > 0f) return;
        gameObject.SetActive(false);
    }

    static void Build(GameObject root)
    {
        var size = new Vector2(230f, 110f);
        root.AddComponent<RectTransform>().sizeDelta = size;
        var label = root.AddComponent<RewardUI>();
        UIBuild.Box(root.transform, "Back", Vector2.Zero, size, UIBuild.Night, 28f);
        UIBuild.Box(root.transform, "Coin", new Vector2(-70f, 18f), new Vector2(40f, 40f), UIBuild.Orange, 20f);
        label.cashTxt = UIBuild.Label(root.transform, "CashTxt", "", 40, UIBuild.Card, new Vector2(20f, 18f), new Vector2(150f, 56f));
        UIBuild.Box(root.transform, "Track", new Vector2(0f, -30f), new Vector2(190f, 22f), UIBuild.Dusk, 11f);
        var bar = UIBuild.Box(root.transform, "Bar", new Vector2(0f, -30f), new Vector2(190f, 22f), UIBuild.Accept, 11f);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        label.Bar = bar;
    }
}

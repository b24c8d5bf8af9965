using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.UI;
using Tallowick.Game.Ads;
using Tallowick.Game.Art;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Player;
using Tallowick.Game.Production;
using Tallowick.Game.Progression;

namespace Tallowick.Game.UI.Upgrades;

/// <summary>
/// One row of the upgrade panel: the player's character, or one upgradable object of the level, with a stack and a
/// speed sub-row. A row whose object is still locked shows its shadow and "???" and offers nothing.
/// </summary>
public sealed class UpgradesItem : Component
{
    /// <summary>An entry of the player's price tables that means "bought with a video".</summary>
    public const int VideoPrice = 1;

    /// <summary>Seconds from the player's purchase to its level-up show, and of the camera's visit.</summary>
    public const float PlayerEffectDelay = 0.5f, VisitSeconds = 1.8f;

    const string StackTitle = "Stack-Lv.", SpeedTitle = "Speed-Lv.";
    const string PlayerPlacement = "Player";
    const string PlacementPrefix = "UpgradeLevel_";

    /// <summary>The tint of a locked object's icon: its shadow.</summary>
    static readonly Color Shadow = new(0.2f, 0.16f, 0.26f, 1f);

    public Image? icon;
    public Image? background;
    public Image? bgmask;
    public Text? nameTxt;

    /// <summary>[0] the stack sub-row, [1] the speed sub-row.</summary>
    public UpgradesInfo[] upgrades = [];

    /// <summary>Holds the small icons of the products the object makes or carries.</summary>
    public Transform? smallLayout;

    /// <summary>The small product icon, copied once per product under <see cref="smallLayout"/>.</summary>
    public Template? smallIcon;

    public bool IsPlayer;

    /// <summary>The object shown; none on the player's row.</summary>
    public ILevel? levelTemp;

    /// <summary>The player's row: [0] stack prices, [1] speed prices.</summary>
    public List<int[]> UpgradeNeed = new();

    /// <summary>Sets up the player's row with its two price tables, indexed by the current level − 1.</summary>
    public void Init(int[] stacks, int[] speeds)
    {
        IsPlayer = true;
        UpgradeNeed = [stacks, speeds];
        RefreshData();
    }

    /// <summary>Sets up the row of <paramref name="data"/>: its icon, product icons and name, or its shadow while locked.</summary>
    public void Init(ILevel data)
    {
        ArgumentNullException.ThrowIfNull(data);
        levelTemp = data;
        if (data.IsUnlock)
        {
            ShowObject(data);
            AddSmallIcons(data.ImgName.SrcSmall);
        }
        else
        {
            SetIcon(GameArt.UnlockIconPath + data.ImgName.SrcShadow, locked: true);
            foreach (var info in upgrades) info.Init(UpgradesInfo.Locked, "", 0);
            if (nameTxt is not null) nameTxt.text = UpgradesInfo.LockedTitle;
            // Its products show once it is bought.
            AddSmallIcons(data.ImgName.SrcSmall);
            smallLayout?.gameObject.SetActive(false);
        }
    }

    /// <summary>Shows the next level of each kind and how it is bought; a locked object's row stays as it is.</summary>
    public void RefreshData()
    {
        if (IsPlayer)
        {
            ShowPlayerLevel(UpgradeType.Stack, PlayerLocalData.PlayerStack);
            ShowPlayerLevel(UpgradeType.Speed, PlayerLocalData.PlayerSpeed);
            return;
        }
        if (levelTemp is not { } data || !data.IsUnlock) return;
        if (icon?.sprite is { } sprite && sprite.Contains(GameArt.UnlockIconPath + data.ImgName.SrcShadow, StringComparison.Ordinal))
        {
            ShowObject(data);
            smallLayout?.gameObject.SetActive(true);
        }
        ShowObjectLevel(UpgradeType.Stack, data.NextStackLevel, data.StackLevel);
        ShowObjectLevel(UpgradeType.Speed, data.NextSpeedLevel, data.SpeedLevel);
    }

    /// <summary>The video button of the sub-row of <paramref name="upgradeType"/>: a rewarded video buys the level.</summary>
    public void OnWatchClick(int upgradeType)
    {
        var type = (UpgradeType)upgradeType;
        var level = IsPlayer ? PlayerLevel(type) : type == UpgradeType.Speed ? levelTemp!.SpeedLevel : levelTemp!.StackLevel;
        var placement = PlacementPrefix + (IsPlayer ? PlayerPlacement : levelTemp!.Name);
        var detail = (type == UpgradeType.Speed ? "SpeedLv." : "StackLv.") + level;
        AdController.Instance?._ShowRewardAd((success, _) =>
        {
            if (success) upgradeSuccess(upgradeType);
        }, placement, detail);
    }

    /// <summary>The cash button of the sub-row of <paramref name="t"/>: buys the level if the balance pays for it.</summary>
    public void OnCashClick(int t)
    {
        var type = (UpgradeType)t;
        var price = IsPlayer ? PlayerPrice(type) : Next(type).Cash;
        if (PlayerLocalData.Coin >= price)
        {
            PlayerLocalData.Coin -= price;
            upgradeSuccess(t);
            return;
        }
        UIManager.Instance?.ShowTip(GameStrings.lackofCoin, GameConfig.deTipTime);
        EventManager<MainSceneEvent>.PostNotification(MainSceneEvent.CoinShake, this);
    }

    /// <summary>One level more of <paramref name="type"/>, however it was paid for.</summary>
    public void upgradeSuccess(int type)
    {
        var kind = (UpgradeType)type;
        if (IsPlayer) RaisePlayer(kind);
        else RaiseObject(kind);
        PlayStats.UpgradeBought();
        AudioManager.Instance.PlaySound(MusicName.upgrade, true, false);
        EventManager<MainSceneEvent>.PostNotification(MainSceneEvent.HideUpgradePanel2s, this);
    }

    void RaisePlayer(UpgradeType type)
    {
        if (type == UpgradeType.Speed) PlayerLocalData.PlayerSpeed++;
        else PlayerLocalData.PlayerStack++;
        RefreshData();
        if (GameManager.Instance?.Player is not { } player) return;
        // On the player, so the show still comes when the panel closes in the meantime.
        player.StartCoroutine(DelayToInvoke.DelayToInvokeDo(() => player.ShowLevelUpEffect(type), PlayerEffectDelay));
        Visit(player.transform);
    }

    void RaiseObject(UpgradeType type)
    {
        var data = levelTemp!;
        data.LevelUp(type);
        UnlockManager.Instance?.SetUnlockProgress();
        if (data is Component owner) Visit(owner.transform);
        var next = InteractiveController.Instance?.SetNextLevelData(data, type) ?? LevelData.None;
        if (next.ObjType != (int)ObjType.None)
        {
            RefreshData();
            return;
        }
        var level = type == UpgradeType.Speed ? data.SpeedLevel : data.StackLevel;
        Info(type).Init(UpgradesInfo.AtMaximum, Title(type) + level, 0);
    }

    void ShowPlayerLevel(UpgradeType type, int level)
    {
        var prices = UpgradeNeed[(int)type];
        if (level - 1 < prices.Length)
        {
            var price = prices[level - 1];
            Info(type).Init(price > VideoPrice ? UpgradesInfo.ByCash : UpgradesInfo.ByVideo, Title(type) + (level + 1), price);
        }
        else
        {
            Info(type).Init(UpgradesInfo.AtMaximum, Title(type) + level, 0);
        }
    }

    void ShowObjectLevel(UpgradeType type, LevelData next, int level)
    {
        if (next.Level <= 0) Info(type).Init(UpgradesInfo.AtMaximum, Title(type) + level, 0);
        else if (next.Video > 0) Info(type).Init(UpgradesInfo.ByVideo, Title(type) + next.Level, 0);
        else Info(type).Init(UpgradesInfo.ByCash, Title(type) + next.Level, next.Cash);
    }

    void ShowObject(ILevel data)
    {
        SetIcon(GameArt.UnlockIconPath + data.ImgName.Src, locked: false);
        if (nameTxt is not null) nameTxt.text = string.Join('_', data.Name.Split());
    }

    void SetIcon(string sprite, bool locked)
    {
        if (icon is null) return;
        icon.sprite = sprite;
        icon.color = locked ? Shadow : Color.white;
    }

    void AddSmallIcons(string products)
    {
        if (smallLayout is null || smallIcon is null || string.IsNullOrEmpty(products)) return;
        foreach (var product in products.Split(','))
        {
            var copy = smallIcon.Instantiate(smallLayout);
            copy.transform.localScale = Vector3.One;
            copy.GetComponent<Image>()!.sprite = GameArt.ProductIconPath + product.Trim();
        }
        UpgradesLayout.LineUp(smallLayout);
    }

    static void Visit(Transform target) =>
        GameManager.Instance?.cameraController?.SetTarget(CameraType.AI, target, VisitSeconds);

    static int PlayerLevel(UpgradeType type) => type == UpgradeType.Speed ? PlayerLocalData.PlayerSpeed : PlayerLocalData.PlayerStack;

    int PlayerPrice(UpgradeType type) => UpgradeNeed[(int)type][PlayerLevel(type) - 1];

    LevelData Next(UpgradeType type) => type == UpgradeType.Speed ? levelTemp!.NextSpeedLevel : levelTemp!.NextStackLevel;

    UpgradesInfo Info(UpgradeType type) => upgrades[(int)type];

    static string Title(UpgradeType type) => type == UpgradeType.Speed ? SpeedTitle : StackTitle;
}

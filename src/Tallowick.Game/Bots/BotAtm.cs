using Tallowick.Engine;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Production;
using Tallowick.Game.Progression;
using Tallowick.Game.UI;

namespace Tallowick.Game.Bots;

/// <summary>
/// The cash machine: standing at it for a second offers a cash reward for a rewarded video. The offer is the base of
/// the map's cash rewards, or the stored offer when that is larger, so it never falls.
/// </summary>
public sealed class BotAtm : InteractiveObj
{
    /// <summary>The label over the machine, from the pool once the machine starts.</summary>
    public RewardUI? rewardUI;

    /// <summary>The node the label follows; the machine itself when none is set.</summary>
    public Transform? labelPoint;

    /// <summary>The level's cash machine.</summary>
    public static BotAtm? Instance
    {
        get => PerWorld<BotAtm>.Value;
        private set => PerWorld<BotAtm>.Value = value;
    }

    /// <summary>What the machine would offer the player stepping up now.</summary>
    public int Offer => Math.Max(PlayerLocalData.GetCollectCashReward(PlayerLocalData.CurMapid), UnlockManager.Instance?.GetAllUnlockCash() ?? 0);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        var template = GameManager.Instance?.prefabSetting.rewardUI ?? RewardUI.Template;
        var label = FloatingLabel.Take(template);
        rewardUI = label.GetComponent<RewardUI>() ?? throw new InvalidOperationException($"The label template '{template.name}' has no reward label.");
        rewardUI.Init(0, labelPoint ?? transform);
        rewardUI.Hide();
        label.SetActive(false);
    }

    public override void PlayerTriggerEnter()
    {
        base.PlayerTriggerEnter();
        if (rewardUI is null) return;
        rewardUI.Init(UnlockManager.Instance?.GetAllUnlockCash() ?? 0, labelPoint ?? transform);
        rewardUI.Show();
    }

    public override void PlayerTriggerExit()
    {
        base.PlayerTriggerExit();
        rewardUI?.Hide();
    }
}

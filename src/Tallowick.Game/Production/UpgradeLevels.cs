using Tallowick.Engine;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.UI;

namespace Tallowick.Game.Production;

/// <summary>
/// The bought stack and speed levels of a machine or staff bot, stored per map under its level name, with the rows of
/// the next level of each and the pictures of the upgrade screens; and the show of every level-up, the player's too.
/// </summary>
public sealed class UpgradeLevels
{
    /// <summary>Seconds from a machine's or bot's level-up to its effect and label; the player's show plays at once.</summary>
    public const float EffectDelay = 0.8f;

    /// <summary>Seconds the level-up label stays, from the purchase.</summary>
    public const float LabelSeconds = 2f;

    public int stackLevel = GameConfig.deSpeedLevel;

    public int speedLevel = GameConfig.deSpeedLevel;

    /// <summary>The level-table rows of the next stack and speed level; <see cref="LevelData.None"/> at the highest.</summary>
    public LevelData nextStack = LevelData.None;

    public LevelData nextSpeed = LevelData.None;

    public LevelImgName ImgName { get; private set; } = LevelData.None.ImgName;

    /// <summary>Keeps the pictures and reads the stored levels of <paramref name="name"/> on map <paramref name="mapId"/>.</summary>
    public void Load(int mapId, string name, LevelImgName imgName)
    {
        ImgName = imgName;
        stackLevel = PlayerLocalData.GetStackLevel(mapId, name);
        speedLevel = PlayerLocalData.GetSpeedLevel(mapId, name);
    }

    /// <summary>One level more of <paramref name="type"/>, stored at once.</summary>
    public void Raise(UpgradeType type, int mapId, string name)
    {
        if (type == UpgradeType.Speed) PlayerLocalData.SetSpeedLevel(mapId, name, ++speedLevel);
        else PlayerLocalData.SetStackLevel(mapId, name, ++stackLevel);
    }

    public void SetNext(LevelData data, UpgradeType type)
    {
        if (type == UpgradeType.Speed) nextSpeed = data;
        else nextStack = data;
    }

    /// <summary>
    /// The level-up show over <paramref name="owner"/>: the "Stack" or "Speed" label taken from the pool at once;
    /// <paramref name="delay"/> seconds later (at once for none) <paramref name="effect"/> replays and the label starts
    /// following the owner; <see cref="LabelSeconds"/> after the purchase the label goes back to the pool.
    /// </summary>
    public static void ShowLevelUp(Component owner, GameObject? effect, UpgradeType type, float delay = EffectDelay)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var session = GameManager.Instance ?? throw new InvalidOperationException("A level-up label needs the game session.");
        var template = session.prefabSetting.upgradeUI ?? UpgradeUI.Template;
        var label = FloatingLabel.Take(template);
        var title = label.GetComponent<UpgradeUI>()
            ?? throw new InvalidOperationException($"The label template '{template.name}' has no upgrade label.");
        void Show()
        {
            EffectBurst.Replay(effect);
            title.Init((int)type, owner.transform);
        }
        if (delay > 0f) owner.StartCoroutine(DelayToInvoke.DelayToInvokeDo(Show, delay));
        else Show();
        owner.StartCoroutine(DelayToInvoke.DelayToInvokeDo(() => PoolManager.Instance.Release(label), LabelSeconds));
    }
}

using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Tweening;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Production;
using Tallowick.Game.UI;

namespace Tallowick.Game.Progression;

/// <summary>
/// The gate to the other map, bought like anything else. Standing in it for a second fills its bar; then the player
/// vanishes, the van drives off through the gate and, once it has grown to full size, the game travels: the first map
/// leads to the second, any later one back to the one before. The van leaves westwards on the first map and is
/// mirrored on the others, whose gates are in the east wall.
/// </summary>
public sealed class NextLevel : InteractiveObj, IUnlock
{
    public const float VanDelay = 0.2f, VanPullOut = 5f, VanPullOutSeconds = 0.5f, VanAway = 200f, VanAwaySeconds = 10f, VanGrowSeconds = 2f;

    public int unlockId;

    /// <summary>The van that carries the player away; switched off until the journey.</summary>
    public GameObject? car2;

    public NextLevelUI? nextLevelUI;

    public bool IsUnlock { get; private set; }

    public int UnlockId
    {
        get => unlockId;
        set => unlockId = value;
    }

    /// <summary>Whether the journey has begun; the gate is closed from then on.</summary>
    public bool IsLeaving { get; private set; }

    protected override void Start()
    {
        var templates = GameManager.Instance?.prefabSetting;
        var template = PlayerLocalData.CurMapid == 1
            ? templates?.nextLevelUI ?? NextLevelUI.NextTemplate
            : templates?.backLevelUI ?? NextLevelUI.BackTemplate;
        nextLevelUI = FloatingLabel.Take(template).GetComponent<NextLevelUI>()
            ?? throw new InvalidOperationException($"The template '{template.name}' has no {nameof(NextLevelUI)}.");
        nextLevelUI.Full = GoToNextLevel;
        nextLevelUI.Init(transform);
    }

    public void Unlock()
    {
        IsUnlock = true;
        transform.parent?.gameObject.SetActive(true);
        gameObject.SetActive(true);
    }

    /// <summary>Bought now: the map after this one is open from now on.</summary>
    public void UnlockOfEvent()
    {
        Unlock();
        PlayerLocalData.SetMapIsUnlock(PlayerLocalData.CurMapid + 1, 1);
    }

    /// <summary>
    /// Opened at load as bought: the map it leads to is opened if it is not yet, as in a save from a build that sold
    /// the gate before that map existed.
    /// </summary>
    public void OpenDestination()
    {
        var to = Destination(PlayerLocalData.CurMapid);
        if (!PlayerLocalData.GetMapIsUnlock(to)) PlayerLocalData.SetMapIsUnlock(to, 1);
    }

    static int Destination(int from) => from == 1 ? 2 : from - 1;

    public override void PlayerTriggerEnter()
    {
        base.PlayerTriggerEnter();
        if (IsUnlock && !IsLeaving) nextLevelUI?.Show();
    }

    public override void PlayerTriggerExit()
    {
        base.PlayerTriggerExit();
        if (IsUnlock && !IsLeaving) nextLevelUI?.Hide();
    }

    /// <summary>The journey: the level is put away, the player vanishes and the van leaves; the map changes once it has grown.</summary>
    public void GoToNextLevel()
    {
        if (IsLeaving) return;
        IsLeaving = true;
        var from = PlayerLocalData.CurMapid;
        var mirrored = from != 1;
        PoolManager.Instance.ClearPool();
        UIManager.Instance?.HideAllPanel(false);
        gameObject.SetActive(false);
        GameManager.Instance?.Player?.ShowHideEffect();
        var to = Destination(from);
        if (car2 is null)
        {
            MapTravel.TravelTo(to);
            return;
        }
        car2.SetActive(true);
        var van = car2.transform;
        var side = mirrored ? -1f : 1f;
        DOTween.Sequence()
            .AppendInterval(VanDelay)
            .Append(van.DOMoveX(transform.position.X + side * VanPullOut, VanPullOutSeconds))
            .Append(van.DOMoveX(-side * VanAway, VanAwaySeconds));
        van.DOScale(new Vector3(side, 1f, 1f), VanGrowSeconds).SetDelay(VanDelay).OnComplete(() => MapTravel.TravelTo(to));
    }
}

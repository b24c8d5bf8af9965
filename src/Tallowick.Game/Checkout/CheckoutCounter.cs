using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Audio;
using Tallowick.Game.Battle;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels.Models;
using Tallowick.Game.Player;
using Tallowick.Game.Production;
using Tallowick.Game.Progression;

namespace Tallowick.Game.Checkout;

/// <summary>
/// Where customers who have finished shopping queue up and are served, one every 2 s, while the player stands at the
/// counter or a cashier works it. A served guest turns into a fighter; serving waits while the battle area is full.
/// </summary>
public sealed class CheckoutCounter : InteractiveProductObj
{
    /// <summary>Serving time per guest.</summary>
    public const float NeedCheckTime = 2f;

    /// <summary>Seconds the counter rests after a guest was handed over.</summary>
    public const float CoolDown = 1f;

    /// <summary>The delivery car sends at most one special customer at a time.</summary>
    public const int SpecialCustomers = 1;

    /// <summary>Guide steps at which a serve moves the tutorial on.</summary>
    static readonly int[] guideSteps = [7, 8, 9];

    /// <summary>The queue places, front first.</summary>
    public List<Transform> guestLineUpTrans = new();

    /// <summary>The next queue place to hand out; it counts guests, so it can run past the last place while the line is full.</summary>
    public int lineUpIndex;

    /// <summary>The working effect, shown while a guest is being served.</summary>
    public GameObject? checkAnimation;

    /// <summary>Guests given a place and still walking to it.</summary>
    public readonly Queue<IBattleCustom> guestStack = new();

    /// <summary>Guests standing in line; the front one is served next.</summary>
    public readonly Queue<IBattleCustom> packingGuests = new();

    public bool isActive;

    public bool isHaveCashier;

    /// <summary>Set from a hand-over until the cool-down after it ends.</summary>
    public bool isWorking;

    public Animator? cashier;

    public AudioSource? workAudio;

    /// <summary>Serving time gathered for the front guest; what runs past 2 s counts for the next one.</summary>
    public float checkTime;

    public bool isCheck;

    /// <summary>The cash lying at this counter on the current map, as stored.</summary>
    public int CashNum
    {
        get => PlayerLocalData.GetCheckoutCounter(PlayerLocalData.CurMapid, UnlockId);
        set => PlayerLocalData.SetCheckoutCounter(PlayerLocalData.CurMapid, UnlockId, value);
    }

    protected override void Start()
    {
        // The level may let in more guests than the model has places for; extend the line behind the last place.
        EnsurePlaces(PlayerLocalData.CustomLimit + SpecialCustomers);
        checkAnimation?.SetActive(false);
        if (workAudio is not null) workAudio.enabled = false;
    }

    public Vector3 GetCounterPos() => transform.position;

    /// <summary>
    /// Gives <paramref name="guest"/> the next queue place. When every place is taken the guest is sent to the last
    /// one and waits there until the line moves up.
    /// </summary>
    public (Transform place, int index) GetGuestPos(IBattleCustom guest, bool isUseShopcar)
    {
        if (guestLineUpTrans.Count == 0)
            throw new InvalidOperationException($"The checkout counter '{name}' has no queue places.");
        var index = PlaceIndex(lineUpIndex);
        lineUpIndex++;
        guestStack.Enqueue(guest);
        return (guestLineUpTrans[index], index);
    }

    /// <summary>
    /// Moves <paramref name="guest"/> from the walking guests into the line; guests call it 0.5 s after reaching their
    /// place. Moving whoever was given a place first instead would serve a guest still on its way, which then asks for
    /// a place a second time and leaves a walking guest nobody ever moves into the line.
    /// </summary>
    public void PackProduct(IBattleCustom guest)
    {
        var walking = guestStack.Count;
        for (var i = 0; i < walking; i++)
        {
            var next = guestStack.Dequeue();
            if (next == guest) packingGuests.Enqueue(next);
            else guestStack.Enqueue(next);
        }
    }

    /// <summary>Sends the guests in line to the places matching their order; called by a guest when it is served.</summary>
    public void RefreshLineUp()
    {
        var i = 0;
        foreach (var guest in packingGuests)
            guest.SetDestination(guestLineUpTrans[PlaceIndex(i++)].position);
    }

    public void EnableCashier(Animator animator)
    {
        isHaveCashier = true;
        cashier = animator;
    }

    public override void PlayerTriggerEnter()
    {
        base.PlayerTriggerEnter();
        isActive = true;
    }

    public override void PlayerTriggerExit()
    {
        base.PlayerTriggerExit();
        isActive = false;
        if (isHaveCashier) return;
        // Without a cashier, walking away loses the guest's progress.
        checkTime = 0f;
        if (packingGuests.TryPeek(out var guest)) guest.PlayFillAnimation(0f);
        StopWorkEffects();
    }

    protected override void Update()
    {
        if (packingGuests.Count > 0 && (isActive || isHaveCashier) && !isWorking && CanTakeFighter())
            Serve(packingGuests.Peek());
        if (isCheck) HandOver();
    }

    void Serve(IBattleCustom guest)
    {
        checkTime += Time.deltaTime;
        guest.PlayFillAnimation(checkTime * (1f / NeedCheckTime));
        if (checkAnimation is { activeSelf: false })
        {
            checkAnimation.SetActive(true);
            if (workAudio is not null) workAudio.enabled = true;
            if (isHaveCashier) cashier?.SetTrigger(CharacterAnimations.Work5);
            if (isActive) Player?.animator?.SetTrigger(CharacterAnimations.Work5);
        }
        if (checkTime < NeedCheckTime) return;
        checkTime -= NeedCheckTime;
        isCheck = true;
    }

    void HandOver()
    {
        isCheck = false;
        isWorking = true;
        var guest = packingGuests.Dequeue();
        PlayStats.CustomerServed();
        guest.HideFillAnimation();
        guest.Pack(endWorkLater ??= () => Invoke(nameof(EndWork), CoolDown));
        if (packingGuests.Count == 0)
        {
            if (isHaveCashier) cashier?.SetTrigger(nameof(BotActionType.Idle));
            if (isActive) Player?.SetAnimatorTrigger(BotActionType.Idle);
        }
        lineUpIndex = Math.Max(lineUpIndex - 1, 0);
        StopWorkEffects();
        var guideStep = GuideController.Step;
        if (PlayerLocalData.CurMapid == 1 && guideSteps.Contains(guideStep))
        {
            EventManager<MainSceneEvent, int>.PostNotification(MainSceneEvent.HideGuideTips, this, guideStep);
            EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.NextGuide, this);
        }
    }

    /// <summary>The cool-down after a hand-over as a callback, made once.</summary>
    Action? endWorkLater;

    void EndWork() => isWorking = false;

    void StopWorkEffects()
    {
        checkAnimation?.SetActive(false);
        if (workAudio is not null) workAudio.enabled = false;
    }

    int PlaceIndex(int order) => Math.Min(order, guestLineUpTrans.Count - 1);

    void EnsurePlaces(int count)
    {
        if (guestLineUpTrans.Count == 0 || guestLineUpTrans.Count >= count) return;
        var last = guestLineUpTrans[^1];
        var step = guestLineUpTrans.Count > 1 ? last.localPosition - guestLineUpTrans[^2].localPosition : new Vector3(0f, 0f, -1.5f);
        while (guestLineUpTrans.Count < count)
        {
            var place = new GameObject("place" + guestLineUpTrans.Count).transform;
            place.SetParent(last.parent, worldPositionStays: false);
            place.localPosition = guestLineUpTrans[^1].localPosition + step;
            guestLineUpTrans.Add(place);
        }
    }

    static PlayerController? Player => GameManager.Instance?.Player;

    static bool CanTakeFighter() => BattleManager.Instance?.IsCanAddCustom() ?? true;
}

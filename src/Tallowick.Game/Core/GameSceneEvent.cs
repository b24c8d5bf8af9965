/*
 * Gives each event a fixed number and, where a Payload attribute marks it, the one type it is
 * posted and heard with: MachineUp travels with a bool, while GameStart goes bare on the bus of
 * this enumeration alone.
 */
namespace Tallowick.Game.Core;

/// <summary>Events of the running level: boosts, guide steps, toasts, battles; each value's payload, if any, is declared on it.</summary>
public enum GameSceneEvent
{
    GameStart = 0,
    GamePause = 1,
    GameResume = 2,
    NewNeedDrinkTarget = 3,
    RefreshDrinkTarget = 4,
    RefreshCleanTarget = 5,
    NotePrefet = 6,
    NoteGood = 7,
    NoteOrdinary = 8,
    RefreshPaperTarget = 9,
#pragma warning disable CA1707 // the event's name is the design's own
    ShowUI_PointUp = 10,
#pragma warning restore CA1707
    RewardAdShowed = 11,
    [Payload(typeof(int))]
    SelectSkin = 12,
    PreviewSkin = 13,
    /// <summary>
    /// Both elements travel as one tuple, so poster and listener have to agree on their types and
    /// order.
    /// </summary>
    [Payload(typeof((bool, int)))]
    CollectOrderReward = 14,
    [Payload(typeof(bool))]
    MachineUp = 15,
    [Payload(typeof(bool))]
    StaffUp = 16,
    [Payload(typeof(bool))]
    PlayerUp = 17,
    [Payload(typeof(bool))]
    GuestUp = 18,
    NextGuide = 19,
    [Payload(typeof(string))]
    AddToastQueue = 20,
    [Payload(typeof(string))]
    RemoveToastQueue = 21,
    UpdateMaxBattleCustom = 22,
    [Payload(typeof(bool))]
    BattleToast = 23,
}

namespace Tallowick.Game.Core;

/// <summary>Events of the running level: boosts, guide steps, toasts, battles.</summary>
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
    ShowUI_PointUp = 10,
    RewardAdShowed = 11,
    SelectSkin = 12,
    PreviewSkin = 13,
    CollectOrderReward = 14,
    MachineUp = 15,
    StaffUp = 16,
    PlayerUp = 17,
    GuestUp = 18,
    NextGuide = 19,
    AddToastQueue = 20,
    RemoveToastQueue = 21,
    UpdateMaxBattleCustom = 22,
    BattleToast = 23,
}

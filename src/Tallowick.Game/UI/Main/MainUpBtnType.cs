namespace Tallowick.Game.UI.Main;

/// <summary>What a boost offer of the main screen speeds up.</summary>
public enum MainUpBtnType
{
    MachineUp = 0,
    StaffUp = 1,
    PlayerUp = 2,
    GuestUp = 3,
}

namespace Tallowick.Game.UI.Main;

/// <summary>What the main cash button gives for a video: doubled income for a while, or a lump of cash.</summary>
public enum MainCashBtnType
{
    Income = 0,
    Cash = 1,
}

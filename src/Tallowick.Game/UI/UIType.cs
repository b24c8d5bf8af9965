namespace Tallowick.Game.UI;

/// <summary>A panel's identity, and its index into <see cref="UIManager.UInames"/>. Values 2 to 6 are the pop-ups the back key closes.</summary>
public enum UIType
{
    MAIN = 0,
    PROTOCOL = 1,
    RATE = 2,
    SETTING = 3,
    UPGRADES = 4,
    SKIN = 6,
    NEXTLEVEL = 7,
    ORDER = 8,
    TIP = 9,
    TABLEFAULT = 10,
    WELCOMEBACK = 11,
}

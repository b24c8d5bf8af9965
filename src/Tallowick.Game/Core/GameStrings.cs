/*
 * Holds the texts as constants, which the compiler copies into the code that uses them, so another
 * assembly shows a changed text only after it is rebuilt.
 */
namespace Tallowick.Game.Core;

/// <summary>Toast texts. The "#" marks are part of the text and are shown as they are.</summary>
public static class GameStrings
{
    public const string adLoading = "Ad#is#loading...";
    public const string unlockSuccess = "Unlock#success!";
    public const string lackofCoin = "Lack#of#cash.";
    public const string Unfulfilledorder = "Unfulfilled#order.";
    public const string Income = "Income#x2!";
    public const string thankYou = "Thank you!";
    public const string linkNotOpened = "Could not open the page.";
    public const string thiefCaught = "Thief caught!";
    public const string thiefCaughtWithLoot = "Thief caught! The cash is back on the floor.";
    /// <summary>
    /// An unfinished sentence: the trailing space separates it from whatever is appended.
    /// </summary>
    public const string thiefEscaped = "The thief got away with ";
    public const string thiefLeft = "The thief got away empty-handed.";
}

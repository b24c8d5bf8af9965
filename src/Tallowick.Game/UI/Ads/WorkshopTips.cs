/*
 * Holds the fixed lines of text, picked by position, for the places that show workshop tips.
 */
namespace Tallowick.Game.UI.Ads;

/// <summary>The short lessons about the workshop that the break cards and the banner take turns to show.</summary>
internal static class WorkshopTips
{
    /// <summary>
    /// AdsPanel steps through these by the remainder of Length, so lines can be added or removed
    /// freely, but an empty list would make that division throw.
    /// </summary>
    public static readonly string[] Card =
    [
        "Machines keep making parts while you are away: fill a shelf, then come back for more.",
        "Every part a customer grows makes the fighter it becomes stronger.",
        "When every battle place is taken, step on the start pad to begin the battle.",
        "Banknotes wait on the floor until you walk over them.",
        "Stand on an unlock point and your cash goes in a little at a time.",
        "A taller stack means fewer trips between the machines and the shelves.",
        "Hired staff carry parts to the shelves so you can serve at the counter.",
    ];

    public static readonly string[] Banner =
    [
        "Tip: full shelves, happy guests",
        "Tip: taller stacks save trips",
        "Tip: walk over cash to collect",
        "Tip: battles start on the pad",
    ];
}

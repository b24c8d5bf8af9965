using System.Globalization;
using Tallowick.Engine;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI.Upgrades;

/// <summary>One sub-row of an upgrade row: the level it offers and how it is bought (by video, by cash), or that it is at its maximum.</summary>
public sealed class UpgradesInfo : Component
{
    /// <summary>The ways a sub-row shows: by video, by cash, at its maximum, or locked with no button at all.</summary>
    public const int ByVideo = 0, ByCash = 1, AtMaximum = 2, Locked = -1;

    public const string LockedTitle = "???";

    public Text? Title;
    public GameObject? watchBtn;
    public GameObject? cashBtn;
    public GameObject? maxBtn;
    public Text? cashtxt;

    /// <summary>The cash price shown, while bought by cash.</summary>
    public int needCash;

    /// <summary>How the sub-row shows now: one of <see cref="ByVideo"/>, <see cref="ByCash"/>, <see cref="AtMaximum"/>, <see cref="Locked"/>.</summary>
    public int Shown { get; private set; } = Locked;

    public void Init(int type, string title, int cashNum)
    {
        Shown = type;
        if (Title is not null) Title.text = type == Locked ? LockedTitle : title;
        watchBtn?.SetActive(type == ByVideo);
        cashBtn?.SetActive(type == ByCash);
        maxBtn?.SetActive(type == AtMaximum);
        if (type != ByCash) return;
        needCash = cashNum;
        if (cashtxt is not null) cashtxt.text = cashNum.ToString(CultureInfo.InvariantCulture);
    }
}

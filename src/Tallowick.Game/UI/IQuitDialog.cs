namespace Tallowick.Game.UI;

/// <summary>
/// The rating panel, which doubles as the quit dialog: the back key opens it in exit mode when no pop-up is open,
/// and leaves it alone while it rates rather than asks to quit.
/// </summary>
public interface IQuitDialog
{
    bool IsExit { get; }

    void SetIsExit(bool value);
}

namespace Tallowick.Game.Core;

/// <summary>Events between panels and the skin preview.</summary>
public enum UIEvent
{
    changeSkin = 0,
    ShowPlayerAnim = 1,
    DragPlayerModel = 2,
    ShowPreviewArea = 3,
    PreviewSkin = 4,
    BannerShow = 5,
    BannerHide = 6,
    ReCordScrollY = 7,
}

namespace Tallowick.Game.Core;

/// <summary>Events between panels and the skin preview; each value's payload, if any, is declared on it.</summary>
public enum UIEvent
{
    changeSkin = 0,
    [Payload(typeof(int))]
    ShowPlayerAnim = 1,
    [Payload(typeof(float))]
    DragPlayerModel = 2,
    ShowPreviewArea = 3,
    PreviewSkin = 4,
    BannerShow = 5,
    BannerHide = 6,
    ReCordScrollY = 7,
}

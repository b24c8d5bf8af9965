using Tallowick.Engine;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI.Skins;

/// <summary>The preview's window on the skin panel: presses and drags on it turn the preview.</summary>
public sealed class SkinDragArea : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public SkinPanel? panel;

    public void OnPointerDown(PointerEventData eventData) => panel?.onTouchDown(eventData.canvasPosition);

    public void OnPointerUp(PointerEventData eventData) => panel?.onTouchUp();

    public void OnDrag(PointerEventData eventData) => panel?.onTouchDrag(eventData.canvasPosition);
}

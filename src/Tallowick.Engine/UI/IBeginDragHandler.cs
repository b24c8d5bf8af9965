namespace Tallowick.Engine.UI;

public interface IBeginDragHandler
{
    /// <summary>A press on this element moved past the drag threshold.</summary>
    void OnBeginDrag(PointerEventData eventData);
}

namespace Tallowick.Engine.UI;

public interface IEndDragHandler
{
    /// <summary>The pointer that dragged this element came up.</summary>
    void OnEndDrag(PointerEventData eventData);
}

namespace Tallowick.Engine.UI;

public interface IPointerClickHandler
{
    /// <summary>The pointer went down and came up on this element without dragging something else.</summary>
    void OnPointerClick(PointerEventData eventData);
}

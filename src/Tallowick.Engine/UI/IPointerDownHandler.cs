namespace Tallowick.Engine.UI;

public interface IPointerDownHandler
{
    /// <summary>The pointer went down on this element.</summary>
    void OnPointerDown(PointerEventData eventData);
}

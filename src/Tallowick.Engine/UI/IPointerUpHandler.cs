namespace Tallowick.Engine.UI;

public interface IPointerUpHandler
{
    /// <summary>The pointer that went down on this element came up, wherever it is now.</summary>
    void OnPointerUp(PointerEventData eventData);
}

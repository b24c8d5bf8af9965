namespace Tallowick.Engine.UI;

/// <summary>Clips the drawing of everything below it to its rectangle, and presses outside it miss those elements.</summary>
public sealed class RectMask2D : Component
{
    protected override void Awake() => RectTransform.Of(gameObject);
}

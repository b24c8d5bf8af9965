namespace Tallowick.Engine.UI;

/// <summary>
/// Fades and gates a whole UI subtree: alphas multiply down the tree, and a group that is not interactable or does
/// not block raycasts makes every element below it so too.
/// </summary>
public sealed class CanvasGroup : Component
{
    float groupAlpha = 1f;

    public float alpha
    {
        get => groupAlpha;
        set => groupAlpha = MathX.Clamp01(value);
    }

    /// <summary>When false, buttons and other controls below stop reacting, but presses still land on them.</summary>
    public bool interactable = true;

    /// <summary>When false, presses pass through everything below to what lies underneath.</summary>
    public bool blocksRaycasts = true;

    protected override void Awake() => RectTransform.Of(gameObject);

    /// <summary>False when an enabled group on the object or an ancestor is not interactable.</summary>
    internal static bool AllowsInteraction(GameObject gameObject)
    {
        for (var t = gameObject.transform; t is not null; t = t.parent)
        {
            foreach (var component in t.gameObject.Components)
                if (component is CanvasGroup { interactable: false } group && group.isActiveAndEnabled) return false;
        }

        return true;
    }
}

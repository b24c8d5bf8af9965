namespace Tallowick.Engine.Rendering;

/// <summary>A soft dark disc on the floor under the object; it fades and shrinks as the object rises.</summary>
public sealed class BlobShadow : Component
{
    /// <summary>Diameter on the floor while the object stands on it.</summary>
    public float size = 1f;

    /// <summary>Darkness at the centre, from 0 to 1.</summary>
    public float opacity = 0.35f;

    /// <summary>Diameter and darkness for the object's current height: a lifted object throws a smaller, fainter shadow.</summary>
    public (float Diameter, float Opacity) Footprint()
    {
        var height = MathF.Max(0f, transform.position.Y);
        var falloff = 1f / (1f + height * 0.4f);
        return (size * (0.6f + 0.4f * falloff), opacity * falloff);
    }

    protected override void OnEnable() => RenderLists.Current.Shadows.Add(this);

    protected override void OnDisable() => RenderLists.Current.Shadows.Remove(this);
}

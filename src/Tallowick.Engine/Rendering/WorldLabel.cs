using System.Numerics;

namespace Tallowick.Engine.Rendering;

/// <summary>Text that floats over an object, facing the screen, sized in canvas units so it reads the same at any window size.</summary>
public sealed class WorldLabel : Component
{
    /// <summary>Set it only when the words change: the window measures the text again on each change.</summary>
    public string text = "";

    public Color color = Color.white;

    /// <summary>Drawn behind the text as a plain rectangle; clear for none.</summary>
    public Color background = new(0f, 0f, 0f, 0.45f);

    /// <summary>Letter height in canvas units (the canvas is 1080 wide).</summary>
    public float fontSize = 34f;

    /// <summary>Where the label's centre floats, from the object's position, in world units.</summary>
    public Vector3 offset = new(0f, 2f, 0f);

    public Vector3 anchor => transform.position + offset;

    protected override void OnEnable() => RenderLists.Current.Labels.Add(this);

    protected override void OnDisable() => RenderLists.Current.Labels.Remove(this);
}

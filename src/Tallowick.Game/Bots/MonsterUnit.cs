using Tallowick.Engine;
using Tallowick.Engine.Rendering;
using Tallowick.Game.Production;

namespace Tallowick.Game.Bots;

/// <summary>One body part of a customer model, painted in one of the colours of its family.</summary>
public sealed class MonsterUnit : Component
{
    /// <summary>The part's family: which set of colours it is painted from.</summary>
    public ColorType type = ColorType.Basic;

    public ColorType Color = ColorType.Basic;

    /// <summary>The family's paint for each <see cref="ColorType"/>, indexed by its value.</summary>
    public List<Color> texs = new();

    /// <summary>The part's shapes, gathered at the first paint: a part gets no shapes after it is built.</summary>
    List<ShapeRenderer>? shapes;

    protected override void Awake() => Color = ColorType.Basic;

    /// <summary>Paints every shape of the part in the family's paint for <paramref name="color"/>.</summary>
    public void ChangeColor(ColorType color)
    {
        Color = color;
        if ((int)color >= texs.Count) return;
        foreach (var shape in shapes ??= GetComponents<ShapeRenderer>())
            shape.color = texs[(int)color];
    }

    /// <summary>Back to the look it was built with: its family's own paint, counted as not yet recoloured.</summary>
    public void RestoreLook()
    {
        ChangeColor(type);
        Color = ColorType.Basic;
    }
}

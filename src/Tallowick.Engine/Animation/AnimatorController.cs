namespace Tallowick.Engine.Animation;

/// <summary>
/// A model's animation map, shared by every copy of its template: layers of named states with their lengths, default
/// states and triggers. Build it whole before an <see cref="Animator"/> uses it; binding checks every name it refers to.
/// </summary>
public sealed class AnimatorController
{
    public const string BaseLayerName = "Base Layer";

    readonly List<AnimatorControllerLayer> layerList = new();

    public AnimatorController(string name) => this.name = name;

    public string name { get; }

    public IReadOnlyList<AnimatorControllerLayer> layers => layerList;

    /// <summary>Adds a layer; layers play side by side, each in its own state, in the order added.</summary>
    public AnimatorControllerLayer AddLayer(string layerName = BaseLayerName)
    {
        ArgumentException.ThrowIfNullOrEmpty(layerName);
        var layer = new AnimatorControllerLayer(layerName);
        layerList.Add(layer);
        return layer;
    }

    internal void Validate()
    {
        foreach (var layer in layerList)
            layer.Validate(name);
    }

    public override string ToString() => name;
}

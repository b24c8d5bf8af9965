namespace Tallowick.Engine.Physics;

/// <summary>
/// The game's named layers, at fixed indices: 0 Default, 2 Ignore Raycast, 5 UI, 8 3DUI, 9 Player, 10 Bot, 11 Ground,
/// 12 Obstacle. An object's <see cref="GameObject.layer"/> holds the index; query masks hold one bit per layer.
/// </summary>
public static class LayerMask
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int UI3D = 8;
    public const int Player = 9;
    public const int Bot = 10;
    public const int Ground = 11;
    public const int Obstacle = 12;

    static readonly string[] names = Table();

    /// <summary>The index of a named layer, or -1 when there is none of that name.</summary>
    public static int NameToLayer(string layerName) => string.IsNullOrEmpty(layerName) ? -1 : Array.IndexOf(names, layerName);

    /// <summary>The name of a layer, or an empty string for an unnamed or out-of-range index.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] : "";

    /// <summary>A mask with the bits of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var layerName in layerNames)
        {
            var layer = NameToLayer(layerName);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    static string[] Table()
    {
        var table = Enumerable.Repeat("", 32).ToArray();
        table[Default] = "Default";
        table[IgnoreRaycast] = "Ignore Raycast";
        table[UI] = "UI";
        table[UI3D] = "3DUI";
        table[Player] = "Player";
        table[Bot] = "Bot";
        table[Ground] = "Ground";
        table[Obstacle] = "Obstacle";
        return table;
    }
}

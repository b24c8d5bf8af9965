using System.Numerics;
using Tallowick.Engine;
using static Tallowick.Game.Levels.Models.ModelKit;

namespace Tallowick.Game.Levels.Models;

/// <summary>The delivery van that carries the player to the other map: a box body with its cab at −x, the way it drives.</summary>
internal static class VanModel
{
    static readonly Color body = new("#E8B04A"), cab = new("#D9963A"), glass = new("#9CC8E6"), stripe = new("#C0674B");

    /// <summary>The van on <paramref name="root"/>, standing on the origin and facing −x.</summary>
    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Box(root, body, new Vector3(2.6f, 1.7f, 1.7f), new Vector3(0.5f, 1.25f, 0f));
        Box(root, stripe, new Vector3(2.62f, 0.22f, 1.72f), new Vector3(0.5f, 1.0f, 0f));
        Box(root, cab, new Vector3(1.2f, 1.2f, 1.7f), new Vector3(-1.4f, 1.0f, 0f));
        Box(root, glass, new Vector3(0.1f, 0.5f, 1.4f), new Vector3(-2.0f, 1.3f, 0f));
        foreach (var x in new[] { -1.3f, 1.2f })
        {
            foreach (var z in new[] { -0.85f, 0.85f })
                Box(root, Ink, new Vector3(0.7f, 0.7f, 0.25f), new Vector3(x, 0.35f, z));
        }
    }
}

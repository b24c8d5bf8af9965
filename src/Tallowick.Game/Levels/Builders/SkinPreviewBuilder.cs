using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Rendering;
using Tallowick.Game.UI.Skins;

namespace Tallowick.Game.Levels.Builders;

/// <summary>
/// The skin preview: every skin's model in front of a backdrop, hidden until the skin panel shows it. The shadows it
/// casts fall on the floor far below, where the panel covers the level.
/// </summary>
public static class SkinPreviewBuilder
{
    static readonly Color Stage = new("#4A3C60"), Spark = new("#FFF2A8");

    public static GameObject Build()
    {
        var root = new GameObject("SkinNode");
        var node = root.AddComponent<SkinNode>();
        ShapeRenderer.Create(root.transform, "Backdrop", ShapeKind.Box, Stage, new Vector3(14f, 12f, 0.1f), new Vector3(0f, 1.3f, -3f));

        var preview = new GameObject("ShowModel", root.transform);
        var show = preview.AddComponent<ShowModel>();
        show.PlayerTran = new GameObject("PlayerTran", preview.transform).transform;
        foreach (var skin in PlayerBuilder.Skins)
            skin.Instantiate(show.PlayerTran).SetActive(false);

        var effect = new GameObject("ef_skin", preview.transform);
        effect.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        show.ef_skin = effect.AddComponent<ParticleBurst>();
        show.ef_skin.color = Spark;
        show.ef_skin.spread = 80f;
        node.Skins = show;
        root.SetActive(false);
        return root;
    }
}

using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Game.Core;
using Tallowick.Game.Levels.Builders;
using Tallowick.Game.Production;
using Tallowick.Game.Production.Creators;

namespace Tallowick.Game.Player;

// The first map's tutorial: the steps the player advances, and the arrow trail to the next task.
public sealed partial class PlayerController
{
    /// <summary>From this guide step on, the guide is over and the trail goes.</summary>
    const int LastArrowGuideStep = 13;

    /// <summary>One arrow per four units of distance, less one, so the trail stops short of the target.</summary>
    const float ArrowsPerUnit = 0.25f;
    const float ArrowSpacing = 4f;

    /// <summary>The arrow model points 45° off its forward axis.</summary>
    const float ArrowYaw = -45f;

    readonly List<GameObject> arrows = new();

    /// <summary>The arrows now on the trail, nearest first.</summary>
    public IReadOnlyList<GameObject> GuideArrowList => arrows;

    /// <summary>Step 4 waits for the blue raw-material machine, step 5 for the blue head shelf.</summary>
    bool IsGuideTarget(Collider other) => guide!.GuideRate switch
    {
        4 => other.GetComponentInParent<BlueRawCreator>() is not null,
        5 => other.GetComponentInParent<BlueHeadContainer>() is not null,
        _ => false,
    };

    void UpdateArrows(IPlayerGuide steps)
    {
        if (steps.GuideRate < LastArrowGuideStep) ShowArrows(steps.GetArrawPos());
        else ClearArrows();
    }

    void ShowArrows(Vector3 target)
    {
        if (target == Vector3.Zero || guideArrows is null)
        {
            ClearArrows();
            return;
        }
        var toward = target - guideArrows.position;
        toward.Y = 0f;
        if (toward != Vector3.Zero) guideArrows.rotation = MathX.LookRotation(toward);
        var wanted = (int)MathF.Max(0f, Vector3.Distance(guideArrows.position, target) * ArrowsPerUnit - 1f);
        if (arrows.Count == wanted) return;
        var template = Session.prefabSetting.playerArrow ?? PlayerBuilder.Arrow;
        while (arrows.Count < wanted)
        {
            var arrow = PoolManager.Instance.Get(template);
            arrow.transform.SetParent(guideArrows, worldPositionStays: false);
            arrow.transform.localPosition = new Vector3(0f, 0f, ArrowSpacing * (arrows.Count + 1));
            arrow.transform.localRotation = MathX.Euler(0f, ArrowYaw, 0f);
            arrows.Add(arrow);
        }
        while (arrows.Count > wanted) ReleaseLastArrow();
    }

    void ClearArrows()
    {
        while (arrows.Count > 0) ReleaseLastArrow();
    }

    void ReleaseLastArrow()
    {
        PoolManager.Instance.Release(arrows[^1]);
        arrows.RemoveAt(arrows.Count - 1);
    }
}

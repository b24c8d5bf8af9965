using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.Input;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;

namespace Tallowick.Game.Player;

/// <summary>
/// Directs the camera rigs: the base rig follows the player; shown targets queue up and each takes the showing rig
/// for <see cref="cameraTime"/> seconds; the battle rig is switched on and off by the battle area's volumes.
/// Turning a rig on or off is all it does; the camera brain blends between them.
/// </summary>
public sealed class CameraController : Component
{
    // Generous past the edges: a label freezes where it was last in view, so it should be well off screen by then.
    const float HalfWidthBound = 700f;
    const int VerticalMargin = 300;
    const float BattleReach = 5f;

    readonly Queue<(CameraType cameraType, Transform trans)> queue = new();

    /// <summary>The point the showing rig follows.</summary>
    public Transform Lookpoint = null!;

    /// <summary>The rig that follows the player; its follow target is the player.</summary>
    public VirtualCamera BaseVcam = null!;

    /// <summary>The showing rig, following <see cref="Lookpoint"/>; inactive while nothing is shown.</summary>
    public VirtualCamera BotVcam = null!;

    /// <summary>The battle area's view; inactive outside the battle area.</summary>
    public VirtualCamera BattleVcam = null!;

    /// <summary>Seconds each showing lasts; the latest request sets it for every showing that starts after it.</summary>
    public float cameraTime = 1.8f;

    /// <summary>What is being shown, or null.</summary>
    public Transform? Target { get; private set; }

    /// <summary>True while a showing is in progress; the player does not walk meanwhile.</summary>
    public bool IsDequeueing { get; private set; }

    /// <summary>Requests waiting their turn, oldest first.</summary>
    public IReadOnlyCollection<(CameraType cameraType, Transform trans)> CameraQueue => queue;

    /// <summary>Queues <paramref name="trans"/> to be shown; starts at once when nothing is showing.</summary>
    public void SetTarget(CameraType cameraType, Transform trans, float cameraTime)
    {
        ArgumentNullException.ThrowIfNull(trans);
        queue.Enqueue((cameraType, trans));
        this.cameraTime = cameraTime;
        if (!IsDequeueing) Dequeue();
    }

    public void SwitchBattleCamera(bool isEnter) => BattleVcam.gameObject.SetActive(isEnter);

    /// <summary>
    /// Whether a label at canvas point <paramref name="pos"/> (origin at the screen centre) is in view: within ±700
    /// across, and within half the screen height plus 300 up and down.
    /// </summary>
    public bool IsVisableInScreen(Vector2 pos)
    {
        var verticalBound = Screen.height / 2 + VerticalMargin;
        return pos.X >= -HalfWidthBound && pos.X <= HalfWidthBound && pos.Y >= -verticalBound && pos.Y <= verticalBound;
    }

    /// <summary>
    /// The same test for a world point, seen through the main camera on a default canvas. A point behind the camera
    /// is never in view, although its projection may land inside the bounds.
    /// </summary>
    public bool IsVisableInScreen(Vector3 worldPos)
    {
        var camera = Camera.main;
        if (camera is null) return false;
        var screen = camera.WorldToScreenPoint(worldPos);
        if (screen.Z <= 0f) return false;
        var scale = Canvas.ScaleFor(Screen.width, Screen.height, Canvas.DefaultReferenceResolution, 0.5f);
        var centred = new Vector2(screen.X - Screen.width / 2f, screen.Y - Screen.height / 2f) / scale;
        return IsVisableInScreen(centred);
    }

    /// <summary>True when <paramref name="pos"/> is more than 5 units from the player on the ground plane; height does not count.</summary>
    public bool IsVisableInScreenToBattle(Vector3 pos)
    {
        var player = BaseVcam.Follow
            ?? throw new InvalidOperationException($"{BaseVcam} follows nothing: the base rig must follow the player.");
        var offset = pos - player.position;
        return new Vector2(offset.X, offset.Z).Length() > BattleReach;
    }

    protected override void LateUpdate()
    {
        // After every Update, so the showing rig sees where a moving target ended up this frame.
        if (Target is not null && !Target.gameObject.IsDestroyed && Lookpoint.gameObject.activeSelf)
            Lookpoint.position = Target.position;
    }

    void Dequeue()
    {
        if (queue.Count == 0)
        {
            IsDequeueing = false;
            return;
        }
        IsDequeueing = true;
        var (cameraType, trans) = queue.Dequeue();
        Target = trans;
        if (!BotVcam.gameObject.activeSelf)
        {
            BotVcam.gameObject.SetActive(true);
            Lookpoint.position = trans.position;
        }
        Lookpoint.gameObject.SetActive(cameraType == CameraType.AI);
        StartCoroutine(DelayToInvoke.DelayToInvokeDo(EndShowing, cameraTime));
    }

    void EndShowing()
    {
        BotVcam.gameObject.SetActive(false);
        Target = null;
        Dequeue();
    }
}

using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.Input;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI.Skins;

/// <summary>
/// The root of the skin preview, active while the skin panel is up. It stands a few units in front of the main
/// camera, facing it, where the skin panel's window shows the world, and sized to fill that window.
/// </summary>
public sealed class SkinNode : Component
{
    /// <summary>How far in front of the camera the preview stands.</summary>
    public const float Distance = 8f;

    /// <summary>The height of a skin model, topper included, and how much of the window's height it fills.</summary>
    const float ModelHeight = 2.6f, Fill = 0.8f;

    static readonly Quaternion FacingBack = MathX.Euler(0f, 180f, 0f);

    /// <summary>The models, one per skin.</summary>
    public ShowModel? Skins;

    /// <summary>The panel's window onto the preview; set by the skin panel when it shows.</summary>
    public RectTransform? window;

    // After the camera has moved would be a frame later still; the camera keeps still while the panel is up.
    protected override void LateUpdate() => Place();

    public void Place()
    {
        if (Camera.main is not { } camera || window is null || window.GetComponentInParent<Canvas>()?.rootCanvas is not { } canvas) return;
        var area = window.canvasRect;
        var ray = camera.ScreenPointToRay(canvas.CanvasToScreenPoint(area.center));
        var seen = 2f * Distance * MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        var scale = area.height * canvas.scaleFactor / Math.Max(Screen.height, 1) * seen * Fill / ModelHeight;
        var view = camera.transform;
        transform.position = ray.origin + ray.direction * Distance - view.up * (ModelHeight * scale / 2f);
        transform.rotation = view.rotation * FacingBack;
        transform.localScale = new Vector3(scale);
    }
}

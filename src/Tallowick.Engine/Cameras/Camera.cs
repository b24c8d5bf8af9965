using System.Numerics;
using Tallowick.Engine.Input;

namespace Tallowick.Engine.Cameras;

/// <summary>
/// A view into the world along its transform's forward (+z), with its transform's up.
/// <para>
/// Matrix convention, shared with the window's renderer, which loads exactly these matrices: System.Numerics row
/// vectors, <c>clip = Vector4.Transform(new Vector4(worldPoint, 1), GetViewProjection(aspect))</c>.
/// <see cref="GetViewMatrix"/> takes world points into camera space: x right, y up, z the distance in front of the
/// camera (the world is left-handed, so the camera looks along +z, not OpenGL's -z).
/// <see cref="GetProjectionMatrix"/> takes camera space into OpenGL clip space: after dividing by w, x and y run -1..1
/// from left to right and bottom to top, and depth runs -1 at the near plane to 1 at the far plane.
/// For a perspective camera w equals the camera-space z, so points behind the camera have w &lt; 0.
/// </para>
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;

    public float farClipPlane = 1000f;

    public bool orthographic;

    /// <summary>Half the view height in world units when <see cref="orthographic"/>.</summary>
    public float orthographicSize = 5f;

    /// <summary>Cameras draw from low depth to high.</summary>
    public float depth;

    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public static Camera? main
    {
        get
        {
            var cameras = Enabled;
            foreach (var camera in cameras)
                if (camera.CompareTag(MainCameraTag)) return camera;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>Every enabled camera in drawing order (by depth).</summary>
    public static List<Camera> allCameras => Enabled.OrderBy(c => c.depth).ToList();

    // Read without creating the brain, which may be asked from inside another system's step.
    static List<Camera> Enabled => World.Current.TryGetSystem<CameraBrain>(out var brain) ? brain.cameras : [];

    public int pixelWidth => Screen.width;

    public int pixelHeight => Screen.height;

    public float aspect => (float)pixelWidth / pixelHeight;

    protected override void OnEnable() => CameraBrain.Of(World.Current).cameras.Add(this);

    protected override void OnDisable() => CameraBrain.Of(World.Current).cameras.Remove(this);

    public Matrix4x4 GetViewMatrix() =>
        Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(transform.rotation));

    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        float near = nearClipPlane, far = farClipPlane, depthRange = far - near;
        if (orthographic)
        {
            return new Matrix4x4(
                1f / (orthographicSize * aspect), 0f, 0f, 0f,
                0f, 1f / orthographicSize, 0f, 0f,
                0f, 0f, 2f / depthRange, 0f,
                0f, 0f, -(far + near) / depthRange, 1f);
        }
        var focal = 1f / MathF.Tan(fieldOfView * MathX.Deg2Rad / 2f);
        return new Matrix4x4(
            focal / aspect, 0f, 0f, 0f,
            0f, focal, 0f, 0f,
            0f, 0f, (far + near) / depthRange, 1f,
            0f, 0f, -2f * far * near / depthRange, 0f);
    }

    public Matrix4x4 GetViewProjection(float aspect) => GetViewMatrix() * GetProjectionMatrix(aspect);

    /// <summary>x and y 0..1 from the bottom-left of the view; z the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        ref readonly var view = ref CurrentView();
        var clip = Vector4.Transform(new Vector4(worldPoint, 1f), view.Projection);
        // Keep the sign of w: behind the camera the point mirrors, as the projection itself does.
        var w = MathF.Abs(clip.W) < 1e-7f ? MathF.CopySign(1e-7f, clip.W) : clip.W;
        var inFront = Vector3.Dot(worldPoint - view.Position, view.Forward);
        return new Vector3((clip.X / w + 1f) / 2f, (clip.Y / w + 1f) / 2f, inFront);
    }

    ViewLens lens;
    View view;

    /// <summary>
    /// PERF: labels project dozens of points a frame through a camera that moves once, so the projection is made once
    /// for each place and lens of the camera.
    /// </summary>
    ref readonly View CurrentView()
    {
        var world = transform.localToWorldMatrix;
        var now = new ViewLens(transform.WorldVersion, aspect, fieldOfView, nearClipPlane, farClipPlane, orthographic, orthographicSize);
        if (now == lens) return ref view;
        lens = now;
        var projection = GetViewProjection(now.Aspect);
        view = new View(projection, world.Translation, transform.forward, new ViewVolume(projection));
        return ref view;
    }

    /// <summary>What the camera sees from where it stands now, to test many points against.</summary>
    public ViewVolume Volume => CurrentView().Volume;

    /// <summary>What the projection is made from; the transform's version stands for its place in the world.</summary>
    readonly record struct ViewLens(int Version, float Aspect, float FieldOfView, float Near, float Far, bool Orthographic, float Size);

    readonly record struct View(Matrix4x4 Projection, Vector3 Position, Vector3 Forward, ViewVolume Volume);

    /// <summary>Pixels from the bottom-left of the window; z the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var viewport = WorldToViewportPoint(worldPoint);
        return new Vector3(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);
    }

    public Vector2 ScreenToViewportPoint(Vector2 screenPoint) => new(screenPoint.X / pixelWidth, screenPoint.Y / pixelHeight);

    public Vector2 ViewportToScreenPoint(Vector2 viewportPoint) => new(viewportPoint.X * pixelWidth, viewportPoint.Y * pixelHeight);

    /// <summary>The ray from the near plane through a screen pixel (origin bottom-left), the way a tap points into the world.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) => ViewportPointToRay(ScreenToViewportPoint(screenPoint));

    public Ray ViewportPointToRay(Vector2 viewportPoint)
    {
        // Straight from the projection's parameters rather than an inverted matrix: exact, and fine at any far plane.
        var x = viewportPoint.X * 2f - 1f;
        var y = viewportPoint.Y * 2f - 1f;
        var rotation = transform.rotation;
        if (orthographic)
        {
            var offset = new Vector3(x * orthographicSize * aspect, y * orthographicSize, nearClipPlane);
            return new Ray(transform.position + Vector3.Transform(offset, rotation), transform.forward);
        }
        var halfHeight = MathF.Tan(fieldOfView * MathX.Deg2Rad / 2f);
        var direction = Vector3.Transform(new Vector3(x * halfHeight * aspect, y * halfHeight, 1f), rotation);
        return new Ray(transform.position + direction * nearClipPlane, direction);
    }
}

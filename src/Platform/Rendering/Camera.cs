using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>What a camera does to the picture before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill with <see cref="Camera.BackgroundColor"/> (the fog colour while fog is on) and clear depth.</summary>
    SolidColor,
    /// <summary>Keep the picture and clear depth: draws over the cameras before it (the held-object camera).</summary>
    DepthOnly,
    /// <summary>Clear nothing.</summary>
    Nothing,
}

/// <summary>
/// A perspective view from the object's pose (forward +z). Cameras draw in <see cref="Depth"/> order,
/// each only the layers in <see cref="CullingMask"/>. Scene data: FieldOfView (vertical degrees),
/// NearPlane, FarPlane, Depth, CullingMask, ClearFlags, BackgroundColor.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60f;
    private float nearPlane = 0.05f;
    private float farPlane = 200f;

    [Serialized] public float FieldOfView { get => fieldOfView; set => fieldOfView = Mathf.Clamp(float.IsFinite(value) ? value : 60f, 1f, 179f); }
    [Serialized] public float NearPlane { get => nearPlane; set => nearPlane = MathF.Max(0.001f, float.IsFinite(value) ? value : 0.05f); }
    [Serialized] public float FarPlane { get => farPlane; set => farPlane = float.IsFinite(value) ? MathF.Max(value, 0.01f) : 200f; }
    [Serialized] public float Depth { get; set; }
    [Serialized] public LayerMask CullingMask { get; set; } = LayerMask.Everything;
    [Serialized] public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    [Serialized] public Color BackgroundColor { get; set; } = new(0.02f, 0.02f, 0.025f);

    /// <summary>The same colour as <see cref="BackgroundColor"/> (the name some code knows it by).</summary>
    public Color ClearColor { get => BackgroundColor; set => BackgroundColor = value; }

    /// <summary>The first enabled, active camera tagged "MainCamera", or null.</summary>
    public static Camera? Main => Engine.Current?.FindSystem<RenderingSystem>()?.MainCamera;

    /// <summary>Every enabled, active camera in drawing order.</summary>
    public static IReadOnlyList<Camera> AllCameras =>
        Engine.Current?.FindSystem<RenderingSystem>()?.CamerasInDrawOrder() ?? [];

    /// <summary>Width and height of the picture in pixels (the window's size).</summary>
    public int PixelWidth => RenderingSystem.ScreenWidth;
    public int PixelHeight => RenderingSystem.ScreenHeight;
    public float Aspect => PixelHeight > 0 ? PixelWidth / (float)PixelHeight : 16f / 9f;

    public Frustum Frustum => Frustum.FromCamera(Transform.Position, Transform.Rotation, fieldOfView, Aspect, nearPlane, farPlane);

    /// <summary>
    /// The ray from the eye through a pixel. Pixels count from the top-left corner, y downwards, as
    /// the window reports the pointer; the centre of the screen is (PixelWidth / 2, PixelHeight / 2).
    /// </summary>
    public Ray ScreenPointToRay(Vector2 pixel) =>
        ViewportPointToRay(new Vector2(pixel.X / MathF.Max(1, PixelWidth), 1f - pixel.Y / MathF.Max(1, PixelHeight)));

    /// <summary>The ray through a viewport point: (0, 0) bottom left, (1, 1) top right.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var t = Transform;
        var halfV = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var x = (viewport.X * 2f - 1f) * halfV * Aspect;
        var y = (viewport.Y * 2f - 1f) * halfV;
        var dir = t.Forward + t.Right * x + t.Up * y;
        return new Ray(t.Position + VectorMath.SafeNormalize(dir) * nearPlane, dir);
    }

    /// <summary>
    /// Where a world point lands in pixels (top-left origin); Z is the distance in front of the
    /// camera, negative behind it.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var t = Transform;
        var d = world - t.Position;
        var z = Vector3.Dot(d, t.Forward);
        var halfV = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var safeZ = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        var nx = Vector3.Dot(d, t.Right) / (safeZ * halfV * Aspect);
        var ny = Vector3.Dot(d, t.Up) / (safeZ * halfV);
        return new Vector3((nx * 0.5f + 0.5f) * PixelWidth, (0.5f - ny * 0.5f) * PixelHeight, z);
    }

    /// <summary>Left-handed view matrix (row vectors): world to camera space, +z ahead.</summary>
    public Matrix4x4 WorldToCameraMatrix => Transform.WorldToLocal;

    protected internal override void OnEnable() => RenderingSystem.Of()?.Register(this);
    protected internal override void OnDisable() => RenderingSystem.Of()?.Unregister(this);
}

using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Rendering;

/// <summary>
/// A perspective view from its object's transform: looking along the transform's forward (+z) axis
/// with +y up and +x to the right of the picture. The main camera is the one tagged "MainCamera"
/// or flagged <see cref="IsMain"/> (the earliest created wins when several are).
/// </summary>
public sealed class Camera : RenderComponent
{
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (!(value > 0f && value < 180f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The field of view is an angle between 0 and 180 degrees.");
            _fieldOfView = value;
        }
    }

    public float NearClip
    {
        get => _near;
        set
        {
            if (!(value > 0f) || value >= _far) throw new ArgumentOutOfRangeException(nameof(value), value, $"The near clip must be above 0 and below the far clip ({_far}).");
            _near = value;
        }
    }

    public float FarClip
    {
        get => _far;
        set
        {
            if (!(value > _near) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"The far clip must be finite and beyond the near clip ({_near}).");
            _far = value;
        }
    }

    /// <summary>Marks the main camera without the tag.</summary>
    public bool IsMain { get; set; }

    /// <summary>Layers drawn by this camera, one bit per layer; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    public bool IsMainCandidate => ScreenRect is null && (IsMain || CompareTag(MainCameraTag));

    /// <summary>
    /// Where an inset camera shows its picture on top of the finished frame (the interface included),
    /// as fractions of the window: x and y of the top-left corner, then width and height. Its picture
    /// has no sky: only what it sees is laid over the frame. Null for a camera that fills the window.
    /// </summary>
    public Vector4? ScreenRect { get; set; }

    /// <summary>Light and fog for this camera's picture instead of the scene's (a showcase lit evenly, whatever the place's sun); null uses the scene's.</summary>
    public RenderSettings? Lighting { get; set; }

    /// <summary>
    /// World to view space. The view is mirrored in x so that the world's +x (the right of the
    /// transform) stays on the right of the picture while clip space keeps its usual handedness.
    /// </summary>
    public Matrix4x4 GetViewMatrix(Vector3 offset = default)
    {
        var t = Transform;
        var position = t.Position + offset;
        var lookAt = Matrix4x4.CreateLookAt(position, position + t.Forward, t.Up);
        return lookAt * Matrix4x4.CreateScale(-1f, 1f, 1f);
    }

    /// <summary>View to clip space at <paramref name="aspect"/>, the field of view widened by <paramref name="extraFieldOfView"/> degrees (a brief kick drawn over the camera's own).</summary>
    public Matrix4x4 GetProjectionMatrix(float aspect, float extraFieldOfView = 0f)
    {
        if (!(aspect > 0f)) throw new ArgumentOutOfRangeException(nameof(aspect), aspect, "The aspect ratio must be positive.");
        float fov = Math.Clamp(_fieldOfView + extraFieldOfView, 1f, 170f);
        return Matrix4x4.CreatePerspectiveFieldOfView(fov * MathUtil.Deg2Rad, aspect, _near, _far);
    }

    /// <summary>
    /// Window position (pixels, origin top left, y down) of a world point, and its distance in front of
    /// the camera in z (negative when behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        var viewProjection = GetViewMatrix() * GetProjectionMatrix((float)screenWidth / screenHeight);
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        float depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        if (MathF.Abs(clip.W) < 1e-12f) return new Vector3(screenWidth * 0.5f, screenHeight * 0.5f, depth);
        float x = clip.X / clip.W;
        float y = clip.Y / clip.W;
        return new Vector3((x + 1f) * 0.5f * screenWidth, (1f - y) * 0.5f * screenHeight, depth);
    }

    /// <summary>
    /// The world point under a window position (pixels, origin top left, y down) that lies
    /// <paramref name="depth"/> units in front of the camera along its forward axis.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen, float depth, int screenWidth, int screenHeight)
    {
        var viewProjection = GetViewMatrix() * GetProjectionMatrix((float)screenWidth / screenHeight);
        if (!Matrix4x4.Invert(viewProjection, out var inverse)) return Transform.Position + Transform.Forward * depth;
        float x = screen.X / screenWidth * 2f - 1f;
        float y = 1f - screen.Y / screenHeight * 2f;
        var near = Unproject(new Vector4(x, y, 0f, 1f), inverse);
        var far = Unproject(new Vector4(x, y, 1f, 1f), inverse);
        var ray = far - near;
        var forward = Transform.Forward;
        float along = Vector3.Dot(ray, forward);
        if (MathF.Abs(along) < 1e-9f) return Transform.Position + forward * depth;
        float k = (depth - Vector3.Dot(near - Transform.Position, forward)) / along;
        return near + ray * k;
    }

    /// <summary>
    /// Window row (pixels from the top) of the horizon, where the level ground far away meets the sky:
    /// above the middle when the camera looks down, below it when it looks up; it may lie off the window.
    /// </summary>
    public float HorizonScreenY(int screenHeight)
    {
        var forward = Transform.Forward;
        float level = MathF.Sqrt(forward.X * forward.X + forward.Z * forward.Z);
        float half = screenHeight * 0.5f;
        // Looking straight up or down the horizon is infinitely far off the window.
        if (level < 1e-6f) return forward.Y < 0f ? float.NegativeInfinity : float.PositiveInfinity;
        float tanDown = -forward.Y / level;
        return half - half * tanDown / MathF.Tan(_fieldOfView * MathUtil.Deg2Rad * 0.5f);
    }

    private static Vector3 Unproject(Vector4 clip, in Matrix4x4 inverse)
    {
        var p = Vector4.Transform(clip, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    private protected override void Register(RenderWorld world) => world.Add(this);
}

using System.Numerics;

namespace Engine;

/// <summary>
/// A viewpoint on the world. The camera looks along its transform's forward (+z) with its up (+y)
/// at the top of the screen and its right (+x) on the right.
/// <para>Screen points are in pixels with the origin at the bottom-left corner; their z is the
/// distance in front of the camera along its forward axis (negative behind it). Viewport points are
/// the same with x and y in 0..1.</para>
/// <para>Matrices use the row-vector convention of System.Numerics (<c>clip = world * View * Projection</c>).
/// View space is x right, y up, z towards the viewer (the camera looks down −z); clip depth runs from −w
/// at the near plane to +w at the far plane, as OpenGL expects.</para>
/// </summary>
public sealed class Camera : Behaviour
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterSystem() => EngineSystems.Register(ResetMain);

    static readonly List<Camera> live = new(4);

    float fieldOfView = 60f;
    float nearClip = 0.3f;
    float farClip = 1000f;
    float orthographicSize = 5f;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? Main
    {
        get
        {
            for (int i = 0; i < live.Count; i++)
                if (live[i].GameObject.Tag == "MainCamera") return live[i];
            return live.Count > 0 ? live[0] : null;
        }
    }

    /// <summary>Cameras that are enabled on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => live;

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = value is > 0 and < 180 ? value : throw new ArgumentOutOfRangeException(nameof(value), "the field of view is between 0 and 180 degrees");
    }

    public float NearClip
    {
        get => nearClip;
        set => nearClip = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "the near clip distance must be positive");
    }

    public float FarClip
    {
        get => farClip;
        set => farClip = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "the far clip distance must be positive");
    }

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in world units (orthographic cameras).</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "the orthographic size must be positive");
    }

    /// <summary>Colour the screen is cleared to before this camera draws.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>When set, the screen is cleared to a gradient from <see cref="BackgroundColor"/> at the top to this colour at the bottom.</summary>
    public Color? BackgroundBottomColor { get; set; }

    /// <summary>Cameras with a higher depth draw later (on top).</summary>
    public float Depth { get; set; }

    /// <summary>Layers this camera sees (bit per layer).</summary>
    public int CullingMask { get; set; } = LayerMask.Everything;

    /// <summary>
    /// Pixels along the bottom of the screen that no camera draws on: a strip kept for a banner, so the
    /// world is laid out above it instead of under it.
    /// </summary>
    public static float ReservedBottom
    {
        get => reservedBottom;
        set => reservedBottom = Strip(value);
    }

    /// <summary>Pixels along the top of the screen that no camera draws on: a strip kept for the screen's bars.</summary>
    public static float ReservedTop
    {
        get => reservedTop;
        set => reservedTop = Strip(value);
    }

    static float reservedBottom, reservedTop;

    static float Strip(float value) =>
        value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "a reserved strip is a height in pixels from 0 up");

    /// <summary>The bottom edge of the view on the screen, in pixels (the bottom strip lies below it).</summary>
    public int PixelY => Math.Clamp((int)MathF.Round(reservedBottom), 0, Math.Max(0, Screen.Height - 1));

    public float Aspect => (float)PixelWidth / PixelHeight;

    public int PixelWidth => Screen.Width;

    /// <summary>The height of the view on the screen: the screen less the reserved strips (at least a pixel).</summary>
    public int PixelHeight => Math.Max(1, Screen.Height - PixelY - (int)MathF.Round(reservedTop));

    /// <summary>
    /// The view's height against the screen's. The field of view (or orthographic size) is the whole
    /// screen's, so reserving strips cuts the picture rather than shrinking it: the world keeps its size
    /// on the screen and the strips hide nothing.
    /// </summary>
    float ViewFraction => Screen.Height > 0 ? MathF.Min(1f, (float)PixelHeight / Screen.Height) : 1f;

    protected override void OnEnable() => live.Add(this);

    protected override void OnDisable() => live.Remove(this);

    /// <summary>World to view space (see the class notes for the convention).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var (pos, r, u, f) = Basis();
            return new Matrix4x4(
                r.X, u.X, -f.X, 0,
                r.Y, u.Y, -f.Y, 0,
                r.Z, u.Z, -f.Z, 0,
                -Vector3.Dot(pos, r), -Vector3.Dot(pos, u), Vector3.Dot(pos, f), 1);
        }
    }

    /// <summary>View to clip space (see the class notes for the convention).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = nearClip, fa = farClip;
            if (Orthographic)
            {
                float s = orthographicSize * ViewFraction;
                return new Matrix4x4(
                    1f / (s * Aspect), 0, 0, 0,
                    0, 1f / s, 0, 0,
                    0, 0, -2f / (fa - n), 0,
                    0, 0, -(fa + n) / (fa - n), 1);
            }
            float k = 1f / (MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad) * ViewFraction);
            return new Matrix4x4(
                k / Aspect, 0, 0, 0,
                0, k, 0, 0,
                0, 0, (fa + n) / (n - fa), -1,
                0, 0, 2f * fa * n / (n - fa), 0);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var (pos, r, u, f) = Basis();
        var d = world - pos;
        float depth = Vector3.Dot(d, f);
        var half = HalfExtentsAt(depth);
        return new Vector3(
            0.5f + 0.5f * Vector3.Dot(d, r) / half.X,
            0.5f + 0.5f * Vector3.Dot(d, u) / half.Y,
            depth);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, PixelY + v.Y * PixelHeight, v.Z);
    }

    /// <summary>The world point under a viewport point at z units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (pos, r, u, f) = Basis();
        var half = HalfExtentsAt(viewport.Z);
        return pos + r * ((viewport.X * 2f - 1f) * half.X) + u * ((viewport.Y * 2f - 1f) * half.Y) + f * viewport.Z;
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, (screen.Y - PixelY) / PixelHeight, screen.Z));

    /// <summary>The ray from the near plane through a screen point (its z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, nearClip));
        return new Ray(origin, Orthographic ? Transform.Forward : origin - Transform.Position);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));

    /// <summary>The six planes of the view volume, normals inward: left, right, bottom, top, near, far.</summary>
    public System.Numerics.Plane[] CalculateFrustumPlanes() => GeometryUtility.CalculateFrustumPlanes(this);

    /// <summary>Half the width and height of the view at a distance in front of the camera.</summary>
    Vector2 HalfExtentsAt(float depth)
    {
        float h = (Orthographic ? orthographicSize : MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad) * depth) * ViewFraction;
        // A point in the camera's own plane has no projection; keep the result finite.
        if (MathF.Abs(h) < 1e-7f) h = h < 0 ? -1e-7f : 1e-7f;
        return new Vector2(h * Aspect, h);
    }

    (Vector3 pos, Vector3 right, Vector3 up, Vector3 forward) Basis()
    {
        var t = Transform;
        var q = t.Rotation;
        return (t.Position, Vector3.Transform(Vector3.UnitX, q), Vector3.Transform(Vector3.UnitY, q), Vector3.Transform(Vector3.UnitZ, q));
    }

    internal static void ResetMain()
    {
        live.Clear();
        reservedBottom = reservedTop = 0;
        Light.ResetAll();
    }
}

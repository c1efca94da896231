using System.Numerics;

namespace Engine;

public enum RenderMode
{
    /// <summary>Drawn over everything, one canvas unit = <see cref="Canvas.ScaleFactor"/> pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>Laid out like an overlay but placed on a plane <see cref="Canvas.PlaneDistance"/> in front of <see cref="Canvas.WorldCamera"/>.</summary>
    ScreenSpaceCamera,
    /// <summary>A rectangle in the world, placed and sized by the canvas object's own transform (world units).</summary>
    WorldSpace,
}

/// <summary>
/// The root of a UI tree: the graphics below it are drawn and hit in its space. A screen-space canvas
/// sizes its own rectangle to the screen divided by the scale factor, pivot in the middle, and places its
/// transform so that its world space is the screen (overlay) or the camera plane. A canvas under another
/// canvas is part of that canvas. Canvases are drawn world-space first, then screen-space-camera, then
/// overlays, each group by <see cref="SortingOrder"/> and then by the order they were enabled.
/// </summary>
public sealed class Canvas : Behaviour
{
    static readonly List<Canvas> live = new();
    static int enableCounter;

    RenderMode renderMode;
    [RuntimeState] int enableSequence;
    // The transform as it was before the canvas started placing it; given back when it stops.
    [RuntimeState] bool placing;
    [RuntimeState] Vector3 ownPosition, ownScale;
    [RuntimeState] Quaternion ownRotation;
    [RuntimeState] Vector2 ownPivot;

    /// <summary>
    /// Switching to world space gives the transform back its own placement from before the canvas
    /// placed it on the screen.
    /// </summary>
    public RenderMode RenderMode
    {
        get => renderMode;
        set
        {
            renderMode = value;
            if (IsActiveAndEnabled) PlaceTransform();
        }
    }

    /// <summary>Higher orders are drawn later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The camera that views a world-space or screen-space-camera canvas; touches reach a world-space canvas only through it.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Distance of a screen-space-camera canvas from its camera, in world units.</summary>
    public float PlaneDistance { get; set; } = 100f;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"canvas '{Name}' needs an object made with a rect transform");

    public bool IsScreenSpace => RenderMode != RenderMode.WorldSpace;

    /// <summary>Screen pixels per canvas unit: the canvas scaler's factor on screen-space canvases, else 1.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsScreenSpace) return 1f;
            var scaler = GetComponent<CanvasScaler>();
            return scaler is { IsActiveAndEnabled: true } ? scaler.ScaleFactor : 1f;
        }
    }

    /// <summary>No enabled canvas above it.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return false;
            return true;
        }
    }

    internal bool DrivesItsRect => IsScreenSpace && IsActiveAndEnabled && IsRootCanvas;

    /// <summary>The canvas rectangle's size in canvas units when screen-space.</summary>
    internal Vector2 CanvasSize => new Vector2(UiScreen.Width, UiScreen.Height) / ScaleFactor;

    static Vector2 ScreenCentre => new(UiScreen.Width * 0.5f, UiScreen.Height * 0.5f);

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable()
    {
        live.Add(this);
        enableSequence = ++enableCounter;
        RectTransform.drivingCanvas = this;
        PlaceTransform();
    }

    protected override void OnDisable()
    {
        live.Remove(this);
        StopPlacing();
        if (Transform is RectTransform rt && rt.drivingCanvas == this) rt.drivingCanvas = null;
    }

    /// <summary>The top-most enabled canvas at or above the transform.</summary>
    internal static Canvas? RootOf(Transform transform)
    {
        Canvas? root = null;
        for (Transform? t = transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } c) root = c;
        return root;
    }

    /// <summary>Root canvases in drawing order (the last one is on top).</summary>
    internal static void CollectRoots(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in live)
        {
            if (!c.IsRootCanvas) continue;
            int i = into.Count;
            into.Add(c);
            while (i > 0 && DrawsAfter(into[i - 1], c))
            {
                into[i] = into[i - 1];
                i--;
            }
            into[i] = c;
        }
    }

    internal static bool DrawsAfter(Canvas a, Canvas b)
    {
        int ga = Group(a.RenderMode), gb = Group(b.RenderMode);
        if (ga != gb) return ga > gb;
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder > b.SortingOrder;
        return a.enableSequence > b.enableSequence;
    }

    static int Group(RenderMode mode) => mode switch
    {
        RenderMode.WorldSpace => 0,
        RenderMode.ScreenSpaceCamera => 1,
        _ => 2,
    };

    internal static void PlaceAll()
    {
        foreach (var c in live) c.PlaceTransform();
    }

    /// <summary>Puts a screen-space canvas's transform where its world space matches the screen or the camera plane.</summary>
    internal void PlaceTransform()
    {
        if (!DrivesItsRect)
        {
            StopPlacing();
            return;
        }
        var rt = RectTransform;
        if (!placing)
        {
            placing = true;
            ownPosition = rt.LocalPosition;
            ownRotation = rt.LocalRotation;
            ownScale = rt.LocalScale;
            ownPivot = rt.Pivot;
        }
        var half = new Vector2(0.5f, 0.5f);
        if (rt.Pivot != half) rt.Pivot = half;
        Vector3 position;
        Quaternion rotation;
        float scale;
        if (RenderMode == RenderMode.ScreenSpaceCamera && WorldCamera is { } cam && PlaneHit(ScreenCentre, out position))
        {
            rotation = cam.Transform.Rotation;
            scale = PlaneHit(ScreenCentre + new Vector2(ScaleFactor, 0), out var right) ? Vector3.Distance(position, right) : 1f;
        }
        else
        {
            position = new Vector3(ScreenCentre, 0);
            rotation = Quaternion.Identity;
            scale = ScaleFactor;
        }
        if (rt.Position != position) rt.Position = position;
        if (rt.Rotation != rotation) rt.Rotation = rotation;
        var parentScale = rt.Parent?.LossyScale ?? Vector3.One;
        var local = new Vector3(Div(scale, parentScale.X), Div(scale, parentScale.Y), Div(scale, parentScale.Z));
        if (rt.LocalScale != local) rt.LocalScale = local;
    }

    void StopPlacing()
    {
        if (!placing) return;
        placing = false;
        if (Transform is not RectTransform rt) return;
        rt.SetLocalPositionAndRotation(ownPosition, ownRotation);
        rt.LocalScale = ownScale;
        rt.Pivot = ownPivot;
    }

    static float Div(float a, float b) => b == 0 ? 0 : a / b;

    // ---- mapping between canvas space (canvas units, origin at the canvas pivot), the screen and the world ----

    /// <summary>Screen pixels (origin bottom-left) of a canvas point; NaN when it cannot be seen.</summary>
    internal Vector2 CanvasToScreen(Vector2 p)
    {
        if (IsScreenSpace) return ScreenCentre + p * ScaleFactor;
        if (WorldCamera is not { } cam) return new Vector2(float.NaN);
        var s = UiCameraProjection.WorldToScreenPoint(cam, Transform.TransformPoint(new Vector3(p, 0)));
        return s.Z > 0 ? new Vector2(s.X, s.Y) : new Vector2(float.NaN);
    }

    internal bool ScreenToCanvas(Vector2 screen, out Vector2 p)
    {
        if (IsScreenSpace)
        {
            p = (screen - ScreenCentre) / ScaleFactor;
            return true;
        }
        p = default;
        if (WorldCamera is not { } cam || !UiCameraProjection.ScreenPointToRay(cam, screen, out var origin, out var direction)) return false;
        if (!IntersectPlane(origin, direction, Transform.Position, Transform.Forward, out var hit)) return false;
        var local = Transform.InverseTransformPoint(hit);
        p = new Vector2(local.X, local.Y);
        return true;
    }

    internal Vector3 CanvasToWorld(Vector2 p)
    {
        switch (RenderMode)
        {
            case RenderMode.WorldSpace:
                return Transform.TransformPoint(new Vector3(p, 0));
            case RenderMode.ScreenSpaceCamera when WorldCamera is not null && PlaneHit(CanvasToScreen(p), out var world):
                return world;
            default:
                return new Vector3(CanvasToScreen(p), 0);
        }
    }

    /// <summary>Where the view ray through a screen point meets the camera plane of a screen-space-camera canvas.</summary>
    bool PlaneHit(Vector2 screen, out Vector3 hit)
    {
        hit = default;
        var cam = WorldCamera!;
        if (!UiCameraProjection.ScreenPointToRay(cam, screen, out var origin, out var direction)) return false;
        var forward = cam.Transform.Forward;
        return IntersectPlane(origin, direction, cam.Transform.Position + forward * PlaneDistance, forward, out hit);
    }

    static bool IntersectPlane(Vector3 origin, Vector3 direction, Vector3 planePoint, Vector3 normal, out Vector3 hit)
    {
        hit = default;
        float denominator = Vector3.Dot(direction, normal);
        if (MathF.Abs(denominator) < 1e-8f) return false;
        float t = Vector3.Dot(planePoint - origin, normal) / denominator;
        if (t < 0) return false;
        hit = origin + direction * t;
        return true;
    }

    internal static void Reset()
    {
        live.Clear();
        enableCounter = 0;
    }
}

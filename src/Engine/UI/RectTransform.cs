using System.Numerics;

namespace Engine;

/// <summary>
/// Placement of a UI element inside its parent's rectangle. The anchors are fractions of the parent
/// rectangle (min and max corners; equal anchors pin a point, different ones stretch); the pivot is the
/// fraction of the element's own rectangle that sits at <see cref="AnchoredPosition"/>, measured from
/// the anchor point; <see cref="SizeDelta"/> is the size added to the span between the anchors.
/// <para>
/// The transform's local position follows the layout: setting the anchored position moves it, and a
/// local position set directly (or by reparenting) becomes the new anchored position. When the parent
/// rectangle changes size (a screen resize), elements keep their anchored position and move with their
/// anchors. Local scale and the rotation about z apply to the element and its children.
/// </para>
/// </summary>
public sealed class RectTransform : Transform
{
    Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    Vector2 sizeDelta = new(100, 100);
    Vector2 anchoredPosition;
    // The local x, y this element last placed itself at; a different local position was set from outside.
    Vector2 placedAt;

    /// <summary>The root screen-space canvas that sizes and places this transform, if any.</summary>
    internal Canvas? drivingCanvas;

    /// <summary>How much the player's UI size grows this element about its pivot, over its local scale (see <see cref="UiScale"/>).</summary>
    internal float zoom = 1f;

    /// <summary>Set for an element the UI size leaves at its laid-out size (see <see cref="UiScale.KeepSize"/>).</summary>
    internal bool keepsSize;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { Sync(); anchorMin = value; Sync(); }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { Sync(); anchorMax = value; Sync(); }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { Sync(); pivot = value; Sync(); }
    }

    /// <summary>Position of the pivot relative to the anchor point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return anchoredPosition; }
        set
        {
            anchoredPosition = value;
            Place(AnchorReference(ParentRect()) + value);
        }
    }

    /// <summary>Size beyond the span between the anchors; the full size when the anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = value;
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var change = value - OffsetMin;
            sizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - OffsetMax;
            sizeDelta += change;
            AnchoredPosition += change * pivot;
        }
    }

    /// <summary>The element's rectangle in its own local space (the pivot is the origin).</summary>
    public Rect Rect => LocalRect(IsDriven || anchorMin == anchorMax ? Vector2.Zero : ParentRect().Size);

    /// <summary>Sets anchors and size so the element fills its parent, with no offsets.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the size so the rectangle's width is the given one, whatever the anchors span.</summary>
    public void SetWidth(float width) => SizeDelta = new(width - SpanSize().X, sizeDelta.Y);

    public void SetHeight(float height) => SizeDelta = new(sizeDelta.X, height - SpanSize().Y);

    Vector2 SpanSize() => ParentRect().Size * (anchorMax - anchorMin);

    /// <summary>The root canvas the element is drawn on, or null when it is on none.</summary>
    public Canvas? Canvas => Canvas.RootOf(this);

    /// <summary>
    /// Corners of the rectangle in world space: bottom-left, top-left, top-right, bottom-right. On a
    /// screen-space overlay canvas world space is the screen (pixels, origin bottom-left).
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var rect = Rect;
        var canvas = Canvas;
        if (canvas is null)
        {
            for (int i = 0; i < 4; i++) corners[i] = TransformPoint(new Vector3(Corner(rect, i), 0));
            return;
        }
        var m = ToCanvas(canvas);
        for (int i = 0; i < 4; i++) corners[i] = canvas.CanvasToWorld(Vector2.Transform(Corner(rect, i), m));
    }

    /// <summary>
    /// The axis-aligned screen rectangle (pixels, origin bottom-left) that holds the element; empty when
    /// it is not on an active canvas or its world-space canvas has no camera.
    /// </summary>
    public Rect GetScreenRect()
    {
        var canvas = Canvas;
        if (canvas is null) return default;
        var rect = Rect;
        var m = ToCanvas(canvas);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = canvas.CanvasToScreen(Vector2.Transform(Corner(rect, i), m));
            if (float.IsNaN(p.X)) return default;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>A screen point (pixels, origin bottom-left) in this element's local space (pivot at the origin).</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        var canvas = Canvas;
        if (canvas is null || !canvas.ScreenToCanvas(screenPoint, out var p)) return false;
        if (!Matrix3x2.Invert(ToCanvas(canvas), out var inverse)) return false;
        local = Vector2.Transform(p, inverse);
        return true;
    }

    /// <summary>Whether a screen point falls inside the element's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenPointToLocal(screenPoint, out var local) && Rect.Contains(local);

    // ---- layout ----

    internal static Vector2 Corner(Rect r, int i) => i switch
    {
        0 => new(r.X, r.Y),
        1 => new(r.X, r.YMax),
        2 => new(r.XMax, r.YMax),
        _ => new(r.XMax, r.Y),
    };

    bool IsDriven => drivingCanvas is { } c && c.DrivesItsRect;

    Rect ParentRect() => Parent is RectTransform p ? p.Rect : default;

    internal Rect LocalRect(Vector2 parentSize)
    {
        if (IsDriven)
        {
            var canvasSize = drivingCanvas!.CanvasSize;
            return new Rect(canvasSize * -0.5f, canvasSize);
        }
        var size = sizeDelta + parentSize * (anchorMax - anchorMin);
        return new Rect(-pivot * size, size);
    }

    Vector2 AnchorReference(Rect parentRect) => parentRect.PointAt(Vector2.Lerp(anchorMin, anchorMax, pivot));

    internal void Sync() => Sync(ParentRect());

    /// <summary>Adopts a local position set from outside, else moves to where the layout puts the element.</summary>
    internal void Sync(Rect parentRect)
    {
        if (IsDriven) return;
        var local = LocalPosition;
        var xy = new Vector2(local.X, local.Y);
        var reference = AnchorReference(parentRect);
        if (xy != placedAt)
        {
            anchoredPosition = xy - reference;
            placedAt = xy;
            return;
        }
        Place(reference + anchoredPosition);
    }

    void Place(Vector2 xy)
    {
        placedAt = xy;
        var local = LocalPosition;
        if (local.X != xy.X || local.Y != xy.Y) LocalPosition = new Vector3(xy, local.Z);
    }

    /// <summary>Local x, y scale (grown by the UI size), z rotation and x, y position as a 2-D matrix (row vectors).</summary>
    internal Matrix3x2 LocalMatrix()
    {
        var scale = LocalScale;
        var rotation = LocalRotation;
        var position = LocalPosition;
        var m = Matrix3x2.CreateScale(scale.X * zoom, scale.Y * zoom);
        if (rotation != Quaternion.Identity)
        {
            var x = Vector3.Transform(Vector3.UnitX, rotation);
            m *= Matrix3x2.CreateRotation(MathF.Atan2(x.Y, x.X));
        }
        m.Translation = new Vector2(position.X, position.Y);
        return m;
    }

    /// <summary>Local space to the canvas's space (the canvas pivot is the origin, canvas units).</summary>
    internal Matrix3x2 ToCanvas(Canvas canvas)
    {
        var m = Matrix3x2.Identity;
        for (Transform? t = this; t is not null && t != canvas.Transform; t = t.Parent)
        {
            if (t is not RectTransform rt) break;
            rt.Sync();
            m *= rt.LocalMatrix();
        }
        return m;
    }

    internal override Transform NewOfSameKind() => new RectTransform();

    internal override void CopyKindStateFrom(Transform source)
    {
        if (source is RectTransform rect) CopyLayoutFrom(rect);
    }

    internal void CopyLayoutFrom(RectTransform other)
    {
        anchorMin = other.anchorMin;
        anchorMax = other.anchorMax;
        pivot = other.pivot;
        sizeDelta = other.sizeDelta;
        anchoredPosition = other.AnchoredPosition;
        var local = LocalPosition;
        placedAt = new Vector2(local.X, local.Y);
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// The player's UI size: 1 for the sizes the screens were laid out with, more to make every box and
/// text on the scaled screen-space canvases larger. Before input is routed and before the UI is drawn,
/// each element pinned to a point of its parent grows about its pivot by as much of the factor as keeps
/// it inside its parent's box (or the screen) and clear of the pinned neighbours it was clear of; what an
/// element cannot take it hands on to its children, and a text takes the rest in font size as far as its
/// box leaves room. An element stretched over its whole parent is part of the parent's layout; one
/// stretched along one side only, one with a picture of its own, and a dimmed layer under a popup are
/// boxes their children grow inside. A canvas also keeps clear of the pieces of the canvases drawn
/// above it (an advert's strip along an edge). So a layout that fits at 1 still fits, whole, at any factor.
/// </summary>
public static class UiScale
{
    const int SearchSteps = 14;
    const float Touch = 0.5f;

    static float factor = 1f, applied = 1f;

    /// <summary>1 to 2; anything else reads as the nearest of those, a value that is not a number as 1.</summary>
    public static float Factor
    {
        get => factor;
        set => factor = float.IsFinite(value) ? Math.Clamp(value, 1f, 2f) : 1f;
    }

    /// <summary>
    /// The element and everything on it keep their laid-out sizes whatever the factor (an advert's strip,
    /// which is the size the advert network sells); other layouts keep clear of it as it is.
    /// </summary>
    public static void KeepSize(RectTransform rt) => rt.keepsSize = true;

    /// <summary>One element of a layout being grown, in the space of the box it grows inside.</summary>
    struct Member
    {
        /// <summary>None for what a canvas above shows.</summary>
        public RectTransform? Rt;
        public Rect Local, Box;
        public Vector2 Pivot;
        public float Zoom;
        public bool Fixed;

        public readonly Rect At(float zoom) => zoom == 1f ? Box : new Rect(Pivot + Local.Position * zoom, Local.Size * zoom);
    }

    static readonly List<List<Member>> levels = new();
    static readonly List<Canvas> roots = new();
    // What the canvases drawn above the one being grown show, in screen pixels: its layout keeps clear of them.
    static readonly List<Rect> above = new();
    static Vector2 screenCentre;
    static float pixelsPerUnit;

    /// <summary>Grows every scaled canvas's layout by the factor (and puts it back once it is 1 again), the top-most canvas first.</summary>
    internal static void Apply()
    {
        if (factor == 1f && applied == 1f) return;
        Canvas.CollectRoots(roots);
        above.Clear();
        screenCentre = new Vector2(UiScreen.Width, UiScreen.Height) * 0.5f;
        for (int c = roots.Count - 1; c >= 0; c--)
        {
            var canvas = roots[c];
            if (!canvas.IsScreenSpace || canvas.GetComponent<CanvasScaler>() is not { IsActiveAndEnabled: true }) continue;
            var rt = canvas.RectTransform;
            if (factor == 1f)
            {
                Restore(rt);
                continue;
            }
            pixelsPerUnit = canvas.ScaleFactor;
            var rect = rt.Rect;
            Grow(rt, rect, factor, 0, Vector2.Zero, 1f);
            KeepClearOf(levels[0], rect);
        }
        applied = factor;
    }

    /// <summary>The canvas's outermost pieces, but not a layer over the whole screen (a dimmed backdrop, a full-screen advert).</summary>
    static void KeepClearOf(List<Member> top, Rect canvasRect)
    {
        foreach (var m in top)
        {
            if (m.Rt is null) continue;
            var r = m.At(m.Zoom);
            if (r.X <= canvasRect.X + Touch && r.Y <= canvasRect.Y + Touch && r.XMax >= canvasRect.XMax - Touch && r.YMax >= canvasRect.YMax - Touch) continue;
            above.Add(new Rect(screenCentre + r.Position * pixelsPerUnit, r.Size * pixelsPerUnit));
        }
    }

    /// <summary>Everything back at its own size, hidden parts included, so a popup shown later is not left grown.</summary>
    static void Restore(RectTransform rt)
    {
        rt.zoom = 1f;
        if (rt.GameObject.GetComponent<Text>() is { } text) text.growth = 1f;
        for (int i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform child) Restore(child);
    }

    /// <summary>
    /// Grows the layout inside <paramref name="box"/> (the element's own rectangle) by <paramref name="want"/>;
    /// a point p of the box is at <paramref name="origin"/> + p * <paramref name="unit"/> on the canvas.
    /// </summary>
    static void Grow(RectTransform box, Rect rect, float want, int depth, Vector2 origin, float unit)
    {
        if (levels.Count <= depth) levels.Add(new List<Member>());
        var members = levels[depth];
        members.Clear();
        SetGrowth(box, want);
        Collect(box, rect, Vector2.Zero, want, members);
        int own = members.Count;
        if (own == 0) return;
        foreach (var r in above)
        {
            var local = new Rect(((r.Position - screenCentre) / pixelsPerUnit - origin) / unit, r.Size / pixelsPerUnit / unit);
            members.Add(new Member { Local = local, Box = local, Zoom = 1f, Fixed = true });
        }
        Fit(members, Body(box, rect), want);
        for (int i = 0; i < own; i++)
        {
            // Deeper levels use lists of their own, so this level's members stay as they are.
            var m = members[i];
            m.Rt!.zoom = m.Zoom;
            Grow(m.Rt, m.Local, m.Rt.keepsSize ? 1f : want / m.Zoom, depth + 1, origin + m.Pivot * unit, unit * m.Zoom);
        }
    }

    /// <summary>
    /// The pinned elements laid out in <paramref name="parent"/>'s box, looking through elements that
    /// stretch over their whole parent without being boxes of their own.
    /// </summary>
    static void Collect(RectTransform parent, Rect parentRect, Vector2 offset, float want, List<Member> into)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            child.Sync(parentRect);
            var local = child.LocalRect(parentRect.Size);
            var position = child.LocalPosition;
            var pivot = offset + new Vector2(position.X, position.Y);
            bool alongX = child.AnchorMin.X != child.AnchorMax.X, alongY = child.AnchorMin.Y != child.AnchorMax.Y;
            if (alongX && alongY && !IsBox(child))
            {
                child.zoom = 1f;
                SetGrowth(child, want);
                Collect(child, local, pivot, want, into);
                continue;
            }
            bool fixedSize = alongX || alongY || child.keepsSize;
            into.Add(new Member
            {
                Rt = child,
                Local = local,
                Box = new Rect(pivot + local.Position, local.Size),
                Pivot = pivot,
                Zoom = fixedSize ? 1f : want,
                Fixed = fixedSize,
            });
        }
    }

    /// <summary>The part of the rectangle its children may grow into: a panel or button in the skin's shape leaves its shadow out.</summary>
    static Rect Body(RectTransform box, Rect rect)
    {
        if (box.GameObject.GetComponent<Image>() is not { Sprite: { } sprite } || (sprite != UiSkin.Panel && sprite != UiSkin.Button)) return rect;
        var inset = UiSkin.ShadowInset; // left, bottom, right, top
        return new Rect(rect.X + inset.X, rect.Y + inset.Y, MathF.Max(0, rect.Width - inset.X - inset.Z), MathF.Max(0, rect.Height - inset.Y - inset.W));
    }

    /// <summary>A picture of its own, or a dimmed layer under it that catches touches (a popup's backdrop).</summary>
    static bool IsBox(RectTransform rt)
    {
        if (rt.GameObject.GetComponent<Graphic>() is { Enabled: true }) return true;
        for (int i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            if (child.AnchorMin != Vector2.Zero || child.AnchorMax != Vector2.One) continue;
            if (child.GameObject.GetComponent<Graphic>() is { Enabled: true, RaycastTarget: true }) return true;
        }
        return false;
    }

    /// <summary>In steps of 1/64, so that a box moving by a hair does not lay its text out again every frame.</summary>
    static void SetGrowth(RectTransform rt, float growth)
    {
        if (rt.GameObject.GetComponent<Text>() is { } text) text.growth = MathF.Max(1f, MathF.Floor(growth * 64f) / 64f);
    }

    /// <summary>
    /// Each member's zoom: the most of <paramref name="want"/> that keeps it inside the box (as far out
    /// as it already stood) and, pair by pair, off the members it did not overlap. Shrinking a zoom only
    /// ever frees room, so one pass over the pairs settles them all.
    /// </summary>
    static void Fit(List<Member> members, Rect box, float want)
    {
        for (int i = 0; i < members.Count; i++)
        {
            var m = members[i];
            if (m.Fixed) continue;
            m.Zoom = MathF.Min(want, Inside(m, Union(box, m.Box)));
            members[i] = m;
        }
        for (int i = 0; i < members.Count; i++)
        {
            for (int j = i + 1; j < members.Count; j++)
            {
                var a = members[i];
                var b = members[j];
                if ((a.Fixed && b.Fixed) || (a.Zoom == 1f && b.Zoom == 1f) || Within(a.Box, b.Box) || Within(b.Box, a.Box)) continue;
                // Pieces that overlapped as laid out may go on overlapping as much, and no more.
                var allowed = Overlap(a.Box, b.Box) ? Shared(a.Box, b.Box) : Vector2.Zero;
                float high = MathF.Max(a.Fixed ? 1f : a.Zoom, b.Fixed ? 1f : b.Zoom);
                if (!Clash(a, b, high, allowed)) continue;
                float low = 1f;
                for (int step = 0; step < SearchSteps; step++)
                {
                    float mid = (low + high) * 0.5f;
                    if (Clash(a, b, mid, allowed)) high = mid;
                    else low = mid;
                }
                if (!a.Fixed) a.Zoom = MathF.Min(a.Zoom, low);
                if (!b.Fixed) b.Zoom = MathF.Min(b.Zoom, low);
                members[i] = a;
                members[j] = b;
            }
        }
    }

    /// <summary>Whether the two, each grown up to <paramref name="zoom"/> (a fixed one as it is), overlap by more than <paramref name="allowed"/>.</summary>
    static bool Clash(in Member a, in Member b, float zoom, Vector2 allowed)
    {
        var ra = a.At(a.Fixed ? a.Zoom : MathF.Min(a.Zoom, zoom));
        var rb = b.At(b.Fixed ? b.Zoom : MathF.Min(b.Zoom, zoom));
        if (!Overlap(ra, rb)) return false;
        if (allowed == Vector2.Zero) return true;
        var shared = Shared(ra, rb);
        return shared.X > allowed.X + Touch || shared.Y > allowed.Y + Touch;
    }

    /// <summary>The width and height of what two overlapping rectangles share.</summary>
    static Vector2 Shared(Rect a, Rect b) =>
        new(MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X), MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y));

    static bool Within(Rect inner, Rect outer) =>
        inner.X >= outer.X - Touch && inner.Y >= outer.Y - Touch && inner.XMax <= outer.XMax + Touch && inner.YMax <= outer.YMax + Touch;

    /// <summary>The largest zoom about the member's pivot that keeps its rectangle inside <paramref name="room"/>.</summary>
    static float Inside(in Member m, Rect room)
    {
        float limit = float.MaxValue;
        var r = m.Local; // relative to the pivot
        if (r.X < 0) limit = MathF.Min(limit, (m.Pivot.X - room.X) / -r.X);
        if (r.XMax > 0) limit = MathF.Min(limit, (room.XMax - m.Pivot.X) / r.XMax);
        if (r.Y < 0) limit = MathF.Min(limit, (m.Pivot.Y - room.Y) / -r.Y);
        if (r.YMax > 0) limit = MathF.Min(limit, (room.YMax - m.Pivot.Y) / r.YMax);
        return MathF.Max(1f, limit);
    }

    static Rect Union(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Position, b.Position), Vector2.Max(a.Position + a.Size, b.Position + b.Size));

    /// <summary>Rectangles that share more than a sliver; ones that touch or nearly touch do not overlap.</summary>
    static bool Overlap(Rect a, Rect b) =>
        a.X < b.XMax - Touch && b.X < a.XMax - Touch && a.Y < b.YMax - Touch && b.Y < a.YMax - Touch;

    internal static void Reset()
    {
        factor = applied = 1f;
        roots.Clear();
        above.Clear();
    }
}

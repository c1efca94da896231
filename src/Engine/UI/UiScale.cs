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
/// boxes their children grow inside. So a layout that fits at 1 still fits, whole, at any factor.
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

    /// <summary>One element of a layout being grown, in the space of the box it grows inside.</summary>
    struct Member
    {
        public RectTransform Rt;
        public Rect Local, Box;
        public Vector2 Pivot;
        public float Zoom;
        public bool Fixed;

        public readonly Rect At(float zoom) => zoom == 1f ? Box : new Rect(Pivot + Local.Position * zoom, Local.Size * zoom);
    }

    static readonly List<List<Member>> levels = new();
    static readonly List<Canvas> roots = new();

    /// <summary>Grows every scaled canvas's layout by the factor (and puts it back once it is 1 again).</summary>
    internal static void Apply()
    {
        if (factor == 1f && applied == 1f) return;
        Canvas.CollectRoots(roots);
        foreach (var canvas in roots)
        {
            if (!canvas.IsScreenSpace || canvas.GetComponent<CanvasScaler>() is not { IsActiveAndEnabled: true }) continue;
            var rt = canvas.RectTransform;
            if (factor == 1f) Restore(rt);
            else Grow(rt, rt.Rect, factor, 0);
        }
        applied = factor;
    }

    /// <summary>Everything back at its own size, hidden parts included, so a popup shown later is not left grown.</summary>
    static void Restore(RectTransform rt)
    {
        rt.zoom = 1f;
        if (rt.GameObject.GetComponent<Text>() is { } text) text.growth = 1f;
        for (int i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform child) Restore(child);
    }

    /// <summary>Grows the layout inside <paramref name="box"/> (the element's own rectangle) by <paramref name="want"/>.</summary>
    static void Grow(RectTransform box, Rect rect, float want, int depth)
    {
        if (levels.Count <= depth) levels.Add(new List<Member>());
        var members = levels[depth];
        members.Clear();
        SetGrowth(box, want);
        Collect(box, rect, Vector2.Zero, want, members);
        Fit(members, rect, want);
        for (int i = 0; i < members.Count; i++)
        {
            var m = members[i];
            m.Rt.zoom = m.Zoom;
            Grow(m.Rt, m.Local, want / m.Zoom, depth + 1);
            // The list is reused by deeper levels only; this level's members stay as they are.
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
            bool stretched = alongX || alongY;
            into.Add(new Member
            {
                Rt = child,
                Local = local,
                Box = new Rect(pivot + local.Position, local.Size),
                Pivot = pivot,
                Zoom = stretched ? 1f : want,
                Fixed = stretched,
            });
        }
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

    static void SetGrowth(RectTransform rt, float growth)
    {
        if (rt.GameObject.GetComponent<Text>() is { } text) text.growth = growth;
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
                if ((a.Fixed && b.Fixed) || (a.Zoom == 1f && b.Zoom == 1f) || Overlap(a.Box, b.Box)) continue;
                float high = MathF.Max(a.Zoom, b.Zoom);
                if (!Overlap(a.At(MathF.Min(a.Zoom, high)), b.At(MathF.Min(b.Zoom, high)))) continue;
                float low = 1f;
                for (int step = 0; step < SearchSteps; step++)
                {
                    float mid = (low + high) * 0.5f;
                    if (Overlap(a.At(MathF.Min(a.Zoom, mid)), b.At(MathF.Min(b.Zoom, mid)))) high = mid;
                    else low = mid;
                }
                a.Zoom = MathF.Min(a.Zoom, low);
                b.Zoom = MathF.Min(b.Zoom, low);
                members[i] = a;
                members[j] = b;
            }
        }
    }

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
    }
}

using System.Text;

namespace TestSupport;

/// <summary>
/// Checks what shows on the scaled screen-space canvases: every picture and text inside the screen,
/// no two widgets overlapping (one inside another is meant: a button on a cell), and no widget partly
/// covered by another element where the pointer would reach it (a cover over the whole of it, a popup's
/// dim layer or a lock, is meant).
/// </summary>
public static class ScreenLayout
{
    /// <summary>Every fault, one a line after <paramref name="where"/>; empty when there is none.</summary>
    public static string Faults(string where)
    {
        var faults = new StringBuilder();
        foreach (var g in EngineObject.FindObjectsOfType<Graphic>())
        {
            if (!Shows(g.RectTransform) || !g.IsActiveAndEnabled || g.Color.A <= 0) continue;
            var r = g.RectTransform.GetScreenRect();
            if (r.X < -1 || r.Y < -1 || r.XMax > Screen.Width + 1 || r.YMax > Screen.Height + 1)
                faults.Append($"\n  {PathOf(g.Transform)} at {r} is off the {Screen.Width}x{Screen.Height} screen");
        }
        var order = DrawOrder(out int topCover);
        var widgets = new List<(Selectable Widget, Rect Rect)>();
        foreach (var s in EngineObject.FindObjectsOfType<Selectable>())
            if (s.IsActiveAndEnabled && s.Transform is RectTransform rt && Shows(rt) && order[rt] > topCover) widgets.Add((s, rt.GetScreenRect()));
        for (int i = 0; i < widgets.Count; i++)
        {
            var (a, ra) = widgets[i];
            for (int j = i + 1; j < widgets.Count; j++)
            {
                var (b, rb) = widgets[j];
                if (Overlap(ra, rb) && !Inside(ra, rb) && !Inside(rb, ra))
                    faults.Append($"\n  {PathOf(a.Transform)} at {ra} overlaps {PathOf(b.Transform)} at {rb}");
            }
            var hit = EventSystem.Raycast(ra.Center);
            if (hit == null || hit.Transform.IsChildOf(a.Transform)) continue;
            if (!Inside(ra, hit.RectTransform.GetScreenRect()))
                faults.Append($"\n  {PathOf(a.Transform)} is partly covered by {PathOf(hit.Transform)}");
        }
        return faults.Length == 0 ? "" : where + ":" + faults;
    }

    /// <summary>
    /// Each shown element's place in the drawing order, and the place of the last layer over the whole
    /// screen that catches touches (a popup's dim layer): what lies under it is out of reach, meant so.
    /// </summary>
    static Dictionary<Transform, int> DrawOrder(out int topCover)
    {
        var roots = EngineObject.FindObjectsOfType<Canvas>().Where(c => c.IsRootCanvas && c.IsScreenSpace).OrderBy(c => c.SortingOrder).ToList();
        var order = new Dictionary<Transform, int>();
        int cover = -1;
        void Visit(Transform t)
        {
            if (!t.GameObject.ActiveSelf) return;
            order[t] = order.Count;
            if (t is RectTransform rt && t.GameObject.GetComponent<Graphic>() is { IsActiveAndEnabled: true, RaycastTarget: true })
            {
                var r = rt.GetScreenRect();
                if (r.X <= 1 && r.Y <= 1 && r.XMax >= Screen.Width - 1 && r.YMax >= Screen.Height - 1) cover = order[t];
            }
            for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i));
        }
        foreach (var root in roots) Visit(root.Transform);
        topCover = cover;
        return order;
    }

    static bool Shows(RectTransform rt) => rt.Canvas is { IsScreenSpace: true } canvas && canvas.GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true };

    static bool Overlap(Rect a, Rect b) => a.X < b.XMax - 1 && b.X < a.XMax - 1 && a.Y < b.YMax - 1 && b.Y < a.YMax - 1;

    static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 1 && inner.Y >= outer.Y - 1 && inner.XMax <= outer.XMax + 1 && inner.YMax <= outer.YMax + 1;

    public static string PathOf(Transform t) => t.Parent == null ? t.GameObject.Name : $"{PathOf(t.Parent)}/{t.GameObject.Name}";
}

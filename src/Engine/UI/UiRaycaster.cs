/*
 * Searches canvases, children and components from last to first, so the first hit can be returned
 * at once. Raycast maps the point into each root canvas, and Visit recurses while accumulating the
 * matrix from local to canvas space.
 */
using System.Numerics;

namespace Engine;

/// <summary>Finds the top-most raycast-target graphic under a screen point: later canvases, then later siblings and children, win.</summary>
internal static class UiRaycaster
{
    static readonly List<Canvas> canvases = new();

    public static Graphic? Raycast(Vector2 screenPoint)
    {
        Canvas.CollectRoots(canvases);
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.ScreenToCanvas(screenPoint, out var p)) continue;
            var root = canvas.RectTransform;
            var hit = Visit(root, root.Rect, Matrix3x2.Identity, p);
            if (hit is not null) return hit;
        }
        return null;
    }

    static Graphic? Visit(RectTransform rt, Rect rect, Matrix3x2 toCanvas, Vector2 p)
    {
        for (int i = rt.ChildCount - 1; i >= 0; i--)
        {
            if (rt.GetChild(i) is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            child.Sync(rect);
            // Row-vector order: the child's matrix applies first, then the parent's.
            var hit = Visit(child, child.LocalRect(rect.Size), child.LocalMatrix() * toCanvas, p);
            if (hit is not null) return hit;
        }
        // Reached only when no descendant was hit, so children cover their parent's own graphics.
        var components = rt.GameObject.components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not Graphic { RaycastTarget: true, IsActiveAndEnabled: true } g) continue;
            // Testing in local space handles rotation; a matrix without an inverse, such as zero
            // scale, is a miss.
            if (Matrix3x2.Invert(toCanvas, out var inverse) && rect.Contains(Vector2.Transform(p, inverse))) return g;
        }
        return null;
    }
}

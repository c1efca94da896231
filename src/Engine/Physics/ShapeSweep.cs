using System.Numerics;

namespace Engine;

/// <summary>
/// Moves a box along a unit direction and finds where it first touches a shape. A shape the box
/// already overlaps at the start is not hit, as with rays that start inside.
/// </summary>
internal static class ShapeSweep
{
    public static bool Box(in WorldShape box, Vector3 dir, float maxDistance, in WorldShape target, out float distance, out Vector3 normal, out Vector3 point) =>
        target.Kind == ShapeKind.Box
            ? AgainstBox(box, dir, maxDistance, target, out distance, out normal, out point)
            : AgainstCapsule(box, dir, maxDistance, target, out distance, out normal, out point);

    /// <summary>Separating axes over time: on each axis the boxes overlap during one interval; contact starts when all intervals have begun.</summary>
    static bool AgainstBox(in WorldShape box, Vector3 dir, float maxDistance, in WorldShape target, out float distance, out Vector3 normal, out Vector3 point)
    {
        distance = 0;
        normal = default;
        point = default;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        var t = target.Center - box.Center;
        for (int i = 0; i < 15; i++)
        {
            var axis = ShapeOverlap.SatAxis(box, target, i);
            float len2 = axis.LengthSquared();
            if (len2 < 1e-8f) continue;
            axis /= MathF.Sqrt(len2);
            float reach = ShapeOverlap.ProjectedRadius(box, axis) + ShapeOverlap.ProjectedRadius(target, axis);
            float gap = Vector3.Dot(t, axis), speed = Vector3.Dot(dir, axis);
            if (MathF.Abs(speed) < 1e-9f)
            {
                if (MathF.Abs(gap) > reach) return false;
                continue;
            }
            float t1 = (gap - reach) / speed, t2 = (gap + reach) / speed;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                normal = speed > 0 ? -axis : axis;
            }
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }
        if (enter < 0 || enter > maxDistance) return false;
        distance = enter;
        var center = box.Center + dir * enter;
        point = target.ToWorld(Vector3.Clamp(target.ToLocal(center), -target.HalfExtents, target.HalfExtents));
        return true;
    }

    /// <summary>
    /// The gap between the moving box and the capsule is convex in the distance travelled, so its
    /// minimum is found by golden-section search and the first contact before it by bisection.
    /// </summary>
    static bool AgainstCapsule(in WorldShape box, Vector3 dir, float maxDistance, in WorldShape cap, out float distance, out Vector3 normal, out Vector3 point)
    {
        distance = 0;
        normal = default;
        point = default;
        if (Gap(box, dir, 0, cap) <= 0) return false;
        float boxReach = box.HalfExtents.Length();
        float capReach = (cap.P1 - cap.P0).Length() * 0.5f + cap.Radius;
        float passed = MathF.Max(0f, Vector3.Dot(cap.Center - box.Center, dir)) + boxReach + capReach;
        float end = MathF.Min(maxDistance, passed);
        if (!(end >= 0)) return false;

        const float golden = 0.618034f;
        float lo = 0, hi = end;
        float x1 = hi - golden * (hi - lo), x2 = lo + golden * (hi - lo);
        float g1 = Gap(box, dir, x1, cap), g2 = Gap(box, dir, x2, cap);
        for (int i = 0; i < 60 && hi - lo > 1e-6f; i++)
        {
            if (g1 <= 0 || g2 <= 0) break;
            if (g1 < g2) { hi = x2; x2 = x1; g2 = g1; x1 = hi - golden * (hi - lo); g1 = Gap(box, dir, x1, cap); }
            else { lo = x1; x1 = x2; g1 = g2; x2 = lo + golden * (hi - lo); g2 = Gap(box, dir, x2, cap); }
        }
        float touching;
        if (g1 <= 0) touching = x1;
        else if (g2 <= 0) touching = x2;
        else
        {
            touching = g1 < g2 ? x1 : x2;
            if (Gap(box, dir, touching, cap) > 1e-5f) return false;
        }

        float a = 0, b = touching;
        for (int i = 0; i < 50 && b - a > 1e-6f; i++)
        {
            float m = (a + b) * 0.5f;
            if (Gap(box, dir, m, cap) > 0) a = m; else b = m;
        }
        // Just before contact the closest points are still apart, which gives a clean normal.
        distance = a;
        var moved = box;
        moved.Center += dir * a;
        ShapeOverlap.SegmentBox(moved.ToLocal(cap.P0), moved.ToLocal(cap.P1), moved.HalfExtents, out var onSegment, out var onBox);
        var n = moved.ToWorldDirection(onBox - onSegment);
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir;
        point = moved.ToWorld(onSegment) + normal * cap.Radius;
        return true;
    }

    static float Gap(in WorldShape box, Vector3 dir, float travelled, in WorldShape cap)
    {
        var shift = dir * travelled;
        float d2 = ShapeOverlap.SegmentBox(box.ToLocal(cap.P0 - shift), box.ToLocal(cap.P1 - shift), box.HalfExtents, out _, out _);
        return MathF.Sqrt(d2) - cap.Radius;
    }
}

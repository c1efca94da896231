/*
 * Finds where a ray enters a box or a capsule and the surface normal there. Cast chooses by shape
 * kind; Box intersects slabs, and Capsule combines a cylinder side with two Sphere tests. Distance
 * and normal are meaningful only when the result is true. HitsBounds is a separate yes-or-no test
 * on axis-aligned bounds, and unlike the others it accepts a ray that starts inside.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Exact ray tests against world shapes. The direction is a unit vector and distances are along it.
/// A ray whose origin lies inside a shape does not hit that shape: it is leaving it, not entering.
/// </summary>
internal static class ShapeRay
{
    const float Parallel = 1e-12f;

    public static bool Cast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal) =>
        s.Kind == ShapeKind.Box
            ? Box(s, origin, dir, maxDistance, out distance, out normal)
            : Capsule(s.P0, s.P1, s.Radius, origin, dir, maxDistance, out distance, out normal);

    /// <summary>Slab test in the box's own frame.</summary>
    public static bool Box(in WorldShape b, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        // The distance found in the box's frame is returned as a world distance, which relies on
        // both conversions keeping lengths.
        var o = b.ToLocal(origin);
        var d = b.ToLocalDirection(dir);
        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
        int axis = -1;
        float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = Component(o, i), di = Component(d, i), e = Component(b.HalfExtents, i);
            if (MathF.Abs(di) < Parallel)
            {
                if (MathF.Abs(oi) > e) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-e - oi) * inv, t2 = (e - oi) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // The ray is inside the box only once it has entered every slab, so the latest entry
            // is the hit and its axis names the face. Moving towards plus means entering by the
            // minus face, hence the opposite sign.
            if (t1 > tNear)
            {
                tNear = t1;
                axis = i;
                sign = di > 0 ? -1f : 1f;
            }
            if (t2 < tFar) tFar = t2;
            if (tNear > tFar) return false;
        }
        // A negative entry means the origin is inside the box or the box lies behind. The axis
        // stays -1 if the direction is parallel to every slab.
        if (axis < 0 || tNear < 0 || tNear > maxDistance) return false;
        distance = tNear;
        normal = b.Axis(axis) * sign;
        return true;
    }

    public static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var m = origin - center;
        // With a unit direction the hit solves t² + 2bt + c = 0. From x = -5 towards a unit sphere
        // at 0, b = -5 and c = 24, so disc = 1 and t = 4.
        float b = Vector3.Dot(m, dir);
        float c = m.LengthSquared() - radius * radius;
        if (c < 0) return false; // inside
        if (b > 0) return false; // outside and pointing away
        float disc = b * b - c;
        if (disc < 0) return false;
        // The smaller root is the entry; the clamp absorbs rounding when the origin sits on the
        // surface.
        float t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        if (t > maxDistance) return false;
        distance = t;
        normal = SafeNormal(origin + dir * t - center, -dir);
        return true;
    }

    /// <summary>The capsule is the union of its side and its two end spheres; the entry is the earliest of the three.</summary>
    public static bool Capsule(Vector3 p0, Vector3 p1, float radius, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var axis = p1 - p0;
        float length = axis.Length();
        if (length < 1e-7f) return Sphere(p0, radius, origin, dir, maxDistance, out distance, out normal);
        // Checked for the whole capsule up front, because a ray starting inside the side could
        // otherwise report entering an end sphere from within.
        if (ShapeOverlap.PointSegmentDistanceSquared(origin, p0, p1) < radius * radius) return false; // inside

        var u = axis / length;
        bool found = false;
        distance = float.PositiveInfinity;

        var m = origin - p0;
        // Removing the parts along the axis turns the side into a circle test in the plane across
        // it. A ray parallel to the axis has nothing left there, and only the end spheres can be
        // entered.
        var mPerp = m - u * Vector3.Dot(m, u);
        var dPerp = dir - u * Vector3.Dot(dir, u);
        float a = dPerp.LengthSquared();
        if (a > Parallel)
        {
            float b = 2f * Vector3.Dot(mPerp, dPerp);
            float c = mPerp.LengthSquared() - radius * radius;
            float disc = b * b - 4f * a * c;
            if (disc < 0) return false; // misses the infinite cylinder, and so the end spheres too
            float t = (-b - MathF.Sqrt(disc)) / (2f * a);
            if (t >= 0)
            {
                float s = Vector3.Dot(m + dir * t, u);
                // Beyond either end this is a hit on the infinite cylinder only, so the decision
                // is left to the spheres.
                if (s >= 0 && s <= length && t <= maxDistance)
                {
                    found = true;
                    distance = t;
                    normal = SafeNormal(m + dir * t - u * s, -dir);
                }
            }
        }
        // The best distance so far, infinite until something is found, also limits the sphere
        // test. On a tie the earlier result stays.
        if (Sphere(p0, radius, origin, dir, MathF.Min(maxDistance, distance), out float t0, out var n0) && (!found || t0 < distance))
        {
            found = true;
            distance = t0;
            normal = n0;
        }
        if (Sphere(p1, radius, origin, dir, MathF.Min(maxDistance, distance), out float t1, out var n1) && (!found || t1 < distance))
        {
            found = true;
            distance = t1;
            normal = n1;
        }
        if (!found) distance = 0;
        return found;
    }

    /// <summary>Whether the ray's stretch [0, maxDistance] can touch the box [min, max] at all.</summary>
    public static bool HitsBounds(Vector3 min, Vector3 max, Vector3 origin, Vector3 dir, float maxDistance)
    {
        // Both values are narrowed by each Slab call in turn, and the bounds are missed as soon as
        // the remaining stretch is empty.
        float tMin = 0, tMax = maxDistance;
        return Slab(min.X, max.X, origin.X, dir.X, ref tMin, ref tMax)
            && Slab(min.Y, max.Y, origin.Y, dir.Y, ref tMin, ref tMax)
            && Slab(min.Z, max.Z, origin.Z, dir.Z, ref tMin, ref tMax);
    }

    static bool Slab(float min, float max, float o, float d, ref float tMin, ref float tMax)
    {
        // A ray parallel to the slab never crosses its planes, so it leaves the stretch as it is
        // and only needs to lie between them.
        if (MathF.Abs(d) < Parallel) return o >= min && o <= max;
        float inv = 1f / d;
        float t1 = (min - o) * inv, t2 = (max - o) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }

    internal static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    /// <summary>
    /// With a radius near zero the hit point can coincide with the centre or axis, leaving no
    /// direction to normalize; callers pass the reversed ray direction for that case.
    /// </summary>
    static Vector3 SafeNormal(Vector3 v, Vector3 fallback)
    {
        float len = v.Length();
        return len > 1e-9f ? v / len : fallback;
    }
}

/*
 * Decides whether two world shapes overlap and, if they do, describes the contact. Test picks a
 * pair routine by shape kind and treats whatever is not a capsule as a box. A capsule is handled
 * as a segment with a radius, so its pairs come down to the closest points from SegmentSegment or
 * SegmentBox, while two boxes go through separating axes. The ray and sweep code borrow the
 * segment, axis and projection helpers. Nothing is stored between calls.
 */
using System.Numerics;

namespace Engine;

/// <summary>How two overlapping shapes meet: the direction from the first towards the second, how deep they interpenetrate, and a point where they touch.</summary>
internal struct ShapeContact
{
    public Vector3 Normal;
    /// <summary>
    /// Zero when the shapes only touch, and zero as well when the test misses, so the returned bool
    /// must be checked first.
    /// </summary>
    public float Depth;
    public Vector3 Point;
}

/// <summary>Overlap tests between world shapes; touching counts as overlapping.</summary>
internal static class ShapeOverlap
{
    /// <summary>
    /// Mostly compared with squared lengths, where it stands for a length of 1e-6.
    /// </summary>
    const float Tiny = 1e-12f;

    public static bool Test(in WorldShape a, in WorldShape b, out ShapeContact contact)
    {
        if (a.Kind == ShapeKind.Capsule)
        {
            if (b.Kind == ShapeKind.Capsule) return CapsuleCapsule(a, b, out contact);
            // BoxCapsule takes the box first, so the shapes are swapped here and the normal is
            // turned round to point from a to b again.
            bool hit = BoxCapsule(b, a, out contact);
            contact.Normal = -contact.Normal;
            return hit;
        }
        return b.Kind == ShapeKind.Capsule ? BoxCapsule(a, b, out contact) : BoxBox(a, b, out contact);
    }

    static bool CapsuleCapsule(in WorldShape a, in WorldShape b, out ShapeContact contact)
    {
        contact = default;
        float d2 = SegmentSegment(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        float r = a.Radius + b.Radius;
        if (d2 > r * r) return false;
        float d = MathF.Sqrt(d2);
        // When the two core segments meet there is no direction between them, so one perpendicular
        // to the first capsule is used instead of dividing by zero.
        var n = d > 1e-6f ? (cb - ca) / d : AnyPerpendicular(a.P1 - a.P0);
        contact.Normal = n;
        contact.Depth = r - d;
        // The middle of the overlap along the normal: radii 1 and 1 with the segments 1.5 apart
        // give depth 0.5 and a point 0.75 from ca, halfway between them.
        contact.Point = ca + n * (a.Radius - contact.Depth * 0.5f);
        return true;
    }

    /// <summary>Box against capsule; the normal points from the box towards the capsule.</summary>
    static bool BoxCapsule(in WorldShape box, in WorldShape cap, out ShapeContact contact)
    {
        contact = default;
        // In the box's frame the box is simply [-h, h]. The world radius is compared with
        // distances measured there, which relies on ToLocal keeping lengths.
        var a = box.ToLocal(cap.P0);
        var b = box.ToLocal(cap.P1);
        var h = box.HalfExtents;
        float r = cap.Radius;
        float d2 = SegmentBox(a, b, h, out var onSegment, out var onBox);
        if (d2 > r * r) return false;
        // The capsule's core is still outside the box, so the line between the closest points
        // gives a usable normal.
        if (d2 > Tiny)
        {
            float d = MathF.Sqrt(d2);
            contact.Normal = box.ToWorldDirection((onSegment - onBox) / d);
            contact.Depth = r - d;
            contact.Point = box.ToWorld(onBox);
            return true;
        }
        // The segment passes through the box: push out along the box axis that needs the least travel.
        float best = float.PositiveInfinity;
        var n = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            // The whole capsule has to clear a face, so its extent along the axis includes the
            // radius. With e = 1, a segment from -0.2 to 0.5 and r = 0.3, lo is -0.5 and hi is
            // 0.8: leaving by the plus face takes 1.5 and by the minus face 1.8.
            float lo = MathF.Min(ShapeRay.Component(a, i), ShapeRay.Component(b, i)) - r;
            float hi = MathF.Max(ShapeRay.Component(a, i), ShapeRay.Component(b, i)) + r;
            float e = ShapeRay.Component(h, i);
            float towardsPlus = e - lo, towardsMinus = hi + e;
            if (towardsPlus < best) { best = towardsPlus; n = box.Axis(i); }
            if (towardsMinus < best) { best = towardsMinus; n = -box.Axis(i); }
        }
        contact.Normal = n;
        contact.Depth = best;
        contact.Point = box.ToWorld(onBox);
        return true;
    }

    /// <summary>Separating-axis test over the 15 candidate axes; the shallowest one gives the normal.</summary>
    static bool BoxBox(in WorldShape a, in WorldShape b, out ShapeContact contact)
    {
        contact = default;
        var t = b.Center - a.Center;
        float best = float.PositiveInfinity;
        var bestAxis = Vector3.UnitY;
        for (int i = 0; i < 15; i++)
        {
            var axis = SatAxis(a, b, i);
            float len2 = axis.LengthSquared();
            if (len2 < 1e-8f) continue; // parallel edges: already covered by the face axes
            axis /= MathF.Sqrt(len2);
            // Sum of both half-widths along the axis less the distance between the centres. One
            // negative value proves a gap and ends the test; zero is touching and still counts.
            float overlap = ProjectedRadius(a, axis) + ProjectedRadius(b, axis) - MathF.Abs(Vector3.Dot(t, axis));
            if (overlap < 0) return false;
            // Face axes win ties so that stacked boxes separate along their faces.
            if (overlap < best - (i < 6 ? 0f : 1e-5f))
            {
                best = overlap;
                // An axis has no preferred sign, so it is flipped where needed to point from a
                // towards b.
                bestAxis = Vector3.Dot(t, axis) < 0 ? -axis : axis;
            }
        }
        contact.Normal = bestAxis;
        contact.Depth = best;
        // An estimate of the contact point: a's centre is clamped into b, that point is clamped
        // into a, and the two are averaged.
        var onB = b.ToWorld(Vector3.Clamp(b.ToLocal(a.Center), -b.HalfExtents, b.HalfExtents));
        var onA = a.ToWorld(Vector3.Clamp(a.ToLocal(onB), -a.HalfExtents, a.HalfExtents));
        contact.Point = (onA + onB) * 0.5f;
        return true;
    }

    /// <summary>
    /// Indices 0-2 are a's face axes, 3-5 are b's, and 6-14 pair an edge of each: 11 gives a's axis
    /// 1 crossed with b's axis 2. The cross products are not unit length and vanish for parallel
    /// edges, so callers check the length and normalize.
    /// </summary>
    internal static Vector3 SatAxis(in WorldShape a, in WorldShape b, int i) => i switch
    {
        < 3 => a.Axis(i),
        < 6 => b.Axis(i - 3),
        _ => Vector3.Cross(a.Axis((i - 6) / 3), b.Axis((i - 6) % 3)),
    };

    /// <summary>
    /// Half the width of the box's shadow on the axis, which must be a unit vector for the result
    /// to be a distance.
    /// </summary>
    internal static float ProjectedRadius(in WorldShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    public static float PointSegmentDistanceSquared(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // Clamping keeps the nearest point between the ends; a segment of almost no length is
        // treated as the point a.
        float t = len2 > Tiny ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return (a + ab * t - p).LengthSquared();
    }

    /// <summary>Squared distance between segments p1-q1 and p2-q2 and the closest points on each.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Tiny && e <= Tiny) { s = 0; t = 0; }
        else if (a <= Tiny) { s = 0; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Tiny) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // For parallel segments the denominator vanishes, so s starts at 0 and the steps
                // below find the matching t.
                s = denom > Tiny ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // If t leaves 0..1, the nearest point on the second segment is an end. The s
                // computed earlier belonged to the unclamped t, so it is solved again for that
                // end.
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return (c1 - c2).LengthSquared();
    }

    /// <summary>
    /// Squared distance between segment a-b and the box [-h, h] (both in the box's frame), with the closest
    /// points. When they do not cross, the closest pair is found at a segment end or against a box edge.
    /// </summary>
    public static float SegmentBox(Vector3 a, Vector3 b, Vector3 h, out Vector3 onSegment, out Vector3 onBox)
    {
        // This must be settled first: a segment piercing two faces can have both its ends and the
        // box's edges well away from it, and the candidates below would report a gap.
        if (SegmentEntersBox(a, b, h, out float tEnter))
        {
            onSegment = onBox = a + (b - a) * tEnter;
            return 0;
        }
        onSegment = a;
        onBox = Vector3.Clamp(a, -h, h);
        float best = (onBox - a).LengthSquared();
        var cb = Vector3.Clamp(b, -h, h);
        float db = (cb - b).LengthSquared();
        if (db < best) { best = db; onSegment = b; onBox = cb; }
        // Twelve edges, as four parallel ones in each of three directions. A candidate must be
        // strictly closer to replace the best so far.
        for (int axis = 0; axis < 3; axis++)
            for (int corner = 0; corner < 4; corner++)
            {
                EdgeOfBox(h, axis, corner, out var e0, out var e1);
                float d = SegmentSegment(a, b, e0, e1, out var cs, out var ce);
                if (d < best) { best = d; onSegment = cs; onBox = ce; }
            }
        return best;
    }

    /// <summary>
    /// The two bits of corner pick the signs of the coordinates that stay fixed. Axis 0 with corner
    /// 2 runs along x at y = -h.Y, z = +h.Z.
    /// </summary>
    static void EdgeOfBox(Vector3 h, int axis, int corner, out Vector3 e0, out Vector3 e1)
    {
        float s1 = (corner & 1) == 0 ? -1f : 1f, s2 = (corner & 2) == 0 ? -1f : 1f;
        switch (axis)
        {
            case 0: e0 = new(-h.X, s1 * h.Y, s2 * h.Z); e1 = new(h.X, s1 * h.Y, s2 * h.Z); break;
            case 1: e0 = new(s1 * h.X, -h.Y, s2 * h.Z); e1 = new(s1 * h.X, h.Y, s2 * h.Z); break;
            default: e0 = new(s1 * h.X, s2 * h.Y, -h.Z); e1 = new(s1 * h.X, s2 * h.Y, h.Z); break;
        }
    }

    /// <summary>Whether segment a-b (parameter 0..1) meets the box [-h, h], and the first parameter inside it.</summary>
    static bool SegmentEntersBox(Vector3 a, Vector3 b, Vector3 h, out float tEnter)
    {
        var d = b - a;
        // Starting from the segment's own range makes a segment that begins inside the box enter
        // at 0.
        float t0 = 0, t1 = 1;
        tEnter = 0;
        for (int i = 0; i < 3; i++)
        {
            float o = ShapeRay.Component(a, i), di = ShapeRay.Component(d, i), e = ShapeRay.Component(h, i);
            if (MathF.Abs(di) < Tiny)
            {
                if (MathF.Abs(o) > e) return false;
                continue;
            }
            float inv = 1f / di;
            // Parameters where the segment crosses the two face planes: from -3 to 1 with e = 1
            // they are 0.5 and 1. A negative di yields them in reverse, hence the swap.
            float u = (-e - o) * inv, v = (e - o) * inv;
            if (u > v) (u, v) = (v, u);
            if (u > t0) t0 = u;
            if (v < t1) t1 = v;
            if (t0 > t1) return false;
        }
        tEnter = t0;
        return true;
    }

    static Vector3 AnyPerpendicular(Vector3 v)
    {
        // The cross product with Y vanishes when v is vertical, so X is tried next. If that fails
        // too, v has almost no length and any direction will do.
        var p = Vector3.Cross(v, Vector3.UnitY);
        if (p.LengthSquared() < 1e-8f) p = Vector3.Cross(v, Vector3.UnitX);
        return p.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(p);
    }
}

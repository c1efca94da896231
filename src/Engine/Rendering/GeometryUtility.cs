using System.Numerics;

namespace Engine;

/// <summary>View-volume helpers: frustum planes of a camera and box-against-planes tests.</summary>
public static class GeometryUtility
{
    /// <summary>The six planes of the camera's view volume, normals pointing inward: left, right, bottom, top, near, far.</summary>
    public static System.Numerics.Plane[] CalculateFrustumPlanes(Camera camera)
    {
        var planes = new System.Numerics.Plane[6];
        CalculateFrustumPlanes(camera, planes);
        return planes;
    }

    /// <summary>Fills the first six entries of <paramref name="planes"/> without allocating.</summary>
    public static void CalculateFrustumPlanes(Camera camera, System.Numerics.Plane[] planes) =>
        CalculateFrustumPlanes(camera.ViewProjectionMatrix, planes);

    /// <summary>Planes of the volume that a world-to-clip matrix maps into −w..w on every axis.</summary>
    public static void CalculateFrustumPlanes(Matrix4x4 m, System.Numerics.Plane[] planes)
    {
        if (planes.Length < 6) throw new ArgumentException("six planes are needed", nameof(planes));
        // With clip = p * m, clip component j is the dot product of (p, 1) with column j.
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalized(cw + cx);
        planes[1] = Normalized(cw - cx);
        planes[2] = Normalized(cw + cy);
        planes[3] = Normalized(cw - cy);
        planes[4] = Normalized(cw + cz);
        planes[5] = Normalized(cw - cz);
    }

    static System.Numerics.Plane Normalized(Vector4 v)
    {
        var n = new Vector3(v.X, v.Y, v.Z);
        float len = n.Length();
        return len > 0 ? new System.Numerics.Plane(n / len, v.W / len) : new System.Numerics.Plane(n, v.W);
    }

    /// <summary>
    /// True when the box is inside or crosses the volume bounded by the planes. Conservative: a box
    /// just outside a corner of the volume may also report true.
    /// </summary>
    public static bool TestPlanesAABB(System.Numerics.Plane[] planes, Bounds bounds) => TestPlanesAABB(planes.AsSpan(), bounds);

    public static bool TestPlanesAABB(ReadOnlySpan<System.Numerics.Plane> planes, Bounds bounds)
    {
        var c = bounds.Center;
        var e = bounds.Extents;
        for (int i = 0; i < planes.Length; i++)
        {
            ref readonly var p = ref planes[i];
            // The box corner farthest along the normal decides: if even it is behind, the box is out.
            if (Vector3.Dot(p.Normal, c) + p.D + Vector3.Dot(e, Vector3.Abs(p.Normal)) < 0) return false;
        }
        return true;
    }
}

using System.Numerics;

namespace Project.Util;

/// <summary>Ground-plane angles: degrees measured from +x towards +z.</summary>
public static class UtilMath
{
    /// <summary>Direction angle from one point to another, in [0, 360).</summary>
    public static float GetAngleBetween(Vector3 from, Vector3 to)
    {
        float a = (MathF.Atan2(to.Z - from.Z, to.X - from.X) * 57.29578f + 360f) % 360f;
        return a >= 360f ? 0f : a;
    }

    /// <summary>Unit direction (cos a, 0, sin a) of an angle in degrees.</summary>
    public static Vector3 AngleToDirection(float angle)
    {
        float a = angle * 0.017453292f;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }
}

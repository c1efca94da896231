/*
 * Offers stateless helpers for angles, rotations and vectors on top of System.Numerics. FromEuler
 * and ToEuler convert between degrees and quaternions, LookRotation builds a rotation from three
 * perpendicular axes, and the others measure, step, interpolate or limit values. Several have
 * explicit branches for zero lengths or equal ends, where the plain formula would divide by zero.
 */
using System.Numerics;

namespace Engine;

/// <summary>Vector and rotation helpers. Euler angles are degrees, applied roll (z), pitch (x), then yaw (y).</summary>
public static class MathX
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Euler degrees in [0, 360) that rebuild the rotation with <see cref="FromEuler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        var r = Vector3.Transform(Vector3.UnitX, q);
        var u = Vector3.Transform(Vector3.UnitY, q);
        // Positive pitch turns forward downwards, hence the minus: f.Y of -0.5 gives 30 degrees.
        // The clamp stops rounding from pushing the value past 1, where Asin returns NaN.
        float pitch = MathF.Asin(Math.Clamp(-f.Y, -1f, 1f));
        float yaw, roll;
        if (MathF.Abs(f.Y) < 0.99999f)
        {
            yaw = MathF.Atan2(f.X, f.Z);
            // Both values carry the same cosine of the pitch, which cancels in Atan2. Near
            // vertical it approaches zero, so the other branch takes over.
            roll = MathF.Atan2(r.Y, u.Y);
        }
        else
        {
            // Looking straight up or down: fold the roll into the yaw.
            yaw = MathF.Atan2(-r.Z, r.X);
            roll = 0;
        }
        return new Vector3(Wrap360(pitch * Rad2Deg), Wrap360(yaw * Rad2Deg), Wrap360(roll * Rad2Deg));
    }

    public static float Wrap360(float degrees)
    {
        // The remainder keeps the sign of the input: -450 gives -90, and the next step makes it
        // 270.
        float a = degrees % 360f;
        if (a < 0) a += 360f;
        // A tiny negative such as -0.000001 plus 360 rounds to 360 in a float, so it becomes 0 to
        // keep the result below 360.
        return a >= 360f ? 0f : a;
    }

    /// <summary>A rotation whose forward (+z) points along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        // With up parallel to forward the cross product vanishes, so another axis replaces up.
        // UnitX serves when forward is nearly vertical, because UnitY would be parallel again.
        if (x.LengthSquared() < 1e-12f) x = Vector3.Cross(MathF.Abs(z.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, z);
        x = Vector3.Normalize(x);
        // Already of unit length, since z and x are perpendicular unit vectors.
        var y = Vector3.Cross(z, x);
        // The axes fill the rows because System.Numerics transforms row vectors.
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis) => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Deg2Rad);

    /// <summary>Angle between two rotations in degrees.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, so the absolute value picks the
        // shorter angle.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        // The dot product is the cosine of half the angle: about 0.7071 gives 45, doubled to 90.
        return 2f * MathF.Acos(dot) * Rad2Deg;
    }

    /// <summary>Rotates from <paramref name="from"/> towards <paramref name="to"/> by at most the given degrees.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= maxDegrees || angle < 1e-4f) return to;
        // With 90 degrees between them and a limit of 30, this goes a third of the way.
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    /// <summary>Angle between two vectors in degrees, 0..180.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (d < 1e-15f) return 0;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * Rad2Deg;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        // Stops at the target instead of overshooting: from 0 towards 10 with a step of 3 gives 3.
        // The zero test also prevents a division by zero when maxDelta is negative.
        return len <= maxDelta || len == 0 ? target : current + d / len * maxDelta;
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// The ends may be in descending order: for 20, 10 and the value 15 the result is 0.5.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0 : Math.Clamp((v - a) / (b - a), 0f, 1f);

    public static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float l = v.Length();
        // Scales without turning: (3, 4, 0) has length 5, so a limit of 2.5 gives (1.5, 2, 0).
        return l > max && l > 0 ? v / l * max : v;
    }
}

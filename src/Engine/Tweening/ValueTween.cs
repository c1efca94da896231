using System.Numerics;

namespace Engine;

/// <summary>
/// A tween of one value: from the value found when it starts to an end value. Rotations turn along
/// the shorter arc; Euler angles move each axis the short way round (or by exactly the given amount
/// when relative); a jump adds hops of the given height on top of the straight path; a look-at aims
/// at the point when it starts.
/// </summary>
internal sealed class ValueTween : Tween
{
    internal enum Motion : byte { Straight, Jump, LookAt }

    readonly TweenChannel channel;
    readonly object? host;
    readonly Delegate? getter, setter;
    readonly Vector4 endSetting;
    readonly Motion motion;
    readonly float jumpHeight;
    readonly int jumps;
    readonly Vector3 up;
    Vector4 from, to;

    // Every value tween starts with the out-quad ease unless told otherwise: quick start, soft landing.
    const Ease DefaultEase = Ease.OutQuad;

    ValueTween(TweenChannel channel, object? host, Delegate? getter, Delegate? setter, Vector4 end, float duration,
        Motion motion = Motion.Straight, float jumpHeight = 0, int jumps = 0, Vector3 up = default)
        : base(duration, DefaultEase)
    {
        this.channel = channel;
        this.host = host;
        this.getter = getter;
        this.setter = setter;
        endSetting = end;
        this.motion = motion;
        this.jumpHeight = jumpHeight;
        this.jumps = jumps;
        this.up = up;
        target = host;
    }

    /// <summary>A tween of a property of an engine object (transform, material, graphic...).</summary>
    internal static ValueTween Of(TweenChannel channel, object host, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(host);
        return Tweens.Register(new ValueTween(channel, host, null, null, end, duration));
    }

    internal static ValueTween Custom(TweenChannel channel, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Tweens.Register(new ValueTween(channel, null, getter, setter, end, duration));
    }

    internal static ValueTween Jump(Transform host, Vector3 end, float height, int jumps, float duration)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (jumps < 1) throw new ArgumentOutOfRangeException(nameof(jumps), jumps, "a jump tween makes at least one jump");
        return Tweens.Register(new ValueTween(TweenChannel.Position, host, null, null, new Vector4(end, 0), duration,
            Motion.Jump, height, jumps));
    }

    internal static ValueTween LookAt(Transform host, Vector3 point, Vector3 up, float duration)
    {
        ArgumentNullException.ThrowIfNull(host);
        return Tweens.Register(new ValueTween(TweenChannel.Rotation, host, null, null, new Vector4(point, 0), duration,
            Motion.LookAt, up: up));
    }

    private protected override void OnBegin()
    {
        from = TweenChannels.Read(channel, host, getter);
        if (motion == Motion.LookAt)
        {
            var dir = TweenChannels.Xyz(endSetting) - ((Transform)host!).Position;
            to = dir.LengthSquared() < 1e-12f ? from : TweenChannels.FromQuaternion(MathX.LookRotation(dir, up));
            return;
        }
        if (TweenChannels.IsRotation(channel))
        {
            var end = TweenChannels.ToQuaternion(endSetting);
            to = TweenChannels.FromQuaternion(relative ? TweenChannels.ToQuaternion(from) * end : end);
        }
        else if (TweenChannels.IsEuler(channel) && !relative)
            to = from + new Vector4(ShortTurn(endSetting.X - from.X), ShortTurn(endSetting.Y - from.Y), ShortTurn(endSetting.Z - from.Z), 0);
        else
            to = relative ? from + endSetting : endSetting;
    }

    private protected override void Apply(int cycle, float linear, float eased)
    {
        Vector4 a = from, b = to;
        bool rotation = TweenChannels.IsRotation(channel);
        if (loopType == LoopType.Incremental && cycle > 0)
        {
            if (rotation)
            {
                var qa = TweenChannels.ToQuaternion(a);
                var step = TweenChannels.ToQuaternion(b) * Quaternion.Inverse(qa);
                var start = Power(step, cycle) * qa;
                a = TweenChannels.FromQuaternion(start);
                b = TweenChannels.FromQuaternion(step * start);
            }
            else
            {
                var shift = (b - a) * cycle;
                a += shift;
                b += shift;
            }
        }
        Vector4 v;
        if (rotation)
            v = TweenChannels.FromQuaternion(Quaternion.Slerp(TweenChannels.ToQuaternion(a), TweenChannels.ToQuaternion(b), eased));
        else
        {
            v = a + (b - a) * eased;
            if (motion == Motion.Jump) v.Y += jumpHeight * Hop(linear);
        }
        TweenChannels.Write(channel, host, setter, v);
    }

    /// <summary>Height share 0..1 of the current hop: a parabola per hop, on the ground between hops.</summary>
    float Hop(float linear)
    {
        if (linear >= 1f) return 0f;
        float u = linear * jumps;
        float f = u - MathF.Floor(u);
        return 4f * f * (1f - f);
    }

    /// <summary>An angle change in degrees folded into (-180, 180].</summary>
    static float ShortTurn(float degrees)
    {
        float a = MathX.Wrap360(degrees);
        return a > 180f ? a - 360f : a;
    }

    /// <summary>The rotation applied <paramref name="times"/> times over.</summary>
    static Quaternion Power(Quaternion q, int times)
    {
        q = Quaternion.Normalize(q);
        if (q.W < 0) q = Quaternion.Negate(q);
        float half = MathF.Acos(Math.Clamp(q.W, -1f, 1f));
        float sin = MathF.Sin(half);
        if (sin < 1e-6f) return Quaternion.Identity;
        var axis = new Vector3(q.X, q.Y, q.Z) / sin;
        return Quaternion.CreateFromAxisAngle(axis, 2f * half * times);
    }
}

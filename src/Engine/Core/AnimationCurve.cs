namespace Engine;

/// <summary>One point of an <see cref="AnimationCurve"/>: a value at a time, with the slopes on either side.</summary>
public struct Keyframe
{
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;

    public Keyframe(float time, float value, float inTangent = 0, float outTangent = 0)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }
}

/// <summary>
/// A designer curve: keys sorted by time, joined by cubic Hermite segments shaped by each key's slopes.
/// Before the first key and after the last the curve holds the end values. Templates write it as
/// <c>{"keys": [{"time": 0, "value": 0, "outTangent": 1}, ...]}</c>.
/// </summary>
public sealed class AnimationCurve
{
    public Keyframe[] keys = [];

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys) => this.keys = keys;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    public float Evaluate(float time)
    {
        int n = keys.Length;
        if (n == 0) return 0;
        if (time <= keys[0].time) return keys[0].value;
        if (time >= keys[n - 1].time) return keys[n - 1].value;
        int i = 1;
        while (keys[i].time < time) i++;
        ref readonly var a = ref keys[i - 1];
        ref readonly var b = ref keys[i];
        float span = b.time - a.time;
        if (span <= 0) return b.value;
        float t = (time - a.time) / span, t2 = t * t, t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * a.value + (t3 - 2 * t2 + t) * span * a.outTangent
             + (-2 * t3 + 3 * t2) * b.value + (t3 - t2) * span * b.inTangent;
    }

    /// <summary>The largest key value (the curve's peak when the keys are its extremes).</summary>
    public float MaxValue
    {
        get
        {
            float max = keys.Length == 0 ? 0 : keys[0].value;
            foreach (var k in keys) max = MathF.Max(max, k.value);
            return max;
        }
    }
}

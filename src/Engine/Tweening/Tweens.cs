using System.Numerics;

namespace Engine;

/// <summary>
/// Creates tweens and plays them: every frame, after the timed routines, each running tween advances
/// by the frame's scaled seconds (or unscaled ones when asked). A tween created earlier in the frame
/// (in an update or a routine) advances in that frame's tick already. Creating or killing tweens from
/// tween callbacks is safe; a tween created during the tick starts advancing on the next frame.
/// Tweens are not pooled: game code keeps handles to stop them later, and a recycled handle would
/// stop somebody else's tween. A running tween allocates nothing per frame.
/// </summary>
public static class Tweens
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterSystem() => EngineSystems.Register(typeof(Tweens), Tick, Reset);

    static readonly List<Tween> running = new(256);
    static readonly List<Tween> added = new(32);
    static bool ticking;

    /// <summary>Tweens alive outside sequences (a sequence counts once).</summary>
    public static int ActiveCount { get; private set; }

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        ValueTween.Custom(TweenChannel.CustomFloat, getter, setter, new Vector4(endValue, 0, 0, 0), duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        ValueTween.Custom(TweenChannel.CustomVector2, getter, setter, new Vector4(endValue, 0, 0), duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        ValueTween.Custom(TweenChannel.CustomVector3, getter, setter, new Vector4(endValue, 0), duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        ValueTween.Custom(TweenChannel.CustomColor, getter, setter, TweenChannels.FromColor(endValue), duration);

    /// <summary>Turns along the shorter arc (spherical interpolation).</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        ValueTween.Custom(TweenChannel.CustomQuaternion, getter, setter, TweenChannels.FromQuaternion(endValue), duration);

    /// <summary>An empty sequence, to be filled before the next tween tick.</summary>
    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>Kills every tween (outside sequences) whose target is the given object; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, complete);
    }

    public static void KillAll(bool complete = false) => KillWhere(null, complete);

    static int KillWhere(object? target, bool complete)
    {
        // Only the tweens that exist now: those created by the callbacks of the killed ones live on.
        int killed = 0;
        int n = running.Count, m = added.Count;
        for (int i = 0; i < n; i++) killed += KillOne(running[i], target, complete);
        for (int i = 0; i < m; i++) killed += KillOne(added[i], target, complete);
        return killed;
    }

    static int KillOne(Tween t, object? target, bool complete)
    {
        if (!t.IsActive || t.parent is not null) return 0;
        if (target is not null && !ReferenceEquals(t.target, target)) return 0;
        t.Kill(complete);
        return 1;
    }

    internal static T Register<T>(T tween) where T : Tween
    {
        (ticking ? added : running).Add(tween);
        ActiveCount++;
        return tween;
    }

    /// <summary>A tween handed to a sequence leaves the top level; the sequence drives it from then on.</summary>
    internal static void Adopt(Tween tween, Sequence parent)
    {
        tween.parent = parent;
        ActiveCount--;
    }

    /// <summary>A top-level tween ended.</summary>
    internal static void Ended() => ActiveCount--;

    internal static void Tick()
    {
        ticking = true;
        try
        {
            int n = running.Count;
            for (int i = 0; i < n; i++)
            {
                var t = running[i];
                if (!t.IsActive || t.parent is not null) continue;
                try { t.Tick(); }
                catch (Exception e) { World.ReportException(e, t.target as EngineObject); }
            }
        }
        finally
        {
            Compact();
            ticking = false;
        }
    }

    static void Compact()
    {
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.IsActive && t.parent is null) running[w++] = t;
        }
        running.RemoveRange(w, running.Count - w);
        for (int i = 0; i < added.Count; i++)
        {
            var t = added[i];
            if (t.IsActive && t.parent is null) running.Add(t);
        }
        added.Clear();
    }

    internal static void Reset()
    {
        for (int i = 0; i < running.Count; i++) running[i].DieQuietly();
        for (int i = 0; i < added.Count; i++) added[i].DieQuietly();
        running.Clear();
        added.Clear();
        ActiveCount = 0;
        ticking = false;
    }
}

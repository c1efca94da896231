namespace Engine;

/// <summary>
/// Fluent configuration of a tween; each returns the tween itself, typed as it was, so calls chain.
/// Start-related settings (delay, relative) only count until the tween starts; loops and delay of a
/// tween that goes into a sequence must be set before it is added.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        return tween;
    }

    /// <param name="loops">Number of cycles; -1 (or any negative) repeats endlessly; 0 plays once.</param>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        RequireLoose(tween);
        if (tween is Sequence && type == LoopType.Incremental)
            throw new ArgumentException("a sequence loops with Restart or Yoyo", nameof(type));
        tween.loops = loops < 0 ? -1 : Math.Max(loops, 1);
        tween.loopType = type;
        return tween;
    }

    /// <summary>Seconds to wait before the tween starts and takes its start values.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        RequireLoose(tween);
        if (!(seconds >= 0) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a delay is 0 seconds or more");
        if (!tween.HasBegun) tween.delay = seconds;
        return tween;
    }

    /// <summary>
    /// Advance with unscaled time, so a time scale of 0 does not stop the tween. A tween inside a
    /// sequence follows the sequence's clock instead.
    /// </summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.unscaled = unscaled;
        return tween;
    }

    /// <summary>Treat the end value as a change added to the start value (a rotation applied on top of it).</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        if (!tween.HasBegun) tween.relative = relative;
        return tween;
    }

    /// <summary>The object the tween belongs to: killed with it by DOKill, ended quietly when it is destroyed.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>Runs when the tween reaches its end (or is completed); replaces any earlier action.</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.onComplete = action;
        return tween;
    }

    /// <summary>Runs after every change of the value; replaces any earlier action.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.onUpdate = action;
        return tween;
    }

    /// <summary>Runs when the tween ends for any reason but a destroyed target; replaces any earlier action.</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.onKill = action;
        return tween;
    }

    static void RequireLoose(Tween tween)
    {
        if (tween.parent is not null) throw new InvalidOperationException("set loops and delay before adding a tween to a sequence");
    }
}

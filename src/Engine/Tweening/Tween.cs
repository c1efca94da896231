namespace Engine;

/// <summary>
/// A change played over time: a value moving to an end value, or a <see cref="Sequence"/> of them.
/// Tweens start by themselves on the next tween tick and end when their last cycle is over or when
/// they are killed. A handle is never reused for another tween, so keeping it after the end is safe:
/// it just reports <see cref="IsActive"/> false and ignores further control calls.
/// Configure a tween with the fluent settings of <see cref="TweenSettings"/> (SetEase, SetLoops,
/// OnComplete...) right after creating it.
/// </summary>
public abstract class Tween
{
    // Float frame times summed up can fall a hair short of the exact duration.
    const double EndTolerance = 1e-5;

    enum Phase : byte { Waiting, Running, Done }

    internal Ease ease;
    internal int loops = 1;
    internal LoopType loopType;
    internal float delay;
    internal bool unscaled, relative;
    internal Action? onComplete, onUpdate, onKill;
    internal object? target;
    internal Sequence? parent;

    float duration;
    Phase phase;
    bool paused, busy, completeRequested;
    double clock;          // seconds advanced so far, delay included (top-level tweens)
    double rendered = -1;  // last time rendered, measured from the end of the delay

    private protected Tween(float duration, Ease defaultEase)
    {
        Duration = duration;
        ease = defaultEase;
    }

    /// <summary>Seconds of one cycle.</summary>
    public float Duration
    {
        get => duration;
        private protected set
        {
            if (!(value >= 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a tween lasts 0 seconds or more");
            duration = value;
        }
    }

    /// <summary>Seconds played since the delay ended, over all cycles.</summary>
    public float Elapsed => rendered < 0 ? 0f : (float)rendered;

    /// <summary>False once the tween has completed or was killed.</summary>
    public bool IsActive => phase != Phase.Done;

    /// <summary>Active and not paused (also while waiting out its delay).</summary>
    public bool IsPlaying => phase != Phase.Done && !paused && (parent is null || parent.IsPlaying);

    /// <summary>The object the tween belongs to (the transform, material or graphic it changes, unless set).</summary>
    public object? Target => target;

    /// <summary>The object of a sequence this tween was added to, or null.</summary>
    public Sequence? Parent => parent;

    internal bool IsEndless => loops < 0;

    internal bool HasBegun => phase != Phase.Waiting || clock > 0;

    /// <summary>Seconds from the end of the delay to the end of the last cycle (infinite when endless).</summary>
    internal double TotalDuration => IsEndless ? double.PositiveInfinity : (double)duration * loops;

    /// <summary>Seconds this tween covers inside a sequence: its delay and all of its cycles.</summary>
    internal double Span => delay + TotalDuration;

    /// <summary>Stops advancing until <see cref="Play"/>.</summary>
    public Tween Pause()
    {
        RequireTopLevel();
        paused = true;
        return this;
    }

    public Tween Play()
    {
        RequireTopLevel();
        paused = false;
        return this;
    }

    /// <summary>
    /// Ends the tween. With <paramref name="complete"/> it first jumps to its end value (the end of the
    /// current cycle for endless loops) and raises OnComplete; OnKill is raised either way.
    /// </summary>
    public void Kill(bool complete = false)
    {
        RequireTopLevel();
        if (phase == Phase.Done) return;
        if (TargetGone) { DieQuietly(); return; }
        if (!complete) { Die(completed: false); return; }
        // Called from one of its own callbacks: finish once the current render is over.
        if (busy) { completeRequested = true; return; }
        Finish();
    }

    /// <summary>Jumps to the end value, raises OnComplete and ends the tween.</summary>
    public void Complete() => Kill(complete: true);

    void RequireTopLevel()
    {
        if (parent is not null) throw new InvalidOperationException("a tween inside a sequence is controlled by its sequence");
    }

    /// <summary>
    /// True when the target is an engine object that is destroyed or about to be (destruction asked
    /// for this frame), or a component whose object is: no callback should reach an object on its way out.
    /// </summary>
    internal virtual bool TargetGone => target switch
    {
        Component c => c.IsDestroyRequested || c.GameObject.IsDestroyRequested,
        EngineObject o => o.IsDestroyRequested,
        _ => false,
    };

    /// <summary>One frame of a top-level tween.</summary>
    internal void Tick()
    {
        if (phase == Phase.Done) return;
        if (TargetGone) { DieQuietly(); return; }
        if (paused) return;
        clock += unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        double pos = clock - delay;
        if (pos < 0) return;
        if (phase == Phase.Waiting) Begin();
        if (pos >= TotalDuration - EndTolerance) { Finish(); return; }
        Render(pos);
        if (phase == Phase.Done) return;
        if (completeRequested) Finish();
    }

    /// <summary>Renders this tween inside a sequence at the given seconds from its place there.</summary>
    internal void Seek(double local)
    {
        double pos = local - delay;
        if (phase == Phase.Waiting)
        {
            if (pos < 0) return;
            Begin();
        }
        double total = TotalDuration;
        pos = Math.Clamp(pos, 0, total);
        if (pos == rendered) return;
        double previous = rendered;
        Render(pos);
        if (previous < total && pos >= total) onComplete?.Invoke();
    }

    void Begin()
    {
        phase = Phase.Running;
        // Endless repetition of an instant tween would never advance: play it once.
        if (IsEndless && duration <= 0) loops = 1;
        OnBegin();
    }

    void Finish()
    {
        completeRequested = false;
        if (phase == Phase.Waiting) Begin();
        double end = TotalDuration;
        if (double.IsPositiveInfinity(end))
            end = duration * (Math.Floor(Math.Max(rendered, 0) / duration) + 1);
        Render(end, atEnd: true);
        if (phase == Phase.Done) return;
        Die(completed: true);
    }

    /// <param name="atEnd">A time on a cycle boundary shows the end of the cycle before it, not the start of the next.</param>
    void Render(double pos, bool atEnd = false)
    {
        busy = true;
        try
        {
            int cycle;
            float p;
            if (duration <= 0)
            {
                cycle = IsEndless ? 0 : loops - 1;
                p = 1f;
            }
            else
            {
                double c = atEnd ? Math.Ceiling(pos / duration) - 1 : Math.Floor(pos / duration);
                if (atEnd || (!IsEndless && c >= loops))
                {
                    cycle = (int)Math.Clamp(c, 0, IsEndless ? int.MaxValue : loops - 1);
                    p = 1f;
                }
                else
                {
                    cycle = (int)Math.Min(c, int.MaxValue);
                    p = (float)((pos - c * duration) / duration);
                }
            }
            rendered = pos;
            bool backward = loopType == LoopType.Yoyo && (cycle & 1) == 1;
            // A backward cycle is the forward one played in reverse, so its ease mirrors in time.
            float s = backward ? 1f - p : p;
            Apply(cycle, s, Easing.Evaluate(ease, s));
            if (phase != Phase.Done) onUpdate?.Invoke();
        }
        finally { busy = false; }
    }

    void Die(bool completed)
    {
        phase = Phase.Done;
        if (parent is null) Tweens.Ended();
        if (completed) onComplete?.Invoke();
        onKill?.Invoke();
        OnDied(quietly: false);
    }

    /// <summary>Ends without a render or a callback (destroyed target, world reset).</summary>
    internal void DieQuietly()
    {
        if (phase == Phase.Done) return;
        phase = Phase.Done;
        if (parent is null) Tweens.Ended();
        OnDied(quietly: true);
    }

    /// <summary>Ends a tween held by a sequence that ended.</summary>
    internal void EndWithParent(bool quietly)
    {
        if (phase == Phase.Done) return;
        phase = Phase.Done;
        if (!quietly) onKill?.Invoke();
        OnDied(quietly);
    }

    /// <summary>Takes the start values, when the delay is over.</summary>
    private protected abstract void OnBegin();

    /// <summary>
    /// Shows the given cycle at linear progress <paramref name="linear"/> (already mirrored for a
    /// backward cycle) and shaped progress <paramref name="eased"/>.
    /// </summary>
    private protected abstract void Apply(int cycle, float linear, float eased);

    private protected virtual void OnDied(bool quietly) { }
}

namespace Engine;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. <see cref="Append(Tween)"/> places a tween
/// after everything so far, <see cref="Join"/> starts it with the one added last, <see cref="Insert"/>
/// at a given second. A tween inside takes its start values when the timeline first reaches it, so an
/// appended move starts where the previous one ended. Callbacks run once in every cycle of the
/// sequence, when the playhead reaches them. Sequences play linearly unless given an ease, may loop
/// with Restart or Yoyo, and cannot be changed once they have started.
/// </summary>
public sealed class Sequence : Tween
{
    sealed class Item(double at, int order, Tween? tween, Action? callback)
    {
        public readonly double At = at;
        public readonly int Order = order;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
        public int FiredInCycle = -1;
    }

    readonly List<Item> items = new(4);
    double length, lastStart;
    int cycle;
    double head;

    internal Sequence() : base(0f, Ease.Linear) { }

    /// <summary>Adds the tween after the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => Add(length, tween);

    /// <summary>Adds the tween at the start time of the tween or callback added last.</summary>
    public Sequence Join(Tween tween) => Add(lastStart, tween);

    /// <summary>Adds the tween at the given second of the sequence.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (!(at >= 0) || float.IsInfinity(at)) throw new ArgumentOutOfRangeException(nameof(at), at, "a place in a sequence is 0 seconds or more");
        return Add(at, tween);
    }

    /// <summary>Lengthens the sequence by a pause.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "an interval lasts 0 seconds or more");
        RequireUnstarted();
        length += seconds;
        Duration = (float)length;
        return this;
    }

    /// <summary>Runs the action at the current end of the sequence.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        RequireUnstarted();
        items.Add(new Item(length, items.Count, null, callback));
        lastStart = length;
        return this;
    }

    Sequence Add(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        RequireUnstarted();
        if (ReferenceEquals(tween, this) || tween.parent is not null) throw new InvalidOperationException("a tween can belong to one sequence only, and not to itself");
        if (tween.HasBegun || !tween.IsActive) throw new InvalidOperationException("only a tween that has not started can join a sequence");
        if (tween.IsEndless) throw new ArgumentException("a tween with endless loops cannot be part of a sequence", nameof(tween));
        Tweens.Adopt(tween, this);
        items.Add(new Item(at, items.Count, tween, null));
        lastStart = at;
        length = Math.Max(length, at + tween.Span);
        Duration = (float)length;
        return this;
    }

    void RequireUnstarted()
    {
        if (HasBegun || !IsActive) throw new InvalidOperationException("a sequence cannot change once it has started");
    }

    internal override bool TargetGone
    {
        get
        {
            if (base.TargetGone) return true;
            for (int i = 0; i < items.Count; i++)
                if (items[i].Tween is { } t && t.TargetGone) return true;
            return false;
        }
    }

    private protected override void OnBegin()
    {
        // Ties keep the order of adding, so a callback added before a tween runs before it.
        items.Sort(static (a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Order.CompareTo(b.Order));
        cycle = 0;
        head = 0;
    }

    private protected override void Apply(int newCycle, float linear, float eased)
    {
        double to = Duration * (double)eased;
        while (cycle < newCycle)
        {
            MoveTo(IsBackward(cycle) ? 0 : Duration);
            if (!IsActive) return;
            cycle++;
            if (loopType == LoopType.Restart) Rewind();
        }
        MoveTo(to);
    }

    bool IsBackward(int c) => loopType == LoopType.Yoyo && (c & 1) == 1;

    /// <summary>
    /// Moves the playhead within the current cycle. Going forward the earlier items are shown first,
    /// going back the later ones, so the item nearest the playhead has the last word on a shared value.
    /// </summary>
    void MoveTo(double to)
    {
        bool backwardCycle = IsBackward(cycle);
        int n = items.Count;
        bool ahead = to >= head;
        for (int k = 0; k < n; k++)
        {
            var item = items[ahead ? k : n - 1 - k];
            if (item.Tween is { } t) t.Seek(to - item.At);
            else if (item.FiredInCycle != cycle && (backwardCycle ? to <= item.At : to >= item.At))
            {
                item.FiredInCycle = cycle;
                item.Callback!();
            }
            if (!IsActive) return;
        }
        head = to;
    }

    /// <summary>Puts every tween reached so far back to its start, for the next Restart cycle.</summary>
    void Rewind()
    {
        for (int k = items.Count - 1; k >= 0; k--)
        {
            var item = items[k];
            item.Tween?.Seek(-item.At);
        }
        head = 0;
    }

    private protected override void OnDied(bool quietly)
    {
        for (int i = 0; i < items.Count; i++) items[i].Tween?.EndWithParent(quietly);
    }
}

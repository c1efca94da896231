using System.Numerics;

namespace Engine;

/// <summary>
/// Plays named procedural states (<see cref="AnimationState"/>) on its object and descendants. States
/// come from <see cref="States"/>, else from the built-in ones of the same name. Motions are offsets
/// on top of the targets' own local placement, so other code may still move, turn or scale them.
/// Time runs in scaled seconds times <see cref="Speed"/>; on becoming enabled the animator starts
/// its <see cref="DefaultState"/> from the beginning unless a state was played just before.
/// </summary>
public sealed class Animator : Behaviour
{
    List<AnimationState> states = new();
    string defaultState = "Idle";

    [RuntimeState] Dictionary<string, Bound>? bound;
    [RuntimeState] readonly List<Driven> driven = new(4);
    [RuntimeState] Bound? current;
    [RuntimeState] float time;
    [RuntimeState] bool poseStale;

    /// <summary>The states this animator knows besides the built-in ones; a listed state overrides a built-in of the same name.</summary>
    public List<AnimationState> States => states;

    /// <summary>State played whenever the animator becomes enabled.</summary>
    public string DefaultState
    {
        get => defaultState;
        set => defaultState = value ?? "";
    }

    /// <summary>Playback rate; 0 holds the current pose.</summary>
    public float Speed { get; set; } = 1f;

    public bool HasState(string name) => Find(name) is not null;

    /// <summary>
    /// Plays a state. With <paramref name="normalizedTime"/> left out, a state that is already playing
    /// keeps running and any other starts from its beginning; with it, the state restarts at that
    /// fraction of its length. Only layer 0 exists (−1 means the same). An unknown name is logged and ignored.
    /// </summary>
    public void Play(string state, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (layer is not (-1 or 0)) throw new ArgumentOutOfRangeException(nameof(layer), layer, "an animator has only layer 0");
        var s = Find(state);
        if (s is null)
        {
            Log.Warning($"animator on '{Name}' has no state named '{state}'");
            return;
        }
        bool keep = float.IsNegativeInfinity(normalizedTime);
        if (keep && s == current) return;
        current = s;
        time = keep ? 0 : normalizedTime * s.Data.Length;
        poseStale = true;
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        if (layer != 0) throw new ArgumentOutOfRangeException(nameof(layer), layer, "an animator has only layer 0");
        return current is null ? new AnimatorStateInfo("", 0, 0, false) : new AnimatorStateInfo(current.Data.Name, Normalized(), current.Data.Length, current.Data.Loop);
    }

    /// <summary>The name of the state playing, or "" before any.</summary>
    public string GetCurrentStateName() => current?.Data.Name ?? "";

    protected override void OnEnable()
    {
        // A state played by a component woken earlier on the same activation wins over the default.
        if (current is null && defaultState.Length > 0 && HasState(defaultState)) Play(defaultState, 0, 0);
    }

    protected override void OnDisable()
    {
        // Leave the targets in their own pose, so a pooled object comes back clean and starts afresh.
        for (int i = 0; i < driven.Count; i++) driven[i].Clear();
        Apply();
        current = null;
    }

    protected override void LateUpdate()
    {
        if (current is null) return;
        float dt = Time.DeltaTime * Speed;
        if (dt == 0 && !poseStale) return;
        time += dt;
        if (time < 0) time = 0;
        poseStale = false;
        Evaluate();
        Apply();
    }

    float Normalized()
    {
        var d = current!.Data;
        if (d.Length <= 0) return 1f;
        float u = time / d.Length;
        return d.Loop ? u : MathF.Min(u, 1f);
    }

    void Evaluate()
    {
        for (int i = 0; i < driven.Count; i++) driven[i].Clear();
        var s = current!;
        if (!ReferenceEquals(s.Motions, s.Data.Motions)) Bind(s);
        float u = Normalized();
        if (s.Data.Loop) u -= MathF.Floor(u);
        var motions = s.Motions;
        for (int i = 0; i < motions.Length; i++)
        {
            int k = s.Targets[i];
            if (k < 0) continue;
            var m = motions[i];
            var d = driven[k];
            float cycles = u * m.Cycles;
            float wave = MathF.Sin(MathF.Tau * (cycles + m.Phase));
            switch (m.Kind)
            {
                case MotionKind.Bob:
                    d.NextPosition += m.Axis * (m.Amplitude * wave);
                    break;
                case MotionKind.Pulse:
                    d.NextScale *= Vector3.Max(Vector3.One + m.Axis * (m.Amplitude * wave), new Vector3(0.01f));
                    break;
                case MotionKind.Swing:
                    d.NextRotation *= MathX.AngleAxis(m.Amplitude * wave, m.Axis);
                    break;
                case MotionKind.Spin:
                    d.NextRotation *= MathX.AngleAxis(m.Amplitude * cycles % 360f, m.Axis);
                    break;
            }
        }
    }

    /// <summary>Swaps last frame's offsets for this frame's on every target, keeping whatever else moved it.</summary>
    void Apply()
    {
        for (int i = 0; i < driven.Count; i++)
        {
            var d = driven[i];
            var t = d.Transform;
            if (t.IsDestroyed) continue;
            var pos = t.LocalPosition - d.Position + d.NextPosition;
            var rot = t.LocalRotation * Quaternion.Inverse(d.Rotation) * d.NextRotation;
            var scale = t.LocalScale / d.Scale * d.NextScale;
            t.SetLocalPositionAndRotation(pos, rot);
            t.LocalScale = scale;
            d.Position = d.NextPosition;
            d.Rotation = d.NextRotation;
            d.Scale = d.NextScale;
        }
    }

    /// <summary>The listed state of that name, else the built-in one; bound to its targets once and reused.</summary>
    Bound? Find(string name)
    {
        AnimationState? listed = null;
        for (int i = 0; i < states.Count; i++)
            if (states[i] is { } st && st.Name == name) { listed = st; break; }
        bound ??= new Dictionary<string, Bound>(StringComparer.Ordinal);
        if (bound.TryGetValue(name, out var b) && (listed is null ? b.BuiltIn : ReferenceEquals(b.Data, listed))) return b;
        var data = listed ?? AnimationState.BuiltIn(name);
        if (data is null) return null;
        b = new Bound(data, builtIn: listed is null);
        Bind(b);
        bound[name] = b;
        return b;
    }

    void Bind(Bound b)
    {
        var motions = b.Data.Motions ?? [];
        b.Motions = motions;
        b.Targets = new int[motions.Length];
        for (int i = 0; i < motions.Length; i++)
        {
            var t = Resolve(motions[i]?.Target);
            b.Targets[i] = motions[i] is null || t is null ? -1 : DrivenIndex(t);
        }
    }

    Transform? Resolve(string? path)
    {
        if (string.IsNullOrEmpty(path)) return Transform;
        return Transform.Find(path) ?? Transform.FindDeep(path);
    }

    int DrivenIndex(Transform t)
    {
        for (int i = 0; i < driven.Count; i++)
            if (ReferenceEquals(driven[i].Transform, t)) return i;
        driven.Add(new Driven(t));
        return driven.Count - 1;
    }

    /// <summary>A state with its motions' targets looked up.</summary>
    sealed class Bound(AnimationState data, bool builtIn)
    {
        public readonly AnimationState Data = data;
        public readonly bool BuiltIn = builtIn;
        public AnimationMotion[] Motions = [];
        public int[] Targets = [];
    }

    /// <summary>A transform the animator moves, with the offsets it applied last.</summary>
    sealed class Driven(Transform transform)
    {
        public readonly Transform Transform = transform;
        public Vector3 Position;
        public Quaternion Rotation = Quaternion.Identity;
        public Vector3 Scale = Vector3.One;
        public Vector3 NextPosition;
        public Quaternion NextRotation = Quaternion.Identity;
        public Vector3 NextScale = Vector3.One;

        public void Clear()
        {
            NextPosition = Vector3.Zero;
            NextRotation = Quaternion.Identity;
            NextScale = Vector3.One;
        }
    }
}

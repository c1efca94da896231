using System.Numerics;

namespace Engine;

public enum MotionKind
{
    /// <summary>Moves the target to and fro along <see cref="AnimationMotion.Axis"/> by up to Amplitude units.</summary>
    Bob,

    /// <summary>Scales the target by 1 + Amplitude × wave on the axes weighted by <see cref="AnimationMotion.Axis"/>.</summary>
    Pulse,

    /// <summary>Rocks the target about <see cref="AnimationMotion.Axis"/> by up to Amplitude degrees.</summary>
    Swing,

    /// <summary>Turns the target about <see cref="AnimationMotion.Axis"/> by Amplitude degrees per cycle.</summary>
    Spin,
}

/// <summary>
/// One procedural movement of a state, applied on top of the target's own local placement. The wave
/// is sin(2π(u × Cycles + Phase)) where u runs from 0 to 1 over the state's length.
/// </summary>
[Serializable]
public sealed class AnimationMotion
{
    /// <summary>Path of the target below the animator's object ("Body/WingL"), or a descendant's name; empty for the object itself. Missing targets are skipped.</summary>
    public string Target = "";

    public MotionKind Kind = MotionKind.Bob;

    /// <summary>Local axis (Bob, Swing, Spin) or per-axis weights (Pulse).</summary>
    public Vector3 Axis = Vector3.UnitY;

    public float Amplitude;

    /// <summary>Waves per state length; keep it whole for a looping state so the loop is seamless.</summary>
    public float Cycles = 1f;

    /// <summary>Fraction of a wave to start at (0.5 runs opposite to 0).</summary>
    public float Phase;

    public AnimationMotion() { }

    public AnimationMotion(string target, MotionKind kind, Vector3 axis, float amplitude, float cycles = 1f, float phase = 0f)
    {
        Target = target;
        Kind = kind;
        Axis = axis;
        Amplitude = amplitude;
        Cycles = cycles;
        Phase = phase;
    }
}

/// <summary>A named animation state: a set of motions over a length of seconds, looping or played once (then holding its last pose).</summary>
[Serializable]
public sealed class AnimationState
{
    public string Name = "";

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length = 1f;

    public bool Loop = true;

    public AnimationMotion[] Motions = [];

    public AnimationState() { }

    public AnimationState(string name, float length, bool loop, params AnimationMotion[] motions)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Motions = motions;
    }

    /// <summary>
    /// The state an animator falls back on when its list has none of that name, or null:
    /// "Idle" (slow bob), "Walk" and "Run" (stepping bob with a forward rock), "Fly" (bob with the
    /// descendants "WingL" and "WingR" flapping), "Attack" (a lunge along +z with a swell),
    /// "Skill" and "Skill_Attack" (a swell with a full turn), "Die" (tipping over onto its side, held).
    /// </summary>
    public static AnimationState? BuiltIn(string name)
    {
        var up = Vector3.UnitY;
        var forward = Vector3.UnitZ;
        var all = Vector3.One;
        return name switch
        {
            "Idle" => new(name, 2f, true, new AnimationMotion("", MotionKind.Bob, up, 0.04f)),
            "Walk" => new(name, 0.8f, true,
                new AnimationMotion("", MotionKind.Bob, up, 0.05f, 2f),
                new AnimationMotion("", MotionKind.Swing, Vector3.UnitX, 3f)),
            "Run" => new(name, 0.5f, true,
                new AnimationMotion("", MotionKind.Bob, up, 0.1f, 2f),
                new AnimationMotion("", MotionKind.Swing, Vector3.UnitX, 6f)),
            "Fly" => new(name, 1f, true,
                new AnimationMotion("", MotionKind.Bob, up, 0.12f),
                new AnimationMotion("WingL", MotionKind.Swing, forward, 35f),
                new AnimationMotion("WingR", MotionKind.Swing, forward, -35f)),
            "Attack" => new(name, 0.5f, false,
                new AnimationMotion("", MotionKind.Bob, forward, 0.3f, 0.5f),
                new AnimationMotion("", MotionKind.Pulse, all, 0.1f, 0.5f)),
            "Skill" or "Skill_Attack" => new(name, 1f, false,
                new AnimationMotion("", MotionKind.Pulse, all, 0.25f, 0.5f),
                new AnimationMotion("", MotionKind.Spin, up, 360f)),
            "Die" => new(name, 0.6f, false, new AnimationMotion("", MotionKind.Swing, forward, 90f, 0.25f)),
            _ => null,
        };
    }
}

/// <summary>What an animator is playing: the state, and how far in (1 = one full pass; looping states keep counting).</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}

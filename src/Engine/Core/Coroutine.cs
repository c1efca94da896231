/*
 * Start runs a routine's first step at once through Advance and, if it is still running, queues it
 * for Tick. Tick then visits the queued routines once per call and hands those whose wait is over
 * back to Advance, which steps until the next wait, the end or an exception. Stopping only clears
 * IsRunning and the owner's entry; Tick sweeps stopped routines out of its list afterwards.
 */
using System.Collections;

namespace Engine;

/// <summary>A running timed routine of a behaviour. Yielding it from another routine waits for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour owner;
    /// <summary>The routine now stepping: the started one, or the innermost one it is waiting on.</summary>
    internal IEnumerator? top;
    /// <summary>The routines waiting on <see cref="top"/>, made only when a routine yields another (most never do).</summary>
    internal Stack<IEnumerator>? outer;
    internal YieldInstruction? waiting;
    internal bool waitOneFrame;
    /// <summary>
    /// Read only while waitOneFrame is set: the first frame in which the routine may step again.
    /// </summary>
    internal int resumeFrame;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        top = routine;
    }

    public bool IsRunning { get; internal set; } = true;

    /// <summary>
    /// A routine waiting on this one resumes whether it finished, was stopped or threw.
    /// </summary>
    internal override bool KeepWaiting => IsRunning;
}

/// <summary>Runs the timed routines of all behaviours once per frame, after the updates.</summary>
internal static class Coroutines
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterSystem() => EngineSystems.Register(typeof(Coroutines), Tick, Reset);

    static readonly List<Coroutine> running = new(64);
    /// <summary>
    /// Holds routines started during a Tick, so that running does not grow while it is being looped
    /// over.
    /// </summary>
    static readonly List<Coroutine> added = new(16);
    static bool ticking;

    /// <summary>
    /// Stopped routines still count until a Tick sweeps them out.
    /// </summary>
    public static int Count => running.Count + added.Count;

    public static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"routine not started: '{owner.Name}' is inactive");
            co.IsRunning = false;
            return co;
        }
        // Registered before the first step, so that StopAll called from within that step reaches
        // this routine too.
        owner.routines.Add(co);
        Advance(co);
        if (co.IsRunning) (ticking ? added : running).Add(co);
        return co;
    }

    public static void Stop(Coroutine? co)
    {
        if (co is null || !co.IsRunning) return;
        co.IsRunning = false;
        co.owner.routines.Remove(co);
    }

    public static void StopAll(Behaviour owner)
    {
        var list = owner.routines;
        // Flags are cleared directly because Stop would remove entries from the list being
        // indexed.
        for (int i = 0; i < list.Count; i++) list[i].IsRunning = false;
        list.Clear();
    }

    /// <summary>Resumes every routine whose wait is over; routines started meanwhile wait for the next frame.</summary>
    public static void Tick()
    {
        ticking = true;
        int frame = Time.FrameCount;
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (!co.IsRunning) continue;
            if (co.waitOneFrame && co.resumeFrame > frame) continue;
            if (co.waiting is not null && co.waiting.KeepWaiting) continue;
            Advance(co);
        }
        running.RemoveAll(static c => !c.IsRunning);
        // Merged after the sweep, so a routine that was added and stopped within this Tick is
        // dropped by the next one.
        running.AddRange(added);
        added.Clear();
        ticking = false;
    }

    static void Advance(Coroutine co)
    {
        co.waiting = null;
        co.waitOneFrame = false;
        while (co.IsRunning)
        {
            var top = co.top!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception ends the whole chain, including the outer routines waiting on the
                // one that threw.
                World.ReportException(e, co.owner);
                Stop(co);
                return;
            }
            // The step may have stopped its own routine; whatever it yielded is then ignored.
            if (!co.IsRunning) return;
            if (!moved)
            {
                if (co.outer is not { Count: > 0 }) { co.top = null; Stop(co); return; }
                // The inner routine is done, so the one waiting on it continues in the same frame.
                co.top = co.outer.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    co.waitOneFrame = true;
                    // A null yielded in frame 10 gives 11, so a Tick in frame 10 skips the routine
                    // and one in frame 11 resumes it.
                    co.resumeFrame = Time.FrameCount + 1;
                    return;
                case IEnumerator nested:
                    (co.outer ??= new Stack<IEnumerator>(2)).Push(top);
                    co.top = nested;
                    continue;
                case YieldInstruction wait:
                    wait.Begin();
                    co.waiting = wait;
                    // Waiting on a routine that has already ended costs no frame; the loop steps
                    // straight on.
                    if (wait is Coroutine { IsRunning: false }) continue;
                    // Each wait lasts at least until the next frame.
                    co.waitOneFrame = true;
                    co.resumeFrame = Time.FrameCount + 1;
                    return;
                // Any other yielded value, such as a number, waits one frame just as null does.
                default:
                    co.waitOneFrame = true;
                    co.resumeFrame = Time.FrameCount + 1;
                    return;
            }
        }
    }

    public static void Reset()
    {
        running.Clear();
        added.Clear();
        ticking = false;
    }
}

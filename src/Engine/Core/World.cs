namespace Engine;

/// <summary>
/// The live world and its frame loop. One frame runs, in order: input; fixed steps (physics and
/// contacts); Update; timed routines; tweens; LateUpdate; visibility; render; then the destruction
/// and scene loads asked for during the frame.
/// </summary>
public static partial class World
{
    static readonly BehaviourList updates = new(0), fixedUpdates = new(1), lateUpdates = new(2);
    static readonly List<Behaviour> pendingStart = new(64);
    static readonly List<EngineObject> destroyQueue = new(32);
    static readonly List<(EngineObject obj, double at)> delayedDestroy = new();
    static readonly Scene persistentScene = new("DontDestroyOnLoad");
    static float fixedAccumulator;

    /// <summary>While true, new objects are templates (used by the resource loader).</summary>
    internal static bool BuildingTemplate { get; set; }

    /// <summary>Throw component exceptions out of the frame instead of logging them (tests).</summary>
    public static bool RethrowExceptions { get; set; }

    /// <summary>Number of exceptions logged from component callbacks since the last reset.</summary>
    public static int ExceptionCount { get; private set; }

    /// <summary>Called in the render phase of each frame by a window host.</summary>
    public static Action? RenderHook { get; set; }

    public static Scene PersistentScene => persistentScene;

    public static int LiveUpdateCount => updates.Count;

    /// <summary>Advances the world by one frame of the given unscaled seconds.</summary>
    public static void Step(float unscaledDelta)
    {
        Time.BeginFrame(unscaledDelta);
        FrameProfile.BeginFrame();
        EngineSystems.Tick(FramePhase.FrameStart);
        long t = FrameProfile.Start();
        RunPendingStarts();
        FrameProfile.End(FrameSection.Starts, t);
        RunFixedSteps();
        t = FrameProfile.Start();
        RunPendingStarts();
        FrameProfile.End(FrameSection.Starts, t);
        t = FrameProfile.Start();
        Run(updates, static b => b.CallUpdate());
        FrameProfile.End(FrameSection.Update, t);
        EngineSystems.Tick(FramePhase.AfterUpdate);
        t = FrameProfile.Start();
        Run(lateUpdates, static b => b.CallLateUpdate());
        FrameProfile.End(FrameSection.LateUpdate, t);
        EngineSystems.Tick(FramePhase.AfterLateUpdate);
        t = FrameProfile.Start();
        RenderHook?.Invoke();
        FrameProfile.End(FrameSection.Render, t);
        EndOfFrame();
    }

    static void RunFixedSteps()
    {
        fixedAccumulator += Time.FrameDeltaTime;
        int steps = 0;
        float step = Time.FixedDeltaTime;
        while (fixedAccumulator >= step - 1e-6f && steps < 8)
        {
            fixedAccumulator -= step;
            steps++;
            Time.InFixedStep = true;
            Time.DeltaTime = step;
            Time.FixedTimeAsDouble += step;
            long t = FrameProfile.Start();
            Run(fixedUpdates, static b => b.CallFixedUpdate());
            FrameProfile.End(FrameSection.FixedUpdate, t);
            EngineSystems.Tick(FramePhase.FixedStep);
            Time.InFixedStep = false;
        }
        if (steps == 8) fixedAccumulator = 0;
        Time.RestoreFrameDelta();
    }

    static void Run(BehaviourList list, Action<Behaviour> call)
    {
        // The count is taken once, so a list that grows during the phase does not lengthen this
        // pass.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            // An earlier callback in the same pass may have disabled or removed this one.
            if (b is null || !b.liveEnabled) continue;
            try { call(b); }
            catch (Exception e) { ReportException(e, b); }
        }
        list.Compact();
    }

    static void RunPendingStarts()
    {
        if (pendingStart.Count == 0) return;
        // Start may create objects that need their own Start in this frame.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.started || !b.liveEnabled) continue;
            // Set before the call so that a Start that throws is not tried again, and a duplicate
            // entry is skipped.
            b.started = true;
            try { b.CallStart(); }
            catch (Exception e) { ReportException(e, b); }
        }
        // Entries that are disabled but not destroyed stay, and get their Start once they are
        // enabled again.
        pendingStart.RemoveAll(static b => b.started || b.IsDestroyed);
    }

    static void EndOfFrame()
    {
        if (delayedDestroy.Count > 0)
        {
            for (int i = delayedDestroy.Count - 1; i >= 0; i--)
                if (delayedDestroy[i].at <= Time.TimeSinceStartAsDouble)
                {
                    var o = delayedDestroy[i].obj;
                    delayedDestroy.RemoveAt(i);
                    RequestDestroy(o, 0);
                }
        }
        long t = FrameProfile.Start();
        FlushDestroyed();
        FrameProfile.End(FrameSection.Destroy, t);
        t = FrameProfile.Start();
        SceneManager.ApplyPendingLoad();
        FrameProfile.End(FrameSection.SceneLoad, t);
        EngineSystems.Tick(FramePhase.EndOfFrame);
    }

    internal static void ReportException(Exception e, EngineObject? source) => Report(e, source?.ToString() ?? "engine");

    /// <summary>
    /// Reports an exception that game code caught in a callback it runs itself (an HTTP answer, a plug-in
    /// message): counted and logged as a component's is, so it fails a test and the program's exit code.
    /// </summary>
    public static void ReportException(Exception e, string source) => Report(e, source);

    static void Report(Exception e, string source)
    {
        // Already reported by an inner handler (only thrown while rethrowing): pass it on, count it once.
        if (e is ComponentException) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
        ExceptionCount++;
        Log.Error($"exception in {source}: {e}");
        if (RethrowExceptions) throw new ComponentException(source, e);
    }

    /// <summary>
    /// Destroys every object and clears every registered system and process-wide state: what a new run
    /// of the program would find (between tests).
    /// </summary>
    public static void Reset(bool keepSceneRegistrations = false)
    {
        RethrowExceptions = false;
        foreach (var root in SceneManager.ActiveScene.roots.ToArray()) RequestDestroy(root, 0);
        foreach (var root in persistentScene.roots.ToArray()) RequestDestroy(root, 0);
        FlushDestroyed();
        persistentScene.roots.Clear();
        destroyQueue.Clear();
        delayedDestroy.Clear();
        pendingStart.Clear();
        updates.Clear(); fixedUpdates.Clear(); lateUpdates.Clear();
        fixedAccumulator = 0;
        ExceptionCount = 0;
        RenderHook = null;
        BuildingTemplate = false;
        SceneManager.Reset(keepSceneRegistrations);
        Time.Reset();
        EngineSystems.Reset();
    }
}

/// <summary>An exception thrown by a component callback, rethrown when <see cref="World.RethrowExceptions"/> is set.</summary>
public sealed class ComponentException(string source, Exception inner) : Exception($"{source}: {inner.Message}", inner);

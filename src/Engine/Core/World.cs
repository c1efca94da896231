namespace Engine;

/// <summary>
/// The live world and its frame loop. One frame runs, in order: input; fixed steps (physics and
/// contacts); Update; timed routines; tweens; LateUpdate; visibility; render; then the destruction
/// and scene loads asked for during the frame.
/// </summary>
public static class World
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
        EngineSystems.Tick(FramePhase.FrameStart);
        RunPendingStarts();
        RunFixedSteps();
        RunPendingStarts();
        Run(updates, static b => b.CallUpdate());
        EngineSystems.Tick(FramePhase.AfterUpdate);
        Run(lateUpdates, static b => b.CallLateUpdate());
        EngineSystems.Tick(FramePhase.AfterLateUpdate);
        RenderHook?.Invoke();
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
            Run(fixedUpdates, static b => b.CallFixedUpdate());
            EngineSystems.Tick(FramePhase.FixedStep);
            Time.InFixedStep = false;
        }
        if (steps == 8) fixedAccumulator = 0;
        Time.RestoreFrameDelta();
    }

    static void Run(BehaviourList list, Action<Behaviour> call)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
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
            b.started = true;
            try { b.CallStart(); }
            catch (Exception e) { ReportException(e, b); }
        }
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
        FlushDestroyed();
        SceneManager.ApplyPendingLoad();
        EngineSystems.Tick(FramePhase.EndOfFrame);
    }

    internal static void ReportException(Exception e, EngineObject? source)
    {
        ExceptionCount++;
        Log.Error($"exception in {source?.ToString() ?? "engine"}: {e}");
        if (RethrowExceptions) throw new ComponentException(source, e);
    }

    // ---- object registry ----

    internal static void AddRoot(GameObject go)
    {
        go.Scene = SceneManager.ActiveScene;
        SceneManager.ActiveScene.roots.Add(go);
    }

    internal static void MovePersistent(GameObject go)
    {
        go.Scene?.roots.Remove(go);
        go.Scene = persistentScene;
        persistentScene.roots.Add(go);
    }

    internal static void OnReparented(GameObject go, Transform? oldParent, Transform? newParent)
    {
        if (go.IsTemplate) return;
        if (oldParent is null && newParent is not null) go.Scene?.roots.Remove(go);
        if (newParent is not null) SetSceneRecursive(go, newParent.GameObject.Scene);
        else
        {
            var scene = oldParent?.GameObject.Scene ?? SceneManager.ActiveScene;
            SetSceneRecursive(go, scene);
            if (scene is not null) scene.roots.Add(go);
        }
    }

    static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.Scene = scene;
        foreach (var c in go.Transform.children) SetSceneRecursive(c.GameObject, scene);
    }

    internal static void OnComponentAdded(Component c)
    {
        if (c.GameObject.IsTemplate) return;
        if (c.GameObject.ActiveInHierarchy) SetLive(c, true);
    }

    /// <summary>Walks a subtree whose effective active state changed and switches its components.</summary>
    internal static void PropagateActive(GameObject go, bool live)
    {
        if (go.IsTemplate) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            SetLive(comps[i], live);
        }
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf) PropagateActive(children[i].GameObject, live);
    }

    static void SetLive(Component c, bool live)
    {
        if (c.IsDestroyed) return;
        if (c is not Behaviour b)
        {
            c.OnLiveChanged(live);
            return;
        }
        if (live)
        {
            if (!b.awoken)
            {
                b.awoken = true;
                try { b.CallAwake(); }
                catch (Exception e) { ReportException(e, b); }
                // Awake may have deactivated or destroyed the object.
                if (!b.GameObject.ActiveInHierarchy || b.IsDestroyRequested) return;
            }
            if (b.Enabled) Enable(b);
        }
        else
        {
            Disable(b);
            Coroutines.StopAll(b);
        }
    }

    static void Enable(Behaviour b)
    {
        if (b.liveEnabled) return;
        b.liveEnabled = true;
        if (b.traits.Update) updates.Add(b);
        if (b.traits.FixedUpdate) fixedUpdates.Add(b);
        if (b.traits.LateUpdate) lateUpdates.Add(b);
        if (!b.started) pendingStart.Add(b);
        try { b.CallOnEnable(); }
        catch (Exception e) { ReportException(e, b); }
    }

    static void Disable(Behaviour b)
    {
        if (!b.liveEnabled) return;
        b.liveEnabled = false;
        updates.Remove(b);
        fixedUpdates.Remove(b);
        lateUpdates.Remove(b);
        try { b.CallOnDisable(); }
        catch (Exception e) { ReportException(e, b); }
    }

    internal static void RefreshEnabled(Behaviour b)
    {
        if (b.IsDestroyed || b.GameObject.IsTemplate || !b.awoken || !b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled) Enable(b); else Disable(b);
    }

    // ---- destruction ----

    internal static void RequestDestroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyRequested) return;
        if (obj is Transform) throw new InvalidOperationException("destroy the object, not its transform");
        if (delay > 0)
        {
            delayedDestroy.Add((obj, Time.TimeSinceStartAsDouble + delay));
            return;
        }
        obj.IsDestroyRequested = true;
        if (obj is GameObject g && g.IsTemplate) { DestroyNow(g); return; }
        destroyQueue.Add(obj);
    }

    /// <summary>Destroys everything queued so far; destroying can queue more, which is handled too.</summary>
    internal static void FlushDestroyed()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var o = destroyQueue[i];
            if (o.IsDestroyed) continue;
            switch (o)
            {
                case GameObject g: DestroyNow(g); break;
                case Component c: DestroyComponent(c); break;
                default: o.IsDestroyed = true; break;
            }
        }
        destroyQueue.Clear();
    }

    static void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (go.ActiveInHierarchy) PropagateActive(go, false);
        DestroyTree(go);
        var parent = go.Transform.Parent;
        if (parent is not null) parent.children.Remove(go.Transform);
        else go.Scene?.roots.Remove(go);
    }

    static void DestroyTree(GameObject go)
    {
        foreach (var child in go.Transform.children.ToArray()) DestroyTree(child.GameObject);
        foreach (var c in go.components.ToArray())
        {
            if (c is Behaviour { awoken: true } b)
            {
                try { b.CallOnDestroy(); }
                catch (Exception e) { ReportException(e, b); }
            }
            c.OnDestroyInternal();
            c.IsDestroyRequested = true;
            c.IsDestroyed = true;
        }
        go.IsDestroyRequested = true;
        go.IsDestroyed = true;
    }

    static void DestroyComponent(Component c)
    {
        var go = c.GameObject;
        if (go.ActiveInHierarchy) SetLive(c, false);
        if (c is Behaviour { awoken: true } b)
        {
            try { b.CallOnDestroy(); }
            catch (Exception e) { ReportException(e, b); }
        }
        c.OnDestroyInternal();
        c.IsDestroyed = true;
        go.DetachComponent(c);
    }

    internal static void UnloadScene(Scene scene)
    {
        foreach (var root in scene.roots.ToArray()) RequestDestroy(root, 0);
        FlushDestroyed();
        scene.IsLoaded = false;
        scene.roots.Clear();
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
            if (delayedDestroy[i].obj.IsDestroyed) delayedDestroy.RemoveAt(i);
    }

    // ---- queries ----

    internal static T? FindObjectOfType<T>(bool includeInactive) where T : Component
    {
        var found = new List<T>(1);
        Collect(found, includeInactive, firstOnly: true);
        return found.Count > 0 ? found[0] : null;
    }

    internal static T[] FindObjectsOfType<T>(bool includeInactive) where T : Component
    {
        var found = new List<T>();
        Collect(found, includeInactive, firstOnly: false);
        return found.ToArray();
    }

    static void Collect<T>(List<T> found, bool includeInactive, bool firstOnly) where T : Component
    {
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.roots)
            {
                if (!CollectIn(root, found, includeInactive, firstOnly)) return;
            }
    }

    static bool CollectIn<T>(GameObject go, List<T> found, bool includeInactive, bool firstOnly) where T : Component
    {
        if (go.IsDestroyRequested || (!includeInactive && !go.ActiveSelf)) return true;
        foreach (var c in go.components)
            if (c is T t && !c.IsDestroyRequested)
            {
                found.Add(t);
                if (firstOnly) return false;
            }
        foreach (var child in go.Transform.children)
            if (!CollectIn(child.GameObject, found, includeInactive, firstOnly)) return false;
        return true;
    }

    internal static GameObject? FindByName(string name)
    {
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.roots)
            {
                var g = FindIn(root, name);
                if (g is not null) return g;
            }
        return null;
    }

    static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.ActiveSelf || go.IsDestroyRequested) return null;
        if (go.Name == name) return go;
        foreach (var child in go.Transform.children)
        {
            var g = FindIn(child.GameObject, name);
            if (g is not null) return g;
        }
        return null;
    }

    static IEnumerable<Scene> LoadedScenes()
    {
        yield return SceneManager.ActiveScene;
        yield return persistentScene;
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
public sealed class ComponentException(EngineObject? source, Exception inner)
    : Exception($"{source?.ToString() ?? "engine"}: {inner.Message}", inner);

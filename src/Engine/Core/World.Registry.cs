/*
 * Keeps scene membership and the update lists in step with changes to objects. Reparenting moves
 * an object in or out of a scene's root list and gives its subtree the new scene. Activation
 * changes go through SetLive, which runs Awake once and then leads to Enable or Disable; a change
 * of Enabled alone arrives through RefreshEnabled. The liveEnabled flag guards both against
 * repeated calls, and the frame loop checks it before each callback.
 */
namespace Engine;

/// <summary>The world's registry: roots in their scenes, behaviours in the update lists, starts pending.</summary>
public static partial class World
{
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
        // Must come before SetSceneRecursive overwrites go.Scene, which is how the old root list
        // is found.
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
        // Count is read again each turn because Awake or OnEnable may add components, which would
        // make a foreach throw.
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
                // Set before the call, so that an Awake which toggles activity cannot start a
                // second Awake.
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
            // Reached on deactivation, not when Enabled alone is turned off: RefreshEnabled calls
            // just Disable.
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
        // Turned on, off and on again before its first Start, a behaviour is queued twice;
        // RunPendingStarts sets started at the first entry and skips the second.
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
        // Before Awake there is nothing to do here, as SetLive reads Enabled itself once Awake has
        // run.
        if (b.IsDestroyed || b.GameObject.IsTemplate || !b.awoken || !b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled) Enable(b); else Disable(b);
    }
}

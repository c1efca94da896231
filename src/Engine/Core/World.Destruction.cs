/*
 * Takes objects and components out of the world in two stages. RequestDestroy files a request in
 * the delayed list or the queue, and FlushDestroyed later runs the callbacks, sets the destroyed
 * flags and unlinks. Templates skip the queue and go at once. UnloadScene pushes a scene's roots
 * through the same path.
 */
namespace Engine;

/// <summary>Destruction: requests, delays and the end-of-frame flush.</summary>
public static partial class World
{
    internal static void RequestDestroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyRequested) return;
        if (obj is Transform) throw new InvalidOperationException("destroy the object, not its transform");
        if (delay > 0)
        {
            // Due on the scaled clock: a delay of 2 requested at 10 falls due at 12, and later
            // still if time is paused. The object is not flagged as requested, so an immediate
            // request can still overtake this one.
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
        // Count is read anew each round so that requests added by callbacks are reached; a foreach
        // would throw when the list grows.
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
        // Must come before DestroyTree, since a destroyed object no longer reads as active.
        if (go.ActiveInHierarchy) PropagateActive(go, false);
        DestroyTree(go);
        var parent = go.Transform.Parent;
        // Only the top of the destroyed tree is unlinked; the objects below keep their links to
        // each other.
        if (parent is not null) parent.children.Remove(go.Transform);
        else go.Scene?.roots.Remove(go);
    }

    // Copies of the children and components being destroyed (callbacks may change the originals), one per
    // level of the tree being walked and kept for the next destruction, so destroying allocates nothing.
    static readonly Stack<List<Transform>> childCopies = new();
    static readonly Stack<List<Component>> componentCopies = new();

    static void DestroyTree(GameObject go)
    {
        var children = childCopies.Count > 0 ? childCopies.Pop() : new List<Transform>();
        children.AddRange(go.Transform.children);
        // Children go first, so a parent's OnDestroy runs after those of everything below it.
        foreach (var child in children) DestroyTree(child.GameObject);
        children.Clear();
        childCopies.Push(children);
        var components = componentCopies.Count > 0 ? componentCopies.Pop() : new List<Component>();
        components.AddRange(go.components);
        foreach (var c in components)
        {
            if (c is Behaviour { awoken: true } b)
            {
                // An exception is reported and the walk goes on, so one failing callback cannot
                // leave the tree half destroyed.
                try { b.CallOnDestroy(); }
                catch (Exception e) { ReportException(e, b); }
            }
            c.OnDestroyInternal();
            c.IsDestroyRequested = true;
            c.IsDestroyed = true;
        }
        components.Clear();
        componentCopies.Push(components);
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
        // Unlike in DestroyTree the object lives on, so the component must leave its list.
        go.DetachComponent(c);
    }

    internal static void UnloadScene(Scene scene)
    {
        foreach (var root in scene.roots.ToArray()) RequestDestroy(root, 0);
        FlushDestroyed();
        scene.IsLoaded = false;
        scene.roots.Clear();
        // Runs backwards so that RemoveAt does not shift entries still to be checked. Delays for
        // surviving objects stay.
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
            if (delayedDestroy[i].obj.IsDestroyed) delayedDestroy.RemoveAt(i);
    }
}

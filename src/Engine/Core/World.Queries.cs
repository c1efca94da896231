/*
 * Searches the active scene first and the persistent scene after it, walking each root's tree
 * depth first, parent before children, so a single-result search returns the earliest match in
 * that order. The component searches share one walk that fills a list and can stop early; the name
 * search hands its object straight back. Both leave out objects awaiting destruction together with
 * their whole subtree.
 */
namespace Engine;

/// <summary>Finding objects in the loaded scenes.</summary>
public static partial class World
{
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

    /// <summary>
    /// False means stop the whole search, and each caller passes it up; true means go on, even when
    /// nothing was found here.
    /// </summary>
    static bool CollectIn<T>(GameObject go, List<T> found, bool includeInactive, bool firstOnly) where T : Component
    {
        // Testing ActiveSelf alone is enough because the walk comes down from a root: an inactive
        // parent has already cut off its children.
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
}

/*
 * Keeps named objects with their components; the tree they form lives in the parent and child
 * links of their transforms. The constructor attaches the transform and registers a non-template
 * with World as a root, and components added later are announced to World through AttachComponent.
 * Activity in the tree is worked out on demand from the object's own flag and those above it, so
 * SetActive compares the result before and after and tells World only of a real change. The
 * lookups scan the lists on each call and pass over destroyed components.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A named node of the world: it has a transform, components, an active flag and a layer.
/// Objects created while a template is being built (or parented under a template) are templates:
/// they are never updated and only serve as originals for <see cref="EngineObject.Instantiate{T}(T)"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    bool activeSelf = true;
    int layer;

    public Transform Transform { get; private set; }

    /// <summary>The scene the object's root belongs to; null for templates.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate { get; internal set; }

    public string Tag { get; set; } = "Untagged";

    public GameObject() : this("GameObject") { }

    public GameObject(string name) : this(name, false) { }

    /// <param name="rectTransform">Gives the object a <see cref="RectTransform"/> for UI layout.</param>
    public GameObject(string name, bool rectTransform) : this(name, rectTransform ? new RectTransform() : new Transform()) { }

    /// <summary>An object on the given fresh transform (a copy's, made by the transform it copies).</summary>
    internal GameObject(string name, Transform transform)
    {
        Name = name;
        // Read at construction, before the last step, which keeps objects made while a template is
        // being built out of the world's roots.
        IsTemplate = World.BuildingTemplate;
        Transform = transform;
        Transform.Attach(this);
        // The transform is added directly, not through AttachComponent, so it takes the first
        // place in the list and World.OnComponentAdded is not called for it.
        components.Add(Transform);
        if (!IsTemplate) World.AddRoot(this);
    }

    /// <summary>Creates an object with the given components added in order.</summary>
    public GameObject(string name, params Type[] componentTypes) : this(name, false)
    {
        foreach (var t in componentTypes) AddComponent(t);
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Climbs the parents on each read, and one inactive object anywhere above makes it false. A
    /// template or a destroyed object reads false whatever its own flag says.
    /// </summary>
    public bool ActiveInHierarchy => !IsTemplate && !IsDestroyed && activeSelf && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);

    public int Layer
    {
        get => layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0..31");
            layer = value;
        }
    }

    public bool IsPersistent { get; private set; }

    internal void MarkPersistent()
    {
        if (IsTemplate || IsPersistent) return;
        IsPersistent = true;
        World.MovePersistent(this);
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        // Under an inactive parent the result is false both before and after, so only the flag
        // changes and World is not told.
        bool was = ActiveInHierarchy;
        activeSelf = value;
        bool now = ActiveInHierarchy;
        if (was != now) World.PropagateActive(this, now);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException("an object has exactly one transform", nameof(type));
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {type.Name} to destroyed object '{Name}'");
        // The checks come first, so a refused type leaves the object unchanged. CreateInstance
        // needs a public parameterless constructor and throws without one.
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        // The component knows its object and stands in the list before World hears of it, so code
        // run by that notice can already find it with GetComponent.
        c.Attach(this);
        components.Add(c);
        World.OnComponentAdded(c);
    }

    internal void DetachComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        // T may be an interface too. Destroyed components must be skipped because destroying a
        // whole object marks its components but leaves them in this list.
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) result.Add(t);
        return result.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Templates are let through because ActiveInHierarchy is false for them even when their
        // own flag is set.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // The object's own match wins; after that, one child's whole subtree is searched before
        // the next child.
        foreach (var child in Transform.children)
        {
            if (!includeInactive && !child.GameObject.ActiveSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = false) where T : class
    {
        // Whatever the caller's list held is dropped; reusing one list spares the new list and
        // array of the other overload.
        result.Clear();
        CollectInChildren(result, includeInactive);
    }

    void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        // Tests own flags from the starting object down, not its parents, so it also works on
        // templates. An inactive object cuts off its whole subtree.
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) result.Add(t);
        foreach (var child in Transform.children) child.GameObject.CollectInChildren(result, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search starts at this object itself and ignores activity, so a match on an inactive
        // parent counts.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Creates an object with a primitive mesh renderer and a matching collider.</summary>
    public static GameObject CreatePrimitive(PrimitiveType type, string? name = null) => Primitives.Create(type, name);

    /// <summary>Finds an active object by name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => World.FindByName(name);

    internal IReadOnlyList<Component> Components => components;

}

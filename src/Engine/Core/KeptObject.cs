namespace Engine;

/// <summary>
/// The one way to have a single instance of a component that outlives scene loads. The owner keeps
/// the instance in a static slot and asks here for it; a destroyed instance counts as missing, so a
/// world reset or a lost object just makes the next request build a new one.
/// </summary>
public static class KeptObject
{
    /// <summary>
    /// The live instance in <paramref name="slot"/>; else, with <paramref name="findInScene"/>, one already in
    /// the loaded scenes; else a new one: instantiated from the template at <paramref name="templatePath"/>,
    /// added to the object <paramref name="create"/> makes, or added to a new object named after the type.
    /// The instance's root object is kept across scene loads unless <paramref name="keep"/> is false.
    /// </summary>
    public static T Get<T>(ref T? slot, string? templatePath = null, bool findInScene = false, bool keep = true, Func<GameObject>? create = null)
        where T : Component, new()
    {
        if (slot != null) return slot;
        var found = findInScene ? EngineObject.FindObjectOfType<T>() : null;
        var instance = found ?? (templatePath is not null ? FromTemplate<T>(templatePath) : (create?.Invoke() ?? new GameObject(typeof(T).Name)).AddComponent<T>());
        if (keep) EngineObject.DontDestroyOnLoad(instance);
        slot = instance;
        return instance;
    }

    /// <summary>
    /// For an instance a scene or template placed (call it from Awake): true when it is now the one in
    /// <paramref name="slot"/> and kept across loads; false when another live instance holds the slot,
    /// in which case this component (not its object) is destroyed.
    /// </summary>
    public static bool Claim<T>(ref T? slot, T self, bool keep = true) where T : Component
    {
        if (slot != null && !ReferenceEquals(slot, self))
        {
            EngineObject.Destroy(self);
            return false;
        }
        slot = self;
        if (keep) EngineObject.DontDestroyOnLoad(self);
        return true;
    }

    static T FromTemplate<T>(string path) where T : Component
    {
        var template = Resources.Load<GameObject>(path)
            ?? throw new InvalidOperationException($"the template '{path}' is missing from the assets");
        if (template.GetComponent<T>() == null)
            throw new InvalidOperationException($"the template '{path}' has no {typeof(T).Name} component");
        var go = EngineObject.Instantiate(template);
        go.Name = typeof(T).Name;
        return go.GetComponent<T>()!;
    }
}

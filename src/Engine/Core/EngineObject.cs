namespace Engine;

/// <summary>
/// Base of everything that lives in the world and can be destroyed. A destroyed object compares
/// equal to null, so a reference kept past destruction reads as absent.
/// </summary>
public abstract class EngineObject
{
    string name = "";


    /// <summary>Object name; for components this is the name of their game object.</summary>
    public virtual string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>True once destruction has taken effect (end of the frame it was asked for).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment destruction was asked for.</summary>
    public bool IsDestroyRequested { get; internal set; }

    /// <summary>
    /// The one way to ask whether an engine object is there: a destroyed object equals null. The bool
    /// conversion is banned in game and engine code; <c>?.</c>, <c>??</c> and <c>is null</c> see only the
    /// reference, so they fit a reference the engine has just returned, never one held across frames.
    /// </summary>
    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>Whether the object is there (for tests' assertions; game and engine code use <c>!= null</c>).</summary>
    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys a game object or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj) => World.RequestDestroy(obj, 0f);

    /// <summary>Destroys after the given seconds of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delay) => World.RequestDestroy(obj, delay);

    /// <summary>Keeps a root game object (or the object of a component) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj switch { GameObject g => g, Component c => c.GameObject, _ => null };
        go?.Transform.Root.GameObject.MarkPersistent();
    }

    public static T Instantiate<T>(T original) where T : EngineObject => Cloner.Instantiate(original, null, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject => Cloner.Instantiate(original, null, null, parent, false);

    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace) where T : EngineObject =>
        Cloner.Instantiate(original, null, null, parent, instantiateInWorldSpace);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) where T : EngineObject =>
        Cloner.Instantiate(original, position, rotation, null, true);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent) where T : EngineObject =>
        Cloner.Instantiate(original, position, rotation, parent, true);

    /// <summary>Every live component of the type in the loaded scenes (active objects only unless asked).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component => World.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Component => World.FindObjectsOfType<T>(includeInactive);
}

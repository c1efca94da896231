using Engine;

namespace Project;

/// <summary>Base of scene components that exist once: finds the instance in the loaded scenes or creates it.</summary>
public abstract class SingletonComponent<T> : Behaviour where T : SingletonComponent<T>, new()
{
    static T? instance;

    public static T Instance
    {
        get
        {
            if (instance != null) return instance!;
            instance = FindObjectOfType<T>();
            if (instance == null)
            {
                Log.Error(typeof(T).FullName + "is nothing");
                var go = new GameObject(typeof(T).FullName!);
                instance = go.AddComponent<T>();
            }
            return instance!;
        }
    }

    protected override void Awake() => CheckInstance();

    /// <summary>True when this is the instance; otherwise this component (not its object) is destroyed.</summary>
    protected bool CheckInstance()
    {
        if (instance == null) instance = FindObjectOfType<T>() ?? (T)this;
        if (ReferenceEquals(instance, this)) return true;
        Destroy(this);
        return false;
    }
}

/// <summary>Keeps its object alive across scene loads.</summary>
public sealed class DontDestroyScript : Behaviour
{
    protected override void Start() => DontDestroyOnLoad(GameObject);
}

using Engine;

namespace Quenby;

/// <summary>The kit's single-instance rule: the component already in the scene, else a new object named after the class; kept across scene loads.</summary>
internal static class KitSingleton
{
    public static T FindOrCreate<T>(ref T? instance) where T : Behaviour, new()
    {
        if (instance == null)
        {
            instance = EngineObject.FindObjectOfType<T>()
                ?? new GameObject(typeof(T).Name).AddComponent<T>();
            EngineObject.DontDestroyOnLoad(instance);
        }
        return instance!;
    }
}

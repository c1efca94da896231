/*
 * Finds by reflection which callbacks a behaviour class overrides. The Behaviour constructor asks
 * Of for its runtime type, and the cache keeps the reflection from being repeated for each
 * instance. Related callbacks share one flag, so overriding OnTriggerExit alone sets Triggers.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which lifecycle callbacks a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourTraits
{
    static readonly ConcurrentDictionary<Type, BehaviourTraits> cache = new();

    public bool Update, FixedUpdate, LateUpdate, Triggers, Collisions, ParticleCollision, Visibility;

    public static BehaviourTraits Of(Type type) => cache.GetOrAdd(type, Build);

    static BehaviourTraits Build(Type type) => new()
    {
        Update = Overrides(type, "Update"),
        FixedUpdate = Overrides(type, "FixedUpdate"),
        LateUpdate = Overrides(type, "LateUpdate"),
        Triggers = Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerStay") || Overrides(type, "OnTriggerExit"),
        Collisions = Overrides(type, "OnCollisionEnter") || Overrides(type, "OnCollisionExit"),
        ParticleCollision = Overrides(type, "OnParticleCollision"),
        Visibility = Overrides(type, "OnBecameVisible") || Overrides(type, "OnBecameInvisible"),
    };

    static bool Overrides(Type type, string method)
    {
        // Walking up to Behaviour also finds overrides inherited from a class in between. The base
        // definition check rejects a method that merely has the same name, such as one declared
        // with new.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}

/*
 * Copying runs in two passes that share one map from source to copy. CopyTree first builds the new
 * objects and components and fills the map, then CopyFields fills in component fields, with
 * CopyValue looking up references in the finished map. Instantiate drives both passes, then sets
 * name and pose and, unless a template is being built, brings the copy into the live world.
 * FieldsOf decides which fields take part and caches the answer per type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies an object tree (a template or a live object) with its components. Field values are copied;
/// references into the copied tree point at the copies, references outside it stay shared, lists and
/// arrays are copied, callbacks are not.
/// </summary>
internal static class Cloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldSpace) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("cannot copy a destroyed object", nameof(original));
        var sourceObject = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"cannot instantiate {original.GetType().Name}", nameof(original)),
        };

        // Keys compare by reference because EngineObject's own equality treats destroyed objects
        // as equal to each other.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        // The previous flag is restored in the finally block, so a nested call or an exception
        // leaves the outer build's state intact. It also decides below whether the copy goes live.
        bool wasBuilding = World.BuildingTemplate;
        World.BuildingTemplate = true;
        GameObject copy;
        try
        {
            copy = CopyTree(sourceObject, map);
            // This must wait until the whole tree is mapped, since a component may refer to one
            // that is created later. Transforms are left out because CopyTree has already carried
            // over their state.
            foreach (var (src, dst) in map)
                if (src is Component sc && dst is Component dc && src is not Transform) CopyFields(sc, dc, map);
        }
        finally { World.BuildingTemplate = wasBuilding; }

        copy.Name = sourceObject.Name + "(Clone)";
        var t = copy.Transform;
        // The copy has no parent yet, so a local pose set here is also its world pose.
        if (position.HasValue) t.LocalPosition = position.Value;
        if (rotation.HasValue) t.LocalRotation = rotation.Value;
        if (wasBuilding)
        {
            if (parent is not null) t.SetParent(parent, worldSpace);
        }
        else
        {
            MakeLive(copy);
            World.AddRoot(copy);
            // A given position counts as a world position, so the copy keeps its world pose when
            // it moves under the parent.
            if (parent is not null) t.SetParent(parent, worldSpace || position.HasValue);
            if (copy.ActiveInHierarchy) World.PropagateActive(copy, true);
        }
        // For a component original, the map yields its counterpart on the copy, a Transform
        // included.
        return original is GameObject ? (T)(EngineObject)copy : (T)map[original];
    }

    static GameObject CopyTree(GameObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var dst = new GameObject(src.Name, src.Transform.NewOfSameKind());
        dst.Layer = src.Layer;
        dst.Tag = src.Tag;
        if (!src.ActiveSelf) dst.SetActive(false);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        dst.Transform.SetLocalPositionAndRotation(src.Transform.LocalPosition, src.Transform.LocalRotation);
        dst.Transform.LocalScale = src.Transform.LocalScale;
        dst.Transform.CopyKindStateFrom(src.Transform);
        foreach (var c in src.components)
        {
            // The constructor has already made the Transform. Components awaiting destruction get
            // no map entry, so a copied reference to one still points at the source.
            if (c is Transform || c.IsDestroyRequested) continue;
            var dc = (Component)Activator.CreateInstance(c.GetType())!;
            dst.AttachComponent(dc);
            if (c is Behaviour { Enabled: false }) ((Behaviour)dc).Enabled = false;
            map[c] = dc;
        }
        foreach (var child in src.Transform.children)
        {
            // A child awaiting destruction is skipped with its whole subtree.
            if (child.GameObject.IsDestroyRequested) continue;
            var dchild = CopyTree(child.GameObject, map);
            dchild.Transform.SetParent(dst.Transform, false);
        }
        return dst;
    }

    static void MakeLive(GameObject go)
    {
        go.IsTemplate = false;
        foreach (var child in go.Transform.children) MakeLive(child.GameObject);
    }

    /// <summary>Copies the fields of one component onto another of the same type.</summary>
    internal static void CopyFields(object src, object dst, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
            f.SetValue(dst, CopyValue(f.GetValue(src), map));
    }

    static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null: return null;
            // A mapped object is inside the copied tree and is replaced by its copy; anything else
            // stays shared.
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string: return value;
            // FieldsOf already drops delegate-typed fields; this catches delegates held in arrays,
            // lists or fields of a wider type, which become null.
            case Delegate: return null;
            case Array arr:
                {
                    var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                    for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map), i);
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(CopyValue(item, map));
                    return copy;
                }
        }
        var type = value.GetType();
        // Structs are carried over whole, so references inside one are not looked up in the map.
        if (type.IsValueType) return value;
        // A plain class is copied in depth only if it is marked serializable and has a public
        // parameterless constructor. AnimationCurve lacks the attribute, so copies share one
        // curve.
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var copy = Activator.CreateInstance(type)!;
            CopyFields(value, copy, map);
            return copy;
        }
        return value;
    }

    /// <summary>Instance fields declared below the engine's base classes, without run-time state.</summary>
    internal static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // The walk up the base types is needed because reflection does not return a base class's
        // private fields. It stops at the engine bases, which keeps the owner and the enabled flag
        // out of the copy.
        for (var c = t; c is not null && c != typeof(Behaviour) && c != typeof(Component) && c != typeof(EngineObject) && c != typeof(object); c = c.BaseType)
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(RuntimeStateAttribute), false) && !f.IsInitOnly && !typeof(Delegate).IsAssignableFrom(f.FieldType)) list.Add(f);
        return list.ToArray();
    });
}

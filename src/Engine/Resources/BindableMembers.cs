using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A field or a public settable property that a data file may set.</summary>
internal sealed class BindableMember
{
    readonly FieldInfo? field;
    readonly PropertyInfo? property;

    public BindableMember(FieldInfo f) { field = f; Name = f.Name; Type = f.FieldType; }

    public BindableMember(PropertyInfo p) { property = p; Name = p.Name; Type = p.PropertyType; }

    public string Name { get; }
    public Type Type { get; }

    public object? Get(object target) => field is not null ? field.GetValue(target) : property!.CanRead ? property.GetValue(target) : null;

    public void Set(object target, object? value)
    {
        if (field is not null) field.SetValue(target, value);
        else property!.SetValue(target, value);
    }
}

/// <summary>
/// The members of a type that data files may set, found once per type: instance fields (any
/// visibility, not read-only, not run-time state, not callbacks) and public settable properties,
/// declared below the engine's own base classes.
/// </summary>
internal sealed class BindableMembers
{
    static readonly ConcurrentDictionary<Type, BindableMembers> cache = new();

    readonly Dictionary<string, BindableMember> exact = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<BindableMember>> folded = new(StringComparer.OrdinalIgnoreCase);

    public static BindableMembers Of(Type type) => cache.GetOrAdd(type, static t => new BindableMembers(t));

    BindableMembers(Type type)
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && !IsEngineBase(t); t = t.BaseType)
        {
            foreach (var f in t.GetFields(declared))
                if (IsBindable(f)) Add(new BindableMember(f));
            foreach (var p in t.GetProperties(declared))
                if (IsBindable(p)) Add(new BindableMember(p));
        }
    }

    /// <summary>The member with the name, matched exactly first and then ignoring case.</summary>
    public BindableMember? Find(string name, out string? problem)
    {
        problem = null;
        if (exact.TryGetValue(name, out var m)) return m;
        if (!folded.TryGetValue(name, out var list)) return null;
        if (list.Count == 1) return list[0];
        var names = new List<string>(list.Count);
        foreach (var x in list) names.Add(x.Name);
        problem = $"'{name}' matches several members ({string.Join(", ", names)}) when case is ignored";
        return null;
    }

    void Add(BindableMember m)
    {
        // A member of a derived class hides one of the same name further up.
        if (!exact.TryAdd(m.Name, m)) return;
        if (!folded.TryGetValue(m.Name, out var list)) folded[m.Name] = list = new List<BindableMember>(1);
        list.Add(m);
    }

    static bool IsEngineBase(Type t) =>
        t == typeof(object) || t == typeof(ValueType) || t == typeof(EngineObject) || t == typeof(Component)
        || t == typeof(Behaviour) || t == typeof(DataAsset) || t == typeof(Transform);

    static bool IsBindable(FieldInfo f) =>
        !f.IsInitOnly && !f.IsLiteral && !f.IsDefined(typeof(CompilerGeneratedAttribute), false)
        && !f.IsDefined(typeof(RuntimeStateAttribute), false) && !typeof(Delegate).IsAssignableFrom(f.FieldType);

    static bool IsBindable(PropertyInfo p)
    {
        var setter = p.SetMethod;
        if (setter is null || !setter.IsPublic || p.GetIndexParameters().Length > 0) return false;
        if (typeof(Delegate).IsAssignableFrom(p.PropertyType)) return false;
        // init-only setters belong to construction, not to data files.
        foreach (var mod in setter.ReturnParameter.GetRequiredCustomModifiers())
            if (mod == typeof(IsExternalInit)) return false;
        return true;
    }
}

using System.Reflection;

namespace Engine;

/// <summary>
/// Finds component types by the names templates use: the full name ("Project.Model.Enemies.Monster")
/// or the short name ("Monster") when only one loaded component type has it.
/// </summary>
internal static class ComponentTypes
{
    static readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);
    static readonly Dictionary<string, List<Type>> byShortName = new(StringComparer.Ordinal);
    static int indexedAssemblies = -1;

    /// <summary>The component type named, or an explanation of why there is none.</summary>
    public static Type? Find(string name, out string? problem)
    {
        problem = null;
        if (TryFind(name, out var type, out problem)) return type;
        if (Reindex() && TryFind(name, out type, out problem)) return type;
        problem ??= $"no component type is named '{name}'";
        return null;
    }

    static bool TryFind(string name, out Type? type, out string? problem)
    {
        problem = null;
        if (byFullName.TryGetValue(name, out type)) return true;
        if (byShortName.TryGetValue(name, out var list))
        {
            if (list.Count == 1) { type = list[0]; return true; }
            var names = new List<string>(list.Count);
            foreach (var t in list) names.Add(t.FullName!);
            names.Sort(StringComparer.Ordinal);
            problem = $"component type name '{name}' is ambiguous ({string.Join(", ", names)}); use the full name";
        }
        type = null;
        return false;
    }

    /// <summary>Indexes the loaded assemblies again if more were loaded since the last time.</summary>
    static bool Reindex()
    {
        LoadProgramReferences();
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        if (assemblies.Length == indexedAssemblies) return false;
        indexedAssemblies = assemblies.Length;
        byFullName.Clear();
        byShortName.Clear();
        var engine = typeof(Component).Assembly;
        foreach (var asm in assemblies)
        {
            if (asm != engine && !References(asm, engine)) continue;
            foreach (var t in TypesOf(asm))
            {
                if (t is null || !typeof(Component).IsAssignableFrom(t) || t.IsGenericTypeDefinition || t.FullName is null) continue;
                byFullName[t.FullName] = t;
                if (!byShortName.TryGetValue(t.Name, out var list)) byShortName[t.Name] = list = new List<Type>(1);
                list.Add(t);
            }
        }
        return true;
    }

    /// <summary>Only assemblies built against the engine can hold components.</summary>
    static bool References(Assembly asm, Assembly engine)
    {
        var name = engine.GetName().Name;
        foreach (var r in asm.GetReferencedAssemblies())
            if (r.Name == name) return true;
        return false;
    }

    /// <summary>
    /// Loads the program's own assemblies that nothing has touched yet, and the ones they reference in turn
    /// (the game's SDK layer), so their components can be named.
    /// </summary>
    static void LoadProgramReferences()
    {
        var entry = Assembly.GetEntryAssembly();
        if (entry is null) return;
        var pending = new Stack<Assembly>();
        pending.Push(entry);
        var visited = new HashSet<string>(StringComparer.Ordinal);
        while (pending.Count > 0)
        {
            foreach (var name in pending.Pop().GetReferencedAssemblies())
            {
                if (name.Name is null || name.Name.StartsWith("System", StringComparison.Ordinal) || name.Name.StartsWith("Microsoft", StringComparison.Ordinal)) continue;
                if (!visited.Add(name.Name)) continue;
                try { pending.Push(Assembly.Load(name)); }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { }
            }
        }
    }

    static Type?[] TypesOf(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types; }
    }
}

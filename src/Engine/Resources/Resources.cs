using System.Text.Json;

namespace Engine;

/// <summary>
/// Loads resources by path from the resource root (<see cref="Application.AssetsPath"/>). A resource
/// path is a folder and a name without an ending ("Charts/ItemChart", "Enemies/Monster_Lv1"); the
/// type asked for picks the file: templates "&lt;path&gt;.prefab.json", data assets
/// "&lt;path&gt;.asset.json", text "&lt;path&gt;.json" or "&lt;path&gt;.txt", and the endings of the
/// registered file types. Results are kept per path and type.
/// </summary>
public static class Resources
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterSystem() => EngineSystems.Register(Reset);

    public const string TemplateExtension = ".prefab.json";
    public const string DataAssetExtension = ".asset.json";
    static readonly string[] TextExtensions = [".json", ".txt"];

    sealed record FileType(string[] Extensions, Func<string, string, object?> Load);

    static readonly Dictionary<(string Path, Type Type), object> cache = new();
    static readonly Dictionary<Type, FileType> fileTypes = new()
    {
        [typeof(AudioClip)] = new FileType([".wav"], (full, resourcePath) => AudioClip.LoadWav(full, Path.GetFileName(resourcePath))),
    };
    static readonly HashSet<string> loading = new(StringComparer.Ordinal);
    static ResourceRoot? root;

    static readonly JsonDocumentOptions jsonOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        AllowDuplicateProperties = false,
    };

    /// <summary>The resource, or null when no file for it exists. A file that exists but is wrong throws <see cref="ResourceException"/>.</summary>
    public static T? Load<T>(string path) where T : class => (T?)Load(path, typeof(T));

    /// <summary>Like <see cref="Load{T}"/>, but a missing resource throws a <see cref="ResourceException"/> saying what was looked for.</summary>
    public static T LoadOrThrow<T>(string path) where T : class =>
        Load<T>(path) ?? throw new ResourceException($"no {FieldBinder.TypeName(typeof(T))} resource at '{path}' ({Candidates(path, typeof(T))})");

    /// <summary>
    /// The resource as the given type: a <see cref="GameObject"/> template, a component on a template's
    /// root, a <see cref="DataAsset"/>, a <see cref="TextAsset"/> or a registered file type.
    /// </summary>
    public static object? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(type);
        var r = Root();
        if (cache.TryGetValue((path, type), out var hit) && !(hit is EngineObject { IsDestroyed: true })) return hit;
        r.Resolve(path);
        var value = LoadUncached(r, path, type);
        if (value is not null) cache[(path, type)] = value;
        else cache.Remove((path, type));
        return value;
    }

    /// <summary>
    /// Lets <see cref="Load{T}"/> and resource references in data files load another kind of file:
    /// the first of the endings (".wav", ".png") that exists beside the path is handed to
    /// <paramref name="load"/> with the file's full path and the resource path.
    /// </summary>
    public static void RegisterFileType<T>(string[] extensions, Func<string, string, T> load) where T : class
    {
        ArgumentNullException.ThrowIfNull(extensions);
        ArgumentNullException.ThrowIfNull(load);
        if (extensions.Length == 0) throw new ArgumentException("at least one file ending is needed", nameof(extensions));
        var normal = new string[extensions.Length];
        for (int i = 0; i < extensions.Length; i++)
            normal[i] = extensions[i].StartsWith('.') ? extensions[i] : "." + extensions[i];
        fileTypes[typeof(T)] = new FileType(normal, (full, resourcePath) => load(full, resourcePath));
    }

    internal static bool IsRegisteredType(Type type) => FileTypeFor(type) is not null;

    /// <summary>The resource paths under a folder (and its subfolders) that hold a resource of the type, sorted.</summary>
    public static IReadOnlyList<string> ListPaths(string folder, Type type)
    {
        var r = Root();
        var found = new List<string>();
        foreach (var ext in ExtensionsFor(type))
            foreach (var p in r.List(folder, ext))
                if (ext != ".json" || !(p.EndsWith(".prefab", StringComparison.Ordinal) || p.EndsWith(".asset", StringComparison.Ordinal)))
                    if (!found.Contains(p)) found.Add(p);
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    /// <summary>Drops cached templates and texts, which are read again when next asked for; data assets stay, so every reader keeps sharing one instance.</summary>
    public static void UnloadUnusedAssets()
    {
        var drop = new List<(string, Type)>();
        foreach (var (key, value) in cache)
            if (value is GameObject or Component or TextAsset) drop.Add(key);
        foreach (var key in drop) cache.Remove(key);
    }

    /// <summary>Forgets every loaded resource (between tests). Registered file types stay.</summary>
    internal static void Reset()
    {
        cache.Clear();
        loading.Clear();
        root = null;
    }

    /// <summary>The files a resource path of the type would be read from, for messages.</summary>
    internal static string Candidates(string path, Type type)
    {
        var r = Root();
        var files = new List<string>();
        foreach (var ext in ExtensionsFor(type)) files.Add(r.Display(r.Resolve(path) + ext));
        return files.Count == 0 ? $"{type.Name} is not a resource type" : "looked for " + string.Join(", ", files);
    }

    /// <summary>
    /// The file of an image resource ("Quenby/banner" or "Quenby/banner.png"), for a backend that decodes
    /// images itself; kept inside the resource root like every other resource; null when neither file exists.
    /// </summary>
    public static string? ImageFile(string resourcePath)
    {
        var r = Root();
        return r.Find(resourcePath, "") ?? r.Find(resourcePath, ".png");
    }

    static ResourceRoot Root()
    {
        var path = Application.AssetsPath;
        if (root is null || root.AssetsPath != path)
        {
            cache.Clear();
            root = new ResourceRoot(path);
        }
        return root;
    }

    static object? LoadUncached(ResourceRoot r, string path, Type type)
    {
        if (type == typeof(GameObject)) return LoadTemplate(r, path);
        if (typeof(Component).IsAssignableFrom(type))
            return Load(path, typeof(GameObject)) is GameObject go ? go.GetComponent(type) : null;
        if (type == typeof(TextAsset)) return LoadText(r, path);
        if (typeof(DataAsset).IsAssignableFrom(type)) return LoadDataAsset(r, path, type);
        var fileType = FileTypeFor(type) ?? throw new ResourceException($"'{path}': no kind of resource loads {FieldBinder.TypeName(type)}");
        foreach (var ext in fileType.Extensions)
        {
            var file = r.Find(path, ext);
            if (file is null) continue;
            try { return fileType.Load(file, path); }
            catch (Exception e) when (e is not ResourceException)
            {
                throw new ResourceException($"{r.Display(file)}: {e.Message}", e);
            }
        }
        return null;
    }

    static GameObject? LoadTemplate(ResourceRoot r, string path)
    {
        var file = r.Find(path, TemplateExtension);
        if (file is null) return null;
        var ctx = new BindContext(r.Display(file));
        return WhileLoading(file, ctx, () =>
        {
            using var doc = Parse(file, ctx);
            return TemplateReader.Read(doc.RootElement, LastSegment(path), ctx);
        });
    }

    static DataAsset? LoadDataAsset(ResourceRoot r, string path, Type type)
    {
        if (type.IsAbstract) throw new ResourceException($"'{path}': {type.Name} is abstract; ask for the asset's own class");
        var file = r.Find(path, DataAssetExtension);
        if (file is null) return null;
        var ctx = new BindContext(r.Display(file));
        return WhileLoading(file, ctx, () =>
        {
            using var doc = Parse(file, ctx);
            DataAsset asset;
            try { asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!; }
            catch (MissingMethodException) { throw ctx.Error("", $"{type.Name} has no parameterless constructor"); }
            asset.Name = LastSegment(path);
            FieldBinder.BindObject(asset, doc.RootElement, ctx, "");
            if (asset.Check() is { } bad) throw ctx.Error(bad.Field, bad.Problem);
            return asset;
        });
    }

    static TextAsset? LoadText(ResourceRoot r, string path)
    {
        foreach (var ext in TextExtensions)
        {
            var file = r.Find(path, ext);
            if (file is null) continue;
            try { return new TextAsset(LastSegment(path), File.ReadAllText(file)); }
            catch (IOException e) { throw new ResourceException($"{r.Display(file)}: {e.Message}", e); }
        }
        return null;
    }

    /// <summary>Runs a load, refusing one that would need the file it is already loading.</summary>
    static T WhileLoading<T>(string file, BindContext ctx, Func<T> load)
    {
        if (!loading.Add(file)) throw ctx.Error("", "the file refers back to itself through resource references");
        try { return load(); }
        finally { loading.Remove(file); }
    }

    static JsonDocument Parse(string file, BindContext ctx)
    {
        try { return JsonDocument.Parse(File.ReadAllText(file), jsonOptions); }
        catch (JsonException e) { throw ctx.Error("", $"not valid JSON: {e.Message}", e); }
        catch (IOException e) { throw ctx.Error("", e.Message, e); }
    }

    static FileType? FileTypeFor(Type type)
    {
        if (fileTypes.TryGetValue(type, out var ft)) return ft;
        foreach (var (t, f) in fileTypes)
            if (type.IsAssignableFrom(t) && type != typeof(object) && type != typeof(EngineObject)) return f;
        return null;
    }

    static string[] ExtensionsFor(Type type)
    {
        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type)) return [TemplateExtension];
        if (type == typeof(TextAsset)) return TextExtensions;
        if (typeof(DataAsset).IsAssignableFrom(type)) return [DataAssetExtension];
        return FileTypeFor(type)?.Extensions ?? [];
    }

    static string LastSegment(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}

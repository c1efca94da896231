namespace Engine;

/// <summary>
/// Turns resource paths into files under the resource root and keeps them there: a path that is
/// rooted, climbs out with "..", or reaches outside through a symbolic link is refused.
/// </summary>
internal sealed class ResourceRoot
{
    readonly string root;
    string? realRoot;

    public ResourceRoot(string assetsPath)
    {
        AssetsPath = assetsPath;
        root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(assetsPath));
    }

    /// <summary>The setting this root was made from.</summary>
    public string AssetsPath { get; }

    /// <summary>The file a resource path names with the given ending, or null when it does not exist.</summary>
    public string? Find(string resourcePath, string extension)
    {
        var full = Resolve(resourcePath) + extension;
        if (!File.Exists(full)) return null;
        realRoot ??= RealPath(root);
        var real = RealPath(full);
        if (!IsInside(real, realRoot))
            throw new ResourceException($"resource path '{resourcePath}' leads outside the resource root (to {real})");
        return full;
    }

    /// <summary>The full path of a resource path without its ending; refuses paths that leave the root.</summary>
    public string Resolve(string resourcePath)
    {
        ArgumentNullException.ThrowIfNull(resourcePath);
        if (resourcePath.Length == 0 || Path.IsPathRooted(resourcePath) || resourcePath.Contains('\\') || resourcePath.Contains('\0'))
            throw new ResourceException($"resource path '{resourcePath}' is not a path inside the resource root");
        var full = Path.GetFullPath(Path.Combine(root, resourcePath));
        if (!IsInside(full, root))
            throw new ResourceException($"resource path '{resourcePath}' leads outside the resource root");
        return full;
    }

    /// <summary>A file's name as shown in messages: the root folder's name and the path below it.</summary>
    public string Display(string fullPath) =>
        Path.Combine(Path.GetFileName(root), Path.GetRelativePath(root, fullPath)).Replace('\\', '/');

    /// <summary>The resource paths of every file with the ending under a folder, sorted.</summary>
    public List<string> List(string folder, string extension)
    {
        var dir = folder.Length == 0 ? root : Resolve(folder);
        var found = new List<string>();
        if (!Directory.Exists(dir)) return found;
        foreach (var file in Directory.EnumerateFiles(dir, "*" + extension, SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            found.Add(rel[..^extension.Length]);
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    static bool IsInside(string path, string dir) =>
        path.Length > dir.Length && path.StartsWith(dir, StringComparison.Ordinal) && path[dir.Length] == Path.DirectorySeparatorChar;

    /// <summary>The path with every symbolic link along it followed.</summary>
    static string RealPath(string fullPath, int depth = 0)
    {
        if (depth > 40) throw new ResourceException($"too many symbolic links under {fullPath}");
        var rootPart = Path.GetPathRoot(fullPath)!;
        var current = rootPart;
        var parts = fullPath[rootPart.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < parts.Length; i++)
        {
            var next = Path.Combine(current, parts[i]);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.LinkTarget is not null)
                next = RealPath(Path.GetFullPath(info.LinkTarget, Path.GetDirectoryName(next)!), depth + 1);
            current = next;
        }
        return current;
    }
}

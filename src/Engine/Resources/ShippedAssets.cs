namespace Engine;

/// <summary>
/// Whether an assets folder can start the game. A build or package lists the files it ships in the
/// folder's <see cref="ManifestName"/>; the folder must exist and hold every listed file. The
/// repository's own folder (development runs) has no list and is only required to exist.
/// </summary>
public static class ShippedAssets
{
    public const string ManifestName = "manifest.txt";

    /// <summary>What is wrong with the folder, in a developer's words; null when it is whole.</summary>
    public static string? Problem(string assetsPath)
    {
        if (!Directory.Exists(assetsPath)) return $"the assets folder {assetsPath} does not exist";
        var manifest = Path.Combine(assetsPath, ManifestName);
        if (!File.Exists(manifest)) return null;
        var missing = new List<string>();
        int listed = 0;
        foreach (var line in File.ReadLines(manifest))
        {
            var file = line.Trim().Replace('\\', '/');
            if (file.Length == 0) continue;
            listed++;
            if (!File.Exists(Path.Combine(assetsPath, file))) missing.Add(file);
        }
        if (missing.Count == 0) return null;
        return $"{missing.Count} of the {listed} files of the assets folder are missing: {string.Join(", ", missing.Take(3))}{(missing.Count > 3 ? ", ..." : "")}";
    }
}

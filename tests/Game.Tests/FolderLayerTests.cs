namespace Game.Tests;

/// <summary>
/// The folders of the game form a stack: code in a folder uses only types from its own folder and the
/// folders below it. The arena's parts (stage, enemies, hero, magic, pets) are one layer and use each other.
/// </summary>
public sealed partial class FolderLayerTests
{
    /// <summary>The game's top-level folders, lowest first.</summary>
    static readonly string[] Stack =
    [
        "data", "services", "rules", "widgets", "arena", "battle", "upgrade", "startup", "scenes", "autoplay",
    ];

    static readonly Lazy<GameAssemblyScan> Scan = new(() =>
        new GameAssemblyScan(typeof(Project.Model.Battle).Assembly.Location, "Game"));

    static string Folder(string file) => file.Contains('/') ? file[..file.IndexOf('/')] : "";

    static int Layer(string file) => Array.IndexOf(Stack, Folder(file));

    [Fact]
    public void No_folder_uses_a_folder_above_it()
    {
        var upward = Scan.Value.Uses
            .Where(u => Layer(u.File) >= 0)
            .Where(u => Scan.Value.FilesOfType[u.Used].Any(f => Layer(f) > Layer(u.File)))
            .Select(u => $"{u.File}: {u.User} uses {u.Used} ({string.Join(", ", Scan.Value.FilesOfType[u.Used])})")
            .Order()
            .ToList();
        Assert.True(upward.Count == 0, "a folder uses one above it:\n" + string.Join("\n", upward));
    }

    // Constants and enum values are copied into their users when compiled, so their uses are read from the
    // source: a type-qualified name (SceneNames.Upgrade) of a type declared in a higher folder.
    [Fact]
    public void No_folder_names_a_constant_of_a_folder_above_it()
    {
        var constants = new Dictionary<(string Type, string Name), string>();
        var ambiguous = new HashSet<(string, string)>();
        foreach (var type in typeof(Project.Model.Battle).Assembly.GetTypes())
        {
            if (!Scan.Value.FilesOfType.TryGetValue(type.FullName!, out var files) || files.Count == 0) continue;
            foreach (var field in type.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static))
            {
                if (!field.IsLiteral) continue;
                var key = (type.Name, field.Name);
                if (!constants.TryAdd(key, files[0])) ambiguous.Add(key);
            }
        }
        var upward = new List<string>();
        foreach (var path in Directory.EnumerateFiles(Scan.Value.SourceRoot, "*.cs", SearchOption.AllDirectories))
        {
            var file = Path.GetRelativePath(Scan.Value.SourceRoot, path).Replace('\\', '/');
            if (Layer(file) < 0) continue;
            var code = System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(path), "//.*", "");
            foreach (System.Text.RegularExpressions.Match m in QualifiedName().Matches(code))
            {
                var key = (m.Groups[1].Value, m.Groups[2].Value);
                if (constants.TryGetValue(key, out var declared) && !ambiguous.Contains(key) && Layer(declared) > Layer(file))
                    upward.Add($"{file}: {key.Item1}.{key.Item2} ({declared})");
            }
        }
        Assert.True(upward.Count == 0, "a folder names a constant of one above it:\n" + string.Join("\n", upward.Distinct().Order()));
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"\b([A-Z]\w*)\.([A-Za-z_]\w*)\b")]
    private static partial System.Text.RegularExpressions.Regex QualifiedName();

    [Fact]
    public void Every_source_file_is_in_a_folder_of_the_stack()
    {
        var outside = Scan.Value.FilesOfType
            .SelectMany(t => t.Value.Where(f => Layer(f) < 0 && !f.StartsWith("obj/", StringComparison.Ordinal))
                .Select(f => $"{f}: {t.Key}"))
            .Distinct()
            .Order()
            .ToList();
        Assert.True(outside.Count == 0, "files outside the folders of the stack:\n" + string.Join("\n", outside));
    }

    // A blind scan would pass the first test, so it must see uses of each kind.
    [Theory]
    [InlineData("Project.Model.Battle", "Project.Model.HeroController")]          // a field's type
    [InlineData("Project.Scene.GameScenes", "Project.Scene.UpgradeSceneBuilder")] // a method group in a body
    [InlineData("Project.UI.GuidePopup", "Project.UI.UpgradeToggleGroup")]        // a nullable field
    [InlineData("Project.Model.Hero", "Project.Model.PetLabel")]                  // an enum in a body
    public void The_scan_sees_uses_in_signatures_and_bodies(string user, string used) =>
        Assert.Contains(Scan.Value.Uses, u => u.User == user && u.Used == used);

    [Theory]
    [InlineData("Project.Scene.SceneNames", "data/SceneNames.cs")]  // constants only, no method bodies
    [InlineData("Project.Model.PetLabel", "data/PetLabel.cs")]      // an enum
    [InlineData("Project.Model.Battle", "battle/Battle.cs")]
    public void Every_type_is_placed_in_its_file(string type, string file) =>
        Assert.Contains(file, Scan.Value.FilesOfType[type]);
}

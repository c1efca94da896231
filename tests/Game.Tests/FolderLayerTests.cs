namespace Game.Tests;

/// <summary>
/// The folders of the game form a stack: code in a folder uses only types from its own folder and the
/// folders below it. The arena's parts (stage, enemies, hero, magic, pets) are one layer and use each other.
/// </summary>
public sealed class FolderLayerTests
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

using System.Numerics;
using Engine;
using Project.DataModel;
using Project.Model;

namespace Game.Tests.Battle;

/// <summary>
/// Battle tests on a copy of the shipped assets with a map written by the test: a flat ground of
/// 4 × 4 tiles (60 units square from the origin), the hero's marker near one corner, monster blocks
/// and spikes (an inert stand-in) where the test puts them. The save file, the shipped charts and the test advert
/// channel are ready; the play scene is registered as an empty scene, so a retry can load it.
/// </summary>
public abstract class BattleTest : AdKitTest
{
    readonly string previousAssets = Application.AssetsPath;
    protected readonly string assets;
    protected static readonly Vector3 HeroStart = new(5, 0, 5);

    protected BattleTest()
    {
        assets = Path.Combine(dataDir, "assets");
        CopyFolder(previousAssets, assets);
        Application.AssetsPath = assets;
        WriteAsset("Grounds/TestFlat", """
            {"components": [{"type": "Project.Model.Ground"}],
             "children": [{"name": "Tile", "layer": "Ground", "position": [0, -2, 0], "scale": [15, 5, 15],
                           "components": [{"type": "MeshRenderer"}, {"type": "BoxCollider"}]}]}
            """);
        WriteAsset("Obstacles/Spike", """{"components": [{"type": "Project.Model.Spike"}]}""");
        Database.Connect(Database.ReleaseName);
        Chart.Reset();
        Chart.TextSource = FolderTextSource.For(Application.AssetsPath);
        Chart.Init(1);
        SceneManager.Register(Project.Scene.GamePlayScene.SceneName, _ => { });
    }

    static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    protected void WriteAsset(string path, string json)
    {
        var file = Path.Combine(assets, path + Resources.TemplateExtension);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    /// <summary>A block of monsters of one type and level: x × z of them, 2 apart, from the corner given.</summary>
    protected static string Block(EnemyType type, int level, Vector3 at, int x, int z = 1) =>
        $$$"""{"name": "Block", "position": [{{{at.X}}}, 0, {{{at.Z}}}], "components": [{"type": "Project.MapEditor.Enemy", "fields": {"type": "{{{type}}}", "level": {{{level}}}, "size": [{{{x}}}, {{{z}}}]}}]}""";

    protected static string SpikeAt(Vector3 at) =>
        $$$"""{"name": "Spike", "position": [{{{at.X}}}, 0.5, {{{at.Z}}}], "components": [{"type": "Project.MapEditor.Obstacle", "fields": {"type": "Spike"}}]}""";

    /// <summary>Writes "Stages/Stage_{level}" with the ground, the hero's marker and the given markers, and makes it the current stage.</summary>
    protected void Stage(int level, params string[] markers)
    {
        var children = new List<string>
        {
            """{"name": "TestFlat_1", "position": [0, -0.5, 0], "components": [{"type": "Project.MapEditor.Ground", "fields": {"size": [4, 4]}}]}""",
            $$"""{"name": "Hero", "position": [{{HeroStart.X}}, 0.5, {{HeroStart.Z}}], "components": [{"type": "Project.MapEditor.Hero"}]}""",
        };
        children.AddRange(markers);
        WriteAsset($"Stages/Stage_{level}", $$"""{"name": "Stage_{{level}}", "children": [{{string.Join(",\n", children)}}]}""");
        Level.SetCurrentStageLevel(level);
    }

    /// <summary>A prepared battle of the current stage.</summary>
    protected static Project.Model.Battle Prepared()
    {
        var battle = new Project.Model.Battle();
        battle.PrepareBattle(Level.GetCurrentStageLevel());
        return battle;
    }

    protected static List<string> EventsNamed(string prefix) =>
        RunFacts.Events.Where(e => e.Name.StartsWith(prefix, StringComparison.Ordinal)).Select(e => $"{e.Name} {e.Properties?["level"]}").ToList();

    public override void Dispose()
    {
        EnemyManager.Clear();
        EnemyManager.onEmpty = null;
        NavMesh.Clear();
        Chart.Reset();
        Database.Close();
        Application.AssetsPath = previousAssets;
        base.Dispose();
    }
}

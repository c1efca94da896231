using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>
/// Stage tests on a scratch assets folder with small templates: two ground kinds, a box prop, the three
/// obstacles, a hero and a monster, and maps written by the test. Marker trees can also be built in code.
/// </summary>
public abstract class StageTest : GameWorldTest
{
    readonly string previousAssets = Application.AssetsPath;
    protected readonly string assets;

    protected StageTest()
    {
        assets = Path.Combine(dataDir, "assets");
        Directory.CreateDirectory(assets);
        Application.AssetsPath = assets;
        foreach (var kind in new[] { "Rock", "Rock_Wall" }) WriteAsset($"Grounds/{kind}", GroundTemplate);
        WriteAsset("Props/Crate", """
            {"components": [{"type": "Project.Model.Prop"}],
             "children": [{"name": "Box", "layer": "Collision", "scale": [2, 2, 2], "position": [0, 1, 0],
                           "components": [{"type": "MeshRenderer"}, {"type": "BoxCollider"}]}]}
            """);
        WriteAsset("Obstacles/Spike", """{"components": [{"type": "Project.Model.Spike"}]}""");
        WriteAsset("Obstacles/Cogwheel_Rail", """{"components": [{"type": "Project.Model.CogwheelRail"}]}""");
        WriteAsset("Obstacles/Cogwheel", """{"components": [{"type": "Project.Model.Cogwheel"}]}""");
        WriteAsset("Hero", """{"components": [{"type": "Project.Model.HeroController"}]}""");
        WriteAsset("Enemies/Monster_Lv2", """{"name": "Monster_Lv2"}""");
    }

    const string GroundTemplate = """
        {"components": [{"type": "Project.Model.Ground"}],
         "children": [{"name": "Tile", "layer": "Ground", "position": [0, -2, 0], "scale": [15, 5, 15],
                       "components": [{"type": "MeshRenderer"}, {"type": "BoxCollider"}]}]}
        """;

    protected void WriteAsset(string path, string json)
    {
        var file = Path.Combine(assets, path + Resources.TemplateExtension);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    /// <summary>An empty map object with a <see cref="Project.Model.Map"/>, to which a test adds markers.</summary>
    protected static Project.Model.Map NewMap() => new GameObject("Stage_Test").AddComponent<Project.Model.Map>();

    protected static T Marker<T>(Project.Model.Map map, string name, Vector3 position) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(map.Transform, false);
        go.Transform.LocalPosition = position;
        return go.AddComponent<T>();
    }

    public override void Dispose()
    {
        Application.AssetsPath = previousAssets;
        base.Dispose();
    }
}

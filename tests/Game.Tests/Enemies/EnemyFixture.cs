using System.Numerics;
using Engine;
using Project.Model;

namespace Game.Tests.Enemies;

/// <summary>
/// A scratch asset folder with the shipped configuration, a sound player that knows the death sound, an
/// empty effect pool and small monster templates written per test; a flat walkable floor of 200 × 200
/// around the origin; and a stand-in hero object.
/// </summary>
public abstract class EnemyTest : GameWorldTest
{
    readonly string previousAssets = Application.AssetsPath;
    readonly TempDirectory assets = new("dragonarena-enemies-");
    protected Config config = null!;

    protected EnemyTest()
    {
        var shipped = previousAssets;
        assets.Write("Config.asset.json", File.ReadAllText(Path.Combine(shipped, "Config.asset.json")));
        Directory.CreateDirectory(assets.Combine("Sounds"));
        File.Copy(Path.Combine(shipped, "Sounds", "etfx_explosion_rocket.wav"), assets.Combine("Sounds/etfx_explosion_rocket.wav"));
        assets.Write("SFXPlayer.prefab.json", """{"components": [{"type": "Project.Util.SFXPlayer", "fields": {"audioClips": [{"resource": "Sounds/etfx_explosion_rocket"}]}}]}""");
        assets.Write("Effects/Burst.prefab.json", """{"components": [{"type": "Project.Util.Effect", "fields": {"duration": 0.5}}]}""");
        assets.Write("EffectManager.prefab.json", """{"components": [{"type": "Project.Util.EffectManager", "fields": {"effects": [{"resource": "Effects/Burst"}]}}]}""");
        assets.Write("Marker.prefab.json", """{"components": [{"type": "Project.Model.SpawnPoint"}]}""");
        Application.AssetsPath = assets.Path;
        config = Config.Instance;
        Floor(200);
    }

    /// <summary>A walkable square of the given side centred on the origin.</summary>
    protected static void Floor(float side) =>
        NavMesh.Build([new Bounds(new Vector3(0, -0.5f, 0), new Vector3(side, 1, side))], []);

    /// <summary>
    /// Writes "Enemies/{name}": the kind's component with the given extra fields, a box collider on the
    /// layer "Collision", a navigation agent, and a "Body" child holding the mesh.
    /// </summary>
    protected string Template(string name, string kind, EnemyType type, int level = 1, float maxScale = 1.5f, string extra = "")
    {
        string fields = $$"""{"type": "{{type}}", "level": {{level}}, "maxScale": {{maxScale}}, "body": {"child": "Body"}{{(extra.Length > 0 ? ", " + extra : "")}}}""";
        assets.Write($"Enemies/{name}.prefab.json", $$$"""
            {
              "layer": "Collision",
              "components": [
                {"type": "Project.Model.Enemies.{{{kind}}}", "fields": {{{fields}}}},
                {"type": "BoxCollider"},
                {"type": "NavMeshAgent"}
              ],
              "children": [
                {"name": "Body", "scale": [1, 2, 1], "components": [{"type": "MeshRenderer", "fields": {"Mesh": "Box"}}]},
                {"name": "Range", "active": false, "children": [{"name": "Strip", "position": [0, 0.05, 0.5], "components": [{"type": "MeshRenderer", "fields": {"Mesh": "Box"}}]}]}
              ]
            }
            """);
        return "Enemies/" + name;
    }

    protected static T Spawn<T>(string path, Vector3 position) where T : Enemy =>
        EngineObject.Instantiate(Resources.LoadOrThrow<GameObject>(path), position, Quaternion.Identity).GetComponent<T>()!;

    /// <summary>An object carrying the hero component, with a trigger collider (unless untouchable) and a body so it can be touched and seen by rays.</summary>
    protected static Hero HeroAt(Vector3 position, bool touchable = true) => BareHero.At(position, touchable);

    public override void Dispose()
    {
        base.Dispose();
        Application.AssetsPath = previousAssets;
        assets.Dispose();
    }
}

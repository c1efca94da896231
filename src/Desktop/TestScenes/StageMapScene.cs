using System.Numerics;
using Engine;
using Project.Model;
using Project.Scene;

namespace Desktop;

/// <summary>
/// One stage map built as a battle builds it (--dev --stage N picks it, stage 1 otherwise), seen whole from
/// above at the battle camera's slant, its cogwheels rolling and its monsters standing. For judging maps by eye.
/// </summary>
public static class StageMapScene
{
    public const string Name = "StageMap";

    public static void Build(Scene scene)
    {
        var map = new MapLoader().LoadMap(LaunchOptions.StageLevel ?? 1);
        map.BuildGrounds();
        map.BuildProps();
        map.BuildScenery();
        map.BuildNavMesh();
        foreach (var obstacle in new ObstacleLoader().LoadObstacles(map)) obstacle.StartBattle();
        new EnemyLoader().LoadEnemies(map);
        new HeroLoader().LoadHero(map);

        var area = Bounds.FromMinMax(Vector3.Zero, Vector3.Zero);
        bool first = true;
        foreach (var c in map.GetComponentsInChildren<Collider>())
        {
            if (first) area = c.Bounds;
            else area.Encapsulate(c.Bounds);
            first = false;
        }
        var centre = new Vector3(area.Center.X, 0, area.Center.Z);
        float reach = MathF.Max(area.Size.X, area.Size.Z);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 40;
        camera.BackgroundColor = new Color(0.12f, 0.14f, 0.2f);
        cam.Transform.Position = centre + new Vector3(0, reach * 1.25f, -reach * 0.75f);
        cam.Transform.LookAt(centre);

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
    }
}

using System.Numerics;
using Engine;
using Project.Model;

namespace Bench;

/// <summary>
/// The stage map with the most monsters, built as the play scene builds it (grounds, props, navigation
/// mesh, obstacles, monsters, hero) and seen from the battle camera's place above the hero.
/// </summary>
public static class BusiestStageScene
{
    public const string Name = "BusiestStage";

    /// <summary>The level whose map places the most monsters, and how many.</summary>
    public static (int Level, int Monsters) Find()
    {
        (int Level, int Monsters) best = (1, 0);
        for (int level = 1; level <= MapLoader.OwnMapCount; level++)
        {
            World.Reset();
            var map = new MapLoader().LoadMap(level);
            int n = map.GetEnemyContents().Length;
            if (n > best.Monsters) best = (level, n);
        }
        World.Reset();
        return best;
    }

    public static int Level { get; set; } = 1;

    public static void Build(Scene scene)
    {
        var map = new MapLoader().LoadMap(Level);
        map.BuildGrounds();
        map.BuildProps();
        map.BuildScenery();
        map.BuildNavMesh();
        new ObstacleLoader().LoadObstacles(map);
        new EnemyLoader().LoadEnemies(map);
        var hero = new HeroLoader().LoadHero(map);
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 40;
        camera.BackgroundColor = new Color(0.16f, 0.22f, 0.33f);
        cam.Transform.Position = hero.Transform.Position + new Vector3(0, 30, -18);
        cam.Transform.LookAt(hero.Transform.Position);
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50, 30, 0);
    }
}

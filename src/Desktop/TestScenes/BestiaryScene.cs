using System.Numerics;
using Engine;
using Project.Model;
using Project.Model.Enemies;

namespace Desktop;

/// <summary>
/// Every monster type in a column, its levels one behind the other, seen from the battle camera's angle;
/// in front of each column the level-1 figure frozen, and the dashing kind showing its range strip.
/// For judging the figures by eye (silhouette, colour, size, freeze look).
/// </summary>
public static class BestiaryScene
{
    public const string Name = "Bestiary";

    static readonly (string Type, int Levels)[] Columns =
    [
        ("Monster", 3), ("Shield_Monster", 3), ("Speed_Monster", 3), ("Dash_Monster", 3), ("Clone_Monster", 3),
        ("Invisible_Monster", 3), ("Strong_Monster", 3), ("Strong_Speed_Monster", 3), ("Boss_Monster", 4), ("Strong_Boss_Monster", 4),
    ];

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 40;
        camera.BackgroundColor = new Color(0.16f, 0.22f, 0.33f);
        cam.Transform.Position = new Vector3(0, 34, -30);
        cam.Transform.LookAt(new Vector3(0, 0, 2));

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);

        var ground = GameObject.CreatePrimitive(PrimitiveType.Plane, "Ground");
        ground.Transform.LocalScale = new Vector3(6, 1, 4);
        var tiles = ground.GetComponent<MeshRenderer>()!.Material;
        tiles.Color = new Color(0.42f, 0.6f, 0.35f);
        tiles.Pattern = MaterialPattern.Checker;
        tiles.PatternScale = 2;

        for (int c = 0; c < Columns.Length; c++)
        {
            var (type, levels) = Columns[c];
            float x = (c - (Columns.Length - 1) / 2f) * 5.5f;
            for (int level = 1; level <= levels; level++)
                Place($"Enemies/{type}_Lv{level}", new Vector3(x, 0, -4 + level * 5.5f));
            var frozen = Place($"Enemies/{type}_Lv1", new Vector3(x, 0, -9));
            frozen.Freeze(float.MaxValue);
            if (frozen is DashMonster) ShowStrip((DashMonster)Place($"Enemies/{type}_Lv1", new Vector3(x + 2.7f, 0, -6)));
        }
    }

    static Enemy Place(string path, Vector3 position)
    {
        var e = EngineObject.Instantiate(Resources.LoadOrThrow<GameObject>(path), position, Quaternion.Identity).GetComponent<Enemy>()!;
        return e; // monsters face -z when created: towards the camera here
    }

    static void ShowStrip(DashMonster dasher)
    {
        if (dasher.dashRangeObj == null) return;
        dasher.Transform.Rotation = Quaternion.Identity; // charging away from the camera, across the board
        dasher.dashRangeObj.SetActive(true);
        dasher.dashRangeObj.Transform.LocalScale = new Vector3(1, 1, dasher.dashRange / dasher.Scale.Z);
        dasher.dashRangeObj.GetComponentInChildren<MeshRenderer>()!.Material.Color = new Color(1, 0, 0, 0.5f);
    }
}

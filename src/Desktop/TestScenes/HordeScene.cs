using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// 300 (or 400) moving four-part monsters on blob shadows over a tiled ground, seen as a battle is: the
/// window's frame-rate figure for a busy stage. Every part sets its colour inline and so owns its
/// material, as template-built monsters do, and the four are drawn as one merged mesh.
/// </summary>
public static class HordeScene
{
    public const string Name = "Horde300", LargeName = "Horde400";

    static readonly (PrimitiveType Body, Color Color)[] Kinds =
    [
        (PrimitiveType.Sphere, new Color(0.45f, 0.8f, 0.35f)),
        (PrimitiveType.Capsule, new Color(0.85f, 0.35f, 0.3f)),
        (PrimitiveType.Box, new Color(0.55f, 0.45f, 0.85f)),
        (PrimitiveType.Cylinder, new Color(0.9f, 0.7f, 0.25f)),
    ];

    public static void Build(Scene scene) => Build(300);

    public static void BuildLarge(Scene scene) => Build(400);

    /// <summary>The scene with any number of monsters (the benches measure crowds of thousands).</summary>
    public static void Build(int count)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 40;
        camera.BackgroundColor = new Color(0.12f, 0.14f, 0.2f);
        cam.Transform.Position = new Vector3(0, 38, -30);
        cam.Transform.LookAt(new Vector3(0, 0, 2));
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50, 30, 0);

        var ground = GameObject.CreatePrimitive(PrimitiveType.Plane, "Ground");
        ground.Transform.LocalScale = new Vector3(5, 1, 5);
        var tiles = ground.GetComponent<MeshRenderer>()!.Material;
        tiles.Color = new Color(0.42f, 0.5f, 0.36f);
        tiles.Pattern = MaterialPattern.Checker;
        tiles.PatternScale = 2;

        for (int i = 0; i < count; i++)
        {
            var kind = Kinds[i % Kinds.Length];
            var root = new GameObject($"Monster {i}");
            root.AddComponent<BlobShadow>().radius = 0.7f;
            var m = root.AddComponent<CircleMover>();
            m.centre = new Vector3(GameRandom.Range(-20f, 20f), 0, GameRandom.Range(-16f, 20f));
            m.radius = GameRandom.Range(1f, 4f);
            m.speed = GameRandom.Range(0.5f, 2f);
            m.phase = GameRandom.Range(0f, MathF.Tau);
            Part(root, kind.Body, new Vector3(0, 0.55f, 0), new Vector3(0.9f, kind.Body is PrimitiveType.Capsule or PrimitiveType.Cylinder ? 0.3f : 0.8f, 0.9f), kind.Color);
            Part(root, PrimitiveType.Sphere, new Vector3(0, 1.15f, 0.1f), new Vector3(0.55f, 0.5f, 0.55f), kind.Color);
            Part(root, PrimitiveType.Cone, new Vector3(-0.2f, 1.45f, 0.1f), new Vector3(0.15f, 0.35f, 0.15f), new Color(0.95f, 0.92f, 0.85f));
            Part(root, PrimitiveType.Cone, new Vector3(0.2f, 1.45f, 0.1f), new Vector3(0.15f, 0.35f, 0.15f), new Color(0.95f, 0.92f, 0.85f));
            // Drawn as one merged mesh, as the game's monsters are.
            root.AddComponent<StaticMeshGroup>();
        }
    }

    static void Part(GameObject root, PrimitiveType mesh, Vector3 position, Vector3 scale, Color color)
    {
        var part = new GameObject(mesh.ToString());
        part.Transform.SetParent(root.Transform, false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var r = part.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material.Color = color;
    }
}

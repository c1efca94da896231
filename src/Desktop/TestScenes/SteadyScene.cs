/*
 * Fills a scene with a constant load for measuring. Build sets up the camera, sun and ground, then
 * creates Count shapes with one material between them and gives each a CircleMover with random
 * settings. From then on the movers only change positions, so the number of objects stays the same
 * from frame to frame.
 */
using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>500 moving lit objects under one camera: the steady state for frame-cost and allocation figures.</summary>
public static class SteadyScene
{
    public const string Name = "Steady500";
    public const int Count = 500;

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().FieldOfView = 40;
        cam.Transform.Position = new Vector3(0, 60, -45);
        cam.Transform.LookAt(Vector3.Zero);
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50, 30, 0);
        var ground = GameObject.CreatePrimitive(PrimitiveType.Plane, "Ground");
        ground.Transform.LocalScale = new Vector3(8, 1, 8);
        ground.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.3f, 0.45f, 0.3f);

        var shared = new Material("Mover") { Color = new Color(0.9f, 0.5f, 0.2f) };
        for (int i = 0; i < Count; i++)
        {
            // Even numbers become boxes and odd ones spheres, 250 of each.
            var go = GameObject.CreatePrimitive(i % 2 == 0 ? PrimitiveType.Box : PrimitiveType.Sphere, $"Mover {i}");
            go.GetComponent<MeshRenderer>()!.SharedMaterial = shared;
            var m = go.AddComponent<CircleMover>();
            // Program.Run seeds GameRandom before loading the scene, so the order of these draws
            // decides the layout for a given seed. A centre at 35 with a radius of 5 reaches 40,
            // the edge of the 80-unit ground.
            m.centre = new Vector3(GameRandom.Range(-35f, 35f), 0.5f, GameRandom.Range(-35f, 35f));
            m.radius = GameRandom.Range(1f, 5f);
            m.speed = GameRandom.Range(0.5f, 2f);
            m.phase = GameRandom.Range(0f, MathF.Tau);
        }
    }
}

/// <summary>Moves its object round a circle.</summary>
public sealed class CircleMover : Behaviour
{
    public Vector3 centre;
    public float radius = 1, speed = 1, phase;

    protected override void Update()
    {
        // The phase is in radians, so a speed of 2 completes a circle in about 3.14 seconds.
        phase += speed * Time.DeltaTime;
        Transform.Position = centre + new Vector3(MathF.Cos(phase) * radius, 0, MathF.Sin(phase) * radius);
    }
}

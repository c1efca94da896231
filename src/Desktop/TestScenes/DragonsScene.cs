using System.Numerics;
using Engine;
using Project.Model;

namespace Desktop;

/// <summary>
/// The 16 mounted dragons in a 4 × 4 grid under the play camera's angle, each beating its wings at a
/// different pad deflection (slowest top left, fastest bottom right) and turning slowly, with its
/// projectile flying a loop beside it. For looking at the models and their cost in the window.
/// </summary>
public static class DragonsScene
{
    public const string Name = "Dragons";
    const float Spacing = 5.5f;

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 40;
        camera.BackgroundColor = new Color(0.16f, 0.22f, 0.33f);
        cam.Transform.Position = new Vector3(0, 30, -22);
        cam.Transform.LookAt(new Vector3(0, 0, -1));
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50, 30, 0);

        var ground = GameObject.CreatePrimitive(PrimitiveType.Plane, "Ground");
        ground.Transform.LocalScale = new Vector3(3, 1, 3);
        var tiles = ground.GetComponent<MeshRenderer>()!.Material;
        tiles.Color = new Color(0.42f, 0.58f, 0.36f);
        tiles.Pattern = MaterialPattern.Checker;
        tiles.PatternScale = 2;

        for (int id = 0; id < Constant.DRAGON_AMOUNT; id++)
        {
            int row = id / 4, column = id % 4;
            var root = new GameObject($"Mount {id}");
            root.Transform.Position = new Vector3((column - 1.5f) * Spacing, 0, (1.5f - row) * Spacing);
            root.AddComponent<BlobShadow>().radius = 1.1f;
            root.AddComponent<Spinner>().degreesPerSecond = 20;
            var dragon = EngineObject.Instantiate(Resources.LoadOrThrow<Dragon>(Hero.DragonPath(id)), root.Transform, false);
            dragon.SetAnimationSpeed(id / (Constant.DRAGON_AMOUNT - 1f));

            var bullet = EngineObject.Instantiate(Resources.LoadOrThrow<Fireball>($"Bullets/Fireball_{id}"));
            bullet.speed = 0;
            bullet.Shoot(Vector3.UnitX);
            var orbit = bullet.GameObject.AddComponent<CircleMover>();
            orbit.centre = root.Transform.Position + new Vector3(0, 0.8f, 0);
            orbit.radius = 2.2f;
            orbit.speed = 3f;
        }
    }
}

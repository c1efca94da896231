/*
 * Builds a still camera, a sun and a checkered ground, then one sample of each material or effect
 * to look at, with a banner of text on a canvas above. Coloured shapes come from Primitive, which
 * returns the object so that Build can go on to set its scale, pattern, emission or transparency
 * through the same renderer's material. Spinner is the per-frame behaviour defined here: Build
 * puts it on the row of five shapes, and PetsScene uses it to turn its pets.
 */
using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// A small scene that exercises the renderer: lit primitives standing on blob shadows, a tiled
/// ground, patterned and glowing materials, a see-through material, a particle effect and a line
/// of Chinese text. The window smoke test photographs it.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 40;
        camera.BackgroundColor = new Color(0.16f, 0.22f, 0.33f);
        // The camera looks toward +z from z = -16, so a smaller z is nearer: the crate, rock,
        // glass and sparks at -3 and -4 stand in front of the row of shapes at 2.
        cam.Transform.Position = new Vector3(0, 14, -16);
        cam.Transform.LookAt(new Vector3(0, 0, 0));

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);

        var ground = Primitive(PrimitiveType.Plane, "Ground", Vector3.Zero, new Color(0.35f, 0.55f, 0.3f));
        ground.Transform.LocalScale = new Vector3(2, 1, 2);
        var tiles = ground.GetComponent<MeshRenderer>()!.Material;
        tiles.Pattern = MaterialPattern.Checker;
        tiles.PatternScale = 2;

        // The order here sets both place and speed: index 0 stands at x = -8 and turns at 30
        // degrees a second, index 4 at x = 8 and 90.
        var shapes = new (PrimitiveType Type, Color Color)[]
        {
            (PrimitiveType.Box, new Color(0.9f, 0.3f, 0.25f)),
            (PrimitiveType.Sphere, new Color(0.95f, 0.8f, 0.2f)),
            (PrimitiveType.Cylinder, new Color(0.3f, 0.6f, 0.95f)),
            (PrimitiveType.Cone, new Color(0.8f, 0.4f, 0.9f)),
            (PrimitiveType.Capsule, new Color(0.95f, 0.55f, 0.2f)),
        };
        for (int i = 0; i < shapes.Length; i++)
        {
            // Each shape stands on a root at ground level, where its shadow lies.
            var root = new GameObject(shapes[i].Type + " root");
            root.Transform.Position = new Vector3(-8 + i * 4, 0, 2);
            root.AddComponent<BlobShadow>().radius = 0.9f;
            var go = Primitive(shapes[i].Type, shapes[i].Type.ToString(), Vector3.Zero, shapes[i].Color);
            // Parenting without keeping the world position leaves the local values to be set next,
            // which lift the shape above its root. The spinner goes on the shape, so the root and
            // its shadow stay still.
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = new Vector3(0, shapes[i].Type is PrimitiveType.Cylinder or PrimitiveType.Capsule ? 1.2f : 0.7f, 0);
            go.AddComponent<Spinner>().degreesPerSecond = 30 + 15 * i;
        }

        // The centre height is half the vertical scale (0.75 of 1.5, and 0.6 of 1.2 for the rock),
        // so a shape one unit high rests on the ground; change both together.
        var crate = Primitive(PrimitiveType.Box, "Striped crate", new Vector3(-6, 0.75f, -3), new Color(0.75f, 0.55f, 0.3f));
        crate.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        var wood = crate.GetComponent<MeshRenderer>()!.Material;
        wood.Pattern = MaterialPattern.Stripes;
        wood.PatternScale = 0.25f;
        wood.PatternColor = new Color(0.3f, 0.15f, 0.05f, 0.35f);

        var rock = Primitive(PrimitiveType.Sphere, "Mossy rock", new Vector3(-3, 0.6f, -4), new Color(0.5f, 0.5f, 0.52f));
        rock.Transform.LocalScale = new Vector3(1.8f, 1.2f, 1.5f);
        var moss = rock.GetComponent<MeshRenderer>()!.Material;
        moss.Pattern = MaterialPattern.Noise;
        moss.PatternScale = 0.4f;
        moss.PatternColor = new Color(0.2f, 0.45f, 0.15f, 0.6f);

        var ember = Primitive(PrimitiveType.Sphere, "Ember", new Vector3(3.5f, 0.5f, -4), new Color(0.6f, 0.15f, 0.05f));
        // Emission travels per instance beside the colour, so the glow needs no pattern or batch
        // of its own.
        ember.GetComponent<MeshRenderer>()!.Material.Emission = new Color(1f, 0.45f, 0.1f);

        var glass = Primitive(PrimitiveType.Sphere, "Glass", new Vector3(0, 1.5f, -3), new Color(0.6f, 0.9f, 1f, 0.35f));
        // Without this flag DrawList packs the colour with alpha 1, and the 0.35 above would have
        // no effect.
        glass.GetComponent<MeshRenderer>()!.Material.Transparent = true;
        glass.Transform.LocalScale = new Vector3(3, 3, 3);
        // Shares the glass's x and z, so it is seen through the sphere from any side.
        Primitive(PrimitiveType.Box, "Behind glass", new Vector3(0, 0.5f, -3), new Color(0.2f, 0.9f, 0.4f));

        var sparks = new GameObject("Sparks");
        sparks.Transform.Position = new Vector3(6, 0.5f, -4);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.Main.StartColor = new Color(1f, 0.6f, 0.15f);
        ps.Main.StartLifetime = new FloatRange(0.8f, 1.4f);
        ps.Main.StartSpeed = new FloatRange(2f, 4f);
        ps.Main.StartSize = new FloatRange(0.3f, 0.6f);
        // At 60 a second, each living 0.8 to 1.4 seconds, the cone settles at roughly 48 to 84
        // particles.
        ps.Emission.RateOverTime = 60;
        ps.Shape.Kind = ParticleShapeKind.Cone;
        ps.Shape.Angle = 25;
        ps.Additive = true;
        ps.Play();

        var canvas = UiKit.Canvas("Canvas").Transform;
        var banner = UiKit.At("Banner", canvas, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(560, 70));
        UiKit.Image(banner, new Color(0, 0, 0, 0.55f), raycast: true);
        UiKit.Label(UiKit.Fill("Title", banner), "关卡 1  金币 120  继续游戏", 36, new Color(1f, 0.9f, 0.4f));
    }

    static GameObject Primitive(PrimitiveType type, string name, Vector3 position, Color color)
    {
        var go = GameObject.CreatePrimitive(type, name);
        go.Transform.Position = position;
        var r = go.GetComponent<MeshRenderer>()!;
        r.Material.Color = color;
        return go;
    }
}

/// <summary>Turns its object about the vertical axis.</summary>
public sealed class Spinner : Behaviour
{
    public float degreesPerSecond = 45;

    /// <summary>
    /// Scaling by the frame time keeps the speed the same at any frame rate: 45 degrees a second is
    /// 0.75 degrees in a frame of 1/60 s.
    /// </summary>
    protected override void Update() => Transform.Rotate(new Vector3(0, degreesPerSecond * Time.DeltaTime, 0));
}

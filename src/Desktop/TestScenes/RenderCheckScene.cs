using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// A still, top-down orthographic view with one of each thing the window must get right, at known
/// places (72 pixels per world unit at 1280x720, world x to the right, world z up the screen):
/// a checkered ground on the left half, a plain one on the right, a box and a mirrored box on the
/// plain ground, and a lone blob shadow.
/// </summary>
public static class RenderCheckScene
{
    public const string Name = "RenderCheck";
    public const float PixelsPerUnit = 72;

    public static readonly Color Ground = new(0.5f, 0.5f, 0.5f);
    public static readonly Vector3 BoxAt = new(2, 0.5f, 2), MirroredBoxAt = new(4.5f, 0.5f, 2), ShadowAt = new(3, 0, -2.5f);

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 360 / PixelsPerUnit;
        camera.BackgroundColor = Color.Black;
        cam.Transform.Position = new Vector3(0, 20, 0);
        cam.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(60, 20, 0);

        var tiles = Plane("Checker", -5);
        tiles.Pattern = MaterialPattern.Checker;
        tiles.PatternColor = Color.Black.WithAlpha(0.5f);
        tiles.PatternScale = 1;
        Plane("Plain", 5);

        Box("Box", BoxAt, Vector3.One);
        Box("Mirrored", MirroredBoxAt, new Vector3(-1, 1, 1));
        var shadow = new GameObject("Shadow").AddComponent<BlobShadow>();
        shadow.Transform.Position = ShadowAt;
        shadow.radius = 1.2f;
        shadow.opacity = 0.6f;
    }

    static Material Plane(string name, float x)
    {
        var plane = GameObject.CreatePrimitive(PrimitiveType.Plane, name);
        plane.Transform.Position = new Vector3(x, 0, 0);
        var m = plane.GetComponent<MeshRenderer>()!.Material;
        m.Color = Ground;
        return m;
    }

    static void Box(string name, Vector3 at, Vector3 scale)
    {
        var box = GameObject.CreatePrimitive(PrimitiveType.Box, name);
        box.Transform.Position = at;
        box.Transform.LocalScale = scale;
        box.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.9f, 0.2f, 0.2f);
    }

    /// <summary>The pixel a point on the ground shows at, for a 1280x720 picture.</summary>
    public static (int X, int Y) Pixel(float x, float z) => ((int)(640 + x * PixelsPerUnit), (int)(360 - z * PixelsPerUnit));
}

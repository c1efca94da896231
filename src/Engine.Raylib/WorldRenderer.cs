using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws the 3D world through the main camera: opaque renderers in instanced calls (one per mesh
/// and pattern), then blob shadows, then see-through renderers from far to near without writing
/// depth, then particles as camera-facing quads, instanced too. Under software GL the vertex work and the number
/// of calls decide the frame rate, so shapes are low-poly, back faces are culled, and everything
/// that shares a call is drawn in one; the grounds are handed on as soon as they are sent
/// (<see cref="GpuFlush"/>), so a software rasteriser fills their pixels while the figures follow.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    const int CullFront = 0, CullBack = 1;

    readonly LitShader plain = new(patterned: false), patterned = new(patterned: true), mergedLit = new(patterned: false, merged: true);
    readonly ShadowShader shadow = new();
    readonly MeshCache meshes = new();
    readonly InstanceBuffer buffer = new();
    readonly MergedMeshes merged = new();
    readonly ParticleBatch particles = new();
    readonly DrawList list;
    readonly Texture2D dot;
    (MaterialPattern Pattern, Color Color, float Scale) pattern;
    LitShader? current;
    Matrix4x4 viewProjection;
    Vector3 lightDir, lightColor;
    WorldLook look;

    public WorldRenderer()
    {
        list = new DrawList(merged);
        dot = MakeDot(32);
    }

    /// <summary>A soft round spot used for every particle.</summary>
    static Texture2D MakeDot(int size)
    {
        var img = Raylib.GenImageGradientRadial(size, size, 0.2f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    public void Draw(Camera camera)
    {
        // Start a 3D pass, then replace raylib's camera matrices with the engine camera's own, so that
        // what raylib draws itself matches the camera's world-to-screen mapping exactly.
        var dummy = new Camera3D(camera.Transform.Position, camera.Transform.Position + camera.Transform.Forward, camera.Transform.Up, camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(dummy);
        Rlgl.DrawRenderBatchActive();
        // The view covers the screen above the strip kept for a banner (GL counts rows from the bottom).
        Rlgl.Viewport(0, camera.PixelY, camera.PixelWidth, camera.PixelHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.ViewMatrix));

        list.Gather(camera);
        buffer.Upload(list.Instances, list.Shadows);
        viewProjection = camera.ViewProjectionMatrix;
        var light = Light.Main;
        lightDir = light?.Direction ?? Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
        lightColor = light is null ? Vector3.One : ToVec3(light.Color) * light.Intensity;
        look = WorldLook.Current(camera.Transform.Position);
        current = null;
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();
        foreach (var run in list.OpaqueRuns) DrawMeshes(run);
        Rlgl.EnableColorBlend();

        Rlgl.DisableDepthMask();
        DrawShadows();
        current = null;
        foreach (var run in list.TransparentRuns) DrawMeshes(run);
        Rlgl.EnableDepthMask();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();

        // The engine's view matrix mirrors the world, so the camera-facing quads wind clockwise.
        Rlgl.DisableBackfaceCulling();
        particles.Draw(viewProjection, camera.Transform.Right, camera.Transform.Up, dot.Id);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    void DrawMeshes(in DrawRun run)
    {
        var key = run.Key;
        // A pattern with no cell size would divide by zero: it is drawn plain.
        var lit = key.Shape is not null ? mergedLit : key.Pattern != MaterialPattern.None && key.PatternScale > 0 ? patterned : plain;
        if (lit != current)
        {
            // Patterned surfaces are the wide ones (grounds, walls): once they are sent, the rasteriser
            // can fill their pixels while the figures follow. Handing on more often than that (every
            // few thousand figures) made the frame slower: the sending thread then waits for it.
            if (current is { Patterned: true }) GpuFlush.Now();
            current = lit;
            lit.Begin(viewProjection, lightDir, lightColor, look);
            pattern = default;
        }
        if (lit.Patterned && pattern != (key.Pattern, key.PatternColor, key.PatternScale))
        {
            pattern = (key.Pattern, key.PatternColor, key.PatternScale);
            lit.SetPattern(key.Pattern, key.PatternColor, key.PatternScale);
        }
        // Meshes wind counter-clockwise seen from outside; the engine's view matrix mirrors the world,
        // so on screen the outside faces turn clockwise, and a mirrored object turns them back.
        Rlgl.SetCullFace(key.Mirrored ? CullBack : CullFront);
        var mesh = key.Shape is { } shape ? merged.For(shape, key.Level) : meshes.For(key.Mesh, key.Detail);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(buffer.Id);
        int stride = MeshInstance.Size, offset = run.First * stride;
        for (uint column = 0; column < 4; column++)
            Instanced(lit.WorldAttribute + column, 4, GlFloat, false, stride, offset + 16 * (int)column);
        Instanced(lit.ColorAttribute, 4, GlUnsignedByte, true, stride, offset + 64);
        Instanced(lit.EmissionAttribute, 4, GlUnsignedByte, true, stride, offset + 68);
        DrawInstances(mesh, run.Count);
    }

    void DrawShadows()
    {
        int count = list.Shadows.Length;
        if (count == 0) return;
        shadow.Begin(viewProjection);
        Rlgl.SetCullFace(CullFront);
        var quad = meshes.ShadowQuad;
        Rlgl.EnableVertexArray(quad.VaoId);
        Rlgl.EnableVertexBuffer(buffer.Id);
        int stride = ShadowInstance.Size, offset = buffer.ShadowOffset;
        Instanced(shadow.CentreAttribute, 4, GlFloat, false, stride, offset);
        Instanced(shadow.OpacityAttribute, 1, GlFloat, false, stride, offset + 16);
        Instanced(shadow.AlongAttribute, 2, GlFloat, false, stride, offset + 20);
        DrawInstances(quad, count);
    }

    /// <summary>Points a per-instance attribute of the bound vertex array at a part of the instance buffer.</summary>
    static void Instanced(uint location, int components, int type, bool normalized, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    static unsafe void DrawInstances(Mesh mesh, int count) =>
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);

    static Vector3 ToVec3(Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Clamping keeps out-of-range channels from wrapping in the byte cast, and adding 0.5 rounds
    /// to nearest: 0.5 gives 128, 1 gives 255.
    /// </summary>
    public static RlColor ToRl(Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255 + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255 + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255 + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255 + 0.5f));

    public void Dispose()
    {
        Raylib.UnloadTexture(dot);
        buffer.Dispose();
        particles.Dispose();
        merged.Dispose();
        meshes.Dispose();
        shadow.Dispose();
        patterned.Dispose();
        mergedLit.Dispose();
        plain.Dispose();
    }
}

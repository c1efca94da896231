/*
 * Turns the engine's renderers, main light and particles into raylib draw calls for one camera.
 * WindowHost builds it after opening the window, calls Draw from the render hook when there is a
 * main camera, and disposes it before closing the window its GPU resources belong to. Draw sets
 * matrices and light first, because the drawing after them depends on both. Mesh passes share one
 * raylib material, whose colour is rewritten before each pass.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws the 3D world through the main camera: opaque renderers, then see-through ones from far to
/// near without writing depth, then particles as camera-facing quads.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    readonly LitShader lit = new();
    readonly MeshCache meshes = new();
    readonly Texture2D dot;
    Raylib_cs.Material material;
    readonly List<(float Depth, Renderer Renderer)> transparent = new(256);
    /// <summary>
    /// Comparing b with a gives descending order: squared distances 4 and 25 sort as 25, 4. Squares
    /// rank the same as true distances, so no root is needed.
    /// </summary>
    static readonly Comparison<(float Depth, Renderer Renderer)> FarFirst = (a, b) => b.Depth.CompareTo(a.Depth);

    public WorldRenderer()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = lit.Shader;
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
        // what is drawn matches the camera's world-to-screen mapping exactly.
        var dummy = new Camera3D(camera.Transform.Position, camera.Transform.Position + camera.Transform.Forward, camera.Transform.Up, camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(dummy);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // Engine matrices multiply row vectors while raylib expects column vectors, hence the
        // transposes here and in DrawRenderer.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.ViewMatrix));
        // The engine's world is left-handed; its view matrix mirrors it, which flips triangle winding.
        Rlgl.DisableBackfaceCulling();

        var light = Light.Main;
        var lightDir = light?.Direction ?? Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
        var lc = light is null ? new Vector3(1, 1, 1) : ToVec3(light.Color) * light.Intensity;
        lit.SetLight(lightDir, lc, ToVec3(Light.AmbientColor));

        int mask = camera.CullingMask;
        var camPos = camera.Transform.Position;
        transparent.Clear();
        foreach (var r in Renderers.All)
        {
            // Layer 3 tests bit 1 << 3 = 8 of the mask. Skipping other kinds of renderer here is
            // what makes the MeshRenderer cast below valid.
            if (r is not MeshRenderer mr || (mask & (1 << r.GameObject.Layer)) == 0) continue;
            if (!IsTransparent(r)) DrawRenderer(mr);
            else transparent.Add((Vector3.DistanceSquared(camPos, r.Bounds.Center), r));
        }
        if (transparent.Count > 0)
        {
            transparent.Sort(FarFirst);
            Rlgl.DisableDepthMask();
            foreach (var (_, r) in transparent) DrawRenderer((MeshRenderer)r);
            // Depth writes must be back on before the next frame: OpenGL's depth clear obeys this
            // mask too, and opaque meshes need it.
            Rlgl.EnableDepthMask();
        }
        DrawParticles(camera);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    static bool IsTransparent(Renderer r)
    {
        // One see-through material sends the whole renderer to the sorted pass; null entries don't
        // count, and a renderer without materials is opaque.
        foreach (var m in r.CurrentMaterials)
            if (m is { Transparent: true }) return true;
        return false;
    }

    unsafe void DrawRenderer(MeshRenderer r)
    {
        var world = r.LocalToWorldMatrix;
        var mats = r.CurrentMaterials;
        // Each material draws all parts of the mesh again, so 2 materials and 3 parts make 6
        // draws. An empty array still gets one pass, in white without emission, as does a null
        // entry.
        int passes = Math.Max(1, mats.Length);
        for (int i = 0; i < passes; i++)
        {
            var m = i < mats.Length ? mats[i] : null;
            var c = m?.Color ?? Color.White;
            // Alpha counts only for see-through materials; an opaque one with alpha 0.3 still
            // draws solid.
            if (m is not { Transparent: true }) c = c with { A = 1 };
            material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(c);
            lit.SetEmission(m is null ? Vector3.Zero : ToVec3(m.Emission));
            foreach (var part in meshes.For(r.Mesh))
                Raylib.DrawMesh(part.Mesh, material, Matrix4x4.Transpose(part.Local * world));
        }
    }

    void DrawParticles(Camera camera)
    {
        var systems = Particles.ActiveSystems;
        if (systems.Length == 0) return;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.DisableDepthMask();
        foreach (var ps in systems)
        {
            var live = ps.LiveParticles;
            if (live.Length == 0) continue;
            Raylib.BeginBlendMode(ps.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(dot.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var p in live)
            {
                var c = ToRl(p.Color);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                // Corners lie half a size along the camera's right and up axes, so size 2 reaches
                // 1 each way. The order a, b, d, e runs around the quad from lower left.
                var h = p.Size * 0.5f;
                var a = p.Position - right * h - up * h;
                var b = p.Position + right * h - up * h;
                var d = p.Position + right * h + up * h;
                var e = p.Position - right * h + up * h;
                Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(a.X, a.Y, a.Z);
                Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(b.X, b.Y, b.Z);
                Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(d.X, d.Y, d.Z);
                Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(e.X, e.Y, e.Z);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
        }
        Rlgl.EnableDepthMask();
    }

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
        meshes.Dispose();
        lit.Dispose();
    }
}

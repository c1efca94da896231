using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>One particle as the particle shader reads it: centre and size, and colour as RGBA bytes.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct ParticleInstance
{
    public Vector4 CentreSize;
    public uint Color;

    public static readonly int Size = Marshal.SizeOf<ParticleInstance>();
}

/// <summary>
/// Draws a frame's particles in instanced calls: every live particle goes into one GPU buffer, system
/// after system in drawing order, and each run of systems with the same blending is one call, instead
/// of a handful of native calls per particle. The buffers are kept and only grow.
/// </summary>
public sealed class ParticleBatch : IDisposable
{
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    readonly ParticleShader shader = new();
    readonly Mesh quad;
    ParticleInstance[] instances = new ParticleInstance[256];
    (int First, int Count, bool Additive)[] runs = new (int, int, bool)[16];
    uint buffer;
    int capacity;

    public ParticleBatch() => quad = MeshCache.Upload(PrimitiveGeometry.ShadowQuad());

    /// <summary>Draws the live particles of every active system with the soft spot texture; depth is tested, not written.</summary>
    public unsafe void Draw(Matrix4x4 viewProjection, Vector3 right, Vector3 up, uint spotTexture)
    {
        int count = 0, runCount = 0;
        foreach (var ps in Particles.ActiveSystems)
        {
            var live = ps.LiveParticles;
            if (live.Length == 0) continue;
            if (count + live.Length > instances.Length) Array.Resize(ref instances, Math.Max(instances.Length * 2, count + live.Length));
            if (runCount > 0 && runs[runCount - 1].Additive == ps.Additive) runs[runCount - 1].Count += live.Length;
            else
            {
                if (runCount == runs.Length) Array.Resize(ref runs, runCount * 2);
                runs[runCount++] = (count, live.Length, ps.Additive);
            }
            foreach (ref readonly var p in live)
                instances[count++] = new ParticleInstance { CentreSize = new Vector4(p.Position, p.Size), Color = DrawList.Pack(p.Color) };
        }
        if (count == 0) return;
        Upload(count);
        Rlgl.DisableDepthMask();
        for (int r = 0; r < runCount; r++)
        {
            var (first, n, additive) = runs[r];
            // Changing the blend mode flushes raylib's own batch, which leaves its shader and arrays
            // bound: the particle state is set after it.
            Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            shader.Begin(viewProjection, right, up, spotTexture);
            Rlgl.EnableVertexArray(quad.VaoId);
            Rlgl.EnableVertexBuffer(buffer);
            int offset = first * ParticleInstance.Size;
            Instanced(shader.CentreSizeAttribute, 4, GlFloat, false, offset);
            Instanced(shader.ColorAttribute, 4, GlUnsignedByte, true, offset + 16);
            Rlgl.DrawVertexArrayElementsInstanced(0, quad.TriangleCount * 3, null, n);
            Raylib.EndBlendMode();
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
    }

    unsafe void Upload(int count)
    {
        int bytes = count * ParticleInstance.Size;
        if (bytes > capacity || buffer == 0)
        {
            if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
            capacity = Math.Max(16 * 1024, Math.Max(bytes, capacity * 2));
            Rlgl.DisableVertexArray();
            buffer = Rlgl.LoadVertexBuffer(null, capacity, true);
        }
        fixed (ParticleInstance* p = instances) Rlgl.UpdateVertexBuffer(buffer, p, bytes, 0);
    }

    static void Instanced(uint location, int components, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, type, normalized, ParticleInstance.Size, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    public void Dispose()
    {
        if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
        buffer = 0;
        Raylib.UnloadMesh(quad);
        shader.Dispose();
    }
}

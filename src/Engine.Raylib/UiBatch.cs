using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>One UI vertex as raylib's default shader reads it: screen position, texture coordinate, colour as RGBA bytes.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct UiBatchVertex
{
    public Vector3 Position;
    public Vector2 Uv;
    public uint Color;

    public static readonly int Size = Marshal.SizeOf<UiBatchVertex>();
}

/// <summary>
/// Collects the UI's triangles and sends them in one buffer upload, one draw call for each run of
/// triangles that share a texture, through raylib's default shader and its screen matrix: the same
/// triangles with the same corners, colours and texture coordinates raylib's own immediate drawing
/// would make, without a native call per vertex. A piece (a triangle or a quad) may join an earlier
/// run of its texture when nothing drawn after that run touches its box: its pixels then see the same
/// fragments in the same order, so the picture stays the same while panels, icons and labels that
/// alternate textures share a few calls. Buffers are kept and only grow.
/// </summary>
public sealed class UiBatch : IDisposable
{
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    /// <summary>
    /// The depth the vertices carry. The UI is drawn with the depth test off, so it only has to lie
    /// inside the screen matrix's depth range, which it does in the middle of.
    /// </summary>
    const float Depth = -0.5f;

    /// <summary>How many runs back a piece looks for one of its texture.</summary>
    const int LookBack = 8;

    struct Run
    {
        public uint Texture;
        public Box Box;
        public int Vertices, First;
    }

    /// <summary>A screen box, widened to whole pixels and one more all round, so it holds every pixel a piece can touch.</summary>
    readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY)
    {
        public static readonly Box Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

        public Box Grow(Vector2 p) => new(MathF.Min(MinX, MathF.Floor(p.X) - 1), MathF.Min(MinY, MathF.Floor(p.Y) - 1),
            MathF.Max(MaxX, MathF.Ceiling(p.X) + 1), MathF.Max(MaxY, MathF.Ceiling(p.Y) + 1));

        public Box Union(in Box b) => new(MathF.Min(MinX, b.MinX), MathF.Min(MinY, b.MinY), MathF.Max(MaxX, b.MaxX), MathF.Max(MaxY, b.MaxY));

        public bool Overlaps(in Box b) => MinX < b.MaxX && b.MinX < MaxX && MinY < b.MaxY && b.MinY < MaxY;
    }

    // The vertices as the pieces came, each piece's run, and the vertices laid out run after run to send.
    UiBatchVertex[] vertices = new UiBatchVertex[1024], sorted = new UiBatchVertex[1024];
    int count;
    (int First, int Count, int Run)[] pieces = new (int, int, int)[256];
    int pieceCount;
    Run[] runs = new Run[32];
    int runCount;
    uint vao, vbo;
    int capacity;

    /// <summary>Runs waiting to be sent, in drawing order: a texture and how many vertices it has.</summary>
    public int PendingRuns => runCount;

    /// <summary>Vertices waiting to be sent.</summary>
    public int PendingVertices => count;

    /// <summary>A triangle in raylib's screen space (y down), corners in the given order.</summary>
    public void Triangle(uint texture, Color32 color, Vector2 a, Vector2 uvA, Vector2 b, Vector2 uvB, Vector2 c, Vector2 uvC)
    {
        Reserve(texture, 3, Box.Empty.Grow(a).Grow(b).Grow(c));
        Put(a, uvA, color);
        Put(b, uvB, color);
        Put(c, uvC, color);
    }

    /// <summary>A quad as raylib splits one: corners 0, 1, 2 and then 0, 2, 3.</summary>
    public void Quad(uint texture, Color32 color, Vector2 p0, Vector2 uv0, Vector2 p1, Vector2 uv1, Vector2 p2, Vector2 uv2, Vector2 p3, Vector2 uv3)
    {
        Reserve(texture, 6, Box.Empty.Grow(p0).Grow(p1).Grow(p2).Grow(p3));
        Put(p0, uv0, color);
        Put(p1, uv1, color);
        Put(p2, uv2, color);
        Put(p0, uv0, color);
        Put(p2, uv2, color);
        Put(p3, uv3, color);
    }

    void Reserve(uint texture, int n, Box box)
    {
        if (count + n > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, count + n));
        int run = RunFor(texture, box);
        runs[run].Box = runs[run].Box.Union(box);
        runs[run].Vertices += n;
        if (pieceCount == pieces.Length) Array.Resize(ref pieces, pieceCount * 2);
        pieces[pieceCount++] = (count, n, run);
    }

    /// <summary>The latest run of the texture that the piece can join without passing over anything it touches, or a new one.</summary>
    int RunFor(uint texture, in Box box)
    {
        for (int r = runCount - 1; r >= 0 && r >= runCount - LookBack; r--)
        {
            if (runs[r].Texture == texture) return r;
            if (runs[r].Box.Overlaps(box)) break;
        }
        if (runCount == runs.Length) Array.Resize(ref runs, runCount * 2);
        runs[runCount] = new Run { Texture = texture, Box = Box.Empty };
        return runCount++;
    }

    void Put(Vector2 p, Vector2 uv, Color32 c) =>
        vertices[count++] = new UiBatchVertex { Position = new Vector3(p, Depth), Uv = uv, Color = c.Packed };

    /// <summary>Draws what was collected and empties the batch; raylib's own pending drawing goes first.</summary>
    public unsafe void Flush()
    {
        if (count == 0) return;
        Rlgl.DrawRenderBatchActive();
        uint shader = Rlgl.GetShaderIdDefault();
        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = Vector4.One;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int sampler = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &sampler, (int)ShaderUniformDataType.Int, 1);
        LayOutByRun();
        Upload(locs);
        Rlgl.ActiveTextureSlot(0);
        for (int r = 0; r < runCount; r++)
        {
            Rlgl.EnableTexture(runs[r].Texture);
            Rlgl.DrawVertexArray(runs[r].First, runs[r].Vertices);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        count = 0;
        pieceCount = 0;
        runCount = 0;
    }

    /// <summary>Copies the pieces' vertices run after run, each run's pieces in the order they came.</summary>
    void LayOutByRun()
    {
        if (sorted.Length < count) sorted = new UiBatchVertex[vertices.Length];
        for (int r = 0, at = 0; r < runCount; r++)
        {
            runs[r].First = at;
            at += runs[r].Vertices;
            runs[r].Vertices = 0;
        }
        for (int i = 0; i < pieceCount; i++)
        {
            var (first, n, run) = pieces[i];
            vertices.AsSpan(first, n).CopyTo(sorted.AsSpan(runs[run].First + runs[run].Vertices));
            runs[run].Vertices += n;
        }
    }

    unsafe void Upload(int* locs)
    {
        int bytes = count * UiBatchVertex.Size;
        if (bytes > capacity || vao == 0)
        {
            Free();
            capacity = Math.Max(64 * 1024, Math.Max(bytes, capacity * 2));
            vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vao);
            vbo = Rlgl.LoadVertexBuffer(null, capacity, true);
            int stride = UiBatchVertex.Size;
            Attribute((uint)locs[(int)ShaderLocationIndex.VertexPosition], 3, GlFloat, false, stride, 0);
            Attribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, stride, 12);
            Attribute((uint)locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, stride, 20);
        }
        else
        {
            Rlgl.EnableVertexArray(vao);
            Rlgl.EnableVertexBuffer(vbo);
        }
        fixed (UiBatchVertex* v = sorted) Rlgl.UpdateVertexBuffer(vbo, v, bytes, 0);
    }

    static void Attribute(uint location, int components, int type, bool normalized, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    void Free()
    {
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        vao = vbo = 0;
    }

    public void Dispose() => Free();
}

/// <summary>A colour as the four bytes raylib draws with.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public uint Packed => R | (uint)G << 8 | (uint)B << 16 | (uint)A << 24;

    public static Color32 From(Raylib_cs.Color c) => new(c.R, c.G, c.B, c.A);
}

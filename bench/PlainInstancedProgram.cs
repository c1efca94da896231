using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.RaylibBackend;
using Raylib_cs;

namespace Bench;

/// <summary>
/// The floor the Horde scene is measured against: a plain raylib program, no engine, that draws the same
/// crowd with the same meshes (the game's low-poly primitives: the scene's four kinds of body, a head
/// and two horns for each monster, moving on circles, each part cut at the level of detail the game
/// gives it at its distance, so both draw the same vertices) in one instanced call per mesh and
/// detail with a minimal lit shader, over a ground plane, uncapped; its start-to-start frame interval
/// is the best the machine's GL does for that many meshes. Each monster stands on a blob shadow as in
/// the scene (a soft disc, one instanced call for all). What it leaves out: the game's lighting (one
/// diffuse term here) and the ground's pattern.
/// </summary>
public static class PlainInstancedProgram
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        out vec4 shade;
        void main() {
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            float light = 0.45 + 0.55 * max(dot(n, normalize(vec3(0.3, 1.0, -0.4))), 0.0);
            shade = vec4(colDiffuse.rgb * light, 1.0);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec4 shade;
        out vec4 finalColor;
        void main() { finalColor = shade; }
        """;

    const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 offset;
        void main() {
            offset = vertexPosition.xz * 2.0;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    const string ShadowFragment = """
        #version 330
        in vec2 offset;
        out vec4 finalColor;
        void main() { finalColor = vec4(0.0, 0.0, 0.0, 0.45 * (1.0 - smoothstep(0.3, 1.0, length(offset)))); }
        """;

    static Shader Instancing(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        unsafe
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(shader, "colDiffuse");
        }
        return shader;
    }

    /// <summary>Median and 99th percentile of the start-to-start interval in ms over the measured frames.</summary>
    public static (double Median, double P99) Measure(int monsters, int width, int height, int warmFrames, int measuredFrames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "plain instanced");
        Raylib.SetTargetFPS(0);
        var shader = Instancing(Vertex, Fragment);
        var shadowShader = Instancing(ShadowVertex, ShadowFragment);
        var shadowQuad = Upload(PrimitiveGeometry.ShadowQuad());
        var shadowMaterial = Raylib.LoadMaterialDefault();
        shadowMaterial.Shader = shadowShader;
        var shadows = new Matrix4x4[monsters];
        // The scene's monsters: each kind's body, then the head and two horns they all share.
        var horn = new Raylib_cs.Color(242, 235, 217, 255);
        var kinds = new (PrimitiveType Body, Raylib_cs.Color Color)[]
        {
            (PrimitiveType.Sphere, new Raylib_cs.Color(115, 204, 89, 255)), (PrimitiveType.Capsule, new Raylib_cs.Color(217, 89, 77, 255)),
            (PrimitiveType.Box, new Raylib_cs.Color(140, 115, 217, 255)), (PrimitiveType.Cylinder, new Raylib_cs.Color(230, 179, 64, 255)),
        };
        var parts = kinds.Select(k => new (PrimitiveType Mesh, Vector3 Offset, Vector3 Scale, Raylib_cs.Color Color)[]
        {
            (k.Body, new(0, 0.55f, 0), new(0.9f, k.Body is PrimitiveType.Capsule or PrimitiveType.Cylinder ? 0.3f : 0.8f, 0.9f), k.Color),
            (PrimitiveType.Sphere, new(0, 1.15f, 0.1f), new(0.55f, 0.5f, 0.55f), k.Color),
            (PrimitiveType.Cone, new(-0.2f, 1.45f, 0.1f), new(0.15f, 0.35f, 0.15f), horn),
            (PrimitiveType.Cone, new(0.2f, 1.45f, 0.1f), new(0.15f, 0.35f, 0.15f), horn),
        }).ToArray();
        int details = Enum.GetValues<Detail>().Length;
        // A mesh, a material and a list of placements for every kind, part and detail.
        var meshes = new Dictionary<(PrimitiveType, Detail), Mesh>();
        var batches = new List<(Mesh Mesh, Raylib_cs.Material Material, Matrix4x4[] Transforms, int Count)>();
        var batchOf = new int[kinds.Length, 4, details];
        for (int k = 0; k < kinds.Length; k++)
            for (int p = 0; p < 4; p++)
                for (int d = 0; d < details; d++)
                {
                    var (mesh, _, _, color) = parts[k][p];
                    if (!meshes.TryGetValue((mesh, (Detail)d), out var gpu)) meshes[(mesh, (Detail)d)] = gpu = Upload(PrimitiveGeometry.For(mesh, (Detail)d));
                    var material = Raylib.LoadMaterialDefault();
                    material.Shader = shader;
                    unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = color; }
                    batchOf[k, p, d] = batches.Count;
                    batches.Add((gpu, material, new Matrix4x4[monsters], 0));
                }
        var ground = Raylib.GenMeshPlane(50, 50, 1, 1);
        var groundMaterial = Raylib.LoadMaterialDefault();
        var random = new Random(1);
        var movers = Enumerable.Range(0, monsters).Select(_ => (
            Centre: new Vector3(random.NextSingle() * 40 - 20, 0, random.NextSingle() * 36 - 16),
            Radius: 1 + random.NextSingle() * 3, Speed: 0.5f + random.NextSingle() * 1.5f, Phase: random.NextSingle() * MathF.Tau)).ToArray();
        var camera = new Camera3D(new Vector3(0, 38, -30), new Vector3(0, 0, 2), Vector3.UnitY, 40, CameraProjection.Perspective);
        // Pixels a world unit covers at distance 1, as the game works out a part's size on screen.
        float pixelsPerUnit = height / (2 * MathF.Tan(camera.FovY * 0.5f * MathF.PI / 180));
        var intervals = new List<double>(measuredFrames);
        long last = Stopwatch.GetTimestamp();
        float time = 0;
        for (int frame = 0; frame < warmFrames + measuredFrames && !Raylib.WindowShouldClose(); frame++)
        {
            long now = Stopwatch.GetTimestamp();
            if (frame > warmFrames) intervals.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
            time += 1f / 60;
            for (int b = 0; b < batches.Count; b++) batches[b] = batches[b] with { Count = 0 };
            for (int i = 0; i < monsters; i++)
            {
                var m = movers[i];
                float a = m.Phase + m.Speed * time;
                var at = m.Centre + new Vector3(MathF.Cos(a) * m.Radius, 0, MathF.Sin(a) * m.Radius);
                float pixels = pixelsPerUnit / MathF.Max(Vector3.Distance(camera.Position, at), 1e-3f);
                int kind = i % kinds.Length;
                // The scene's shadow: radius 0.7, just above the ground.
                shadows[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(1.4f, 1, 1.4f) * Matrix4x4.CreateTranslation(at + new Vector3(0, 0.02f, 0)));
                for (int p = 0; p < 4; p++)
                {
                    var part = parts[kind][p];
                    var place = Matrix4x4.CreateScale(part.Scale) * Matrix4x4.CreateTranslation(at + part.Offset);
                    var detail = PrimitiveGeometry.HasDetail(part.Mesh) ? PrimitiveGeometry.DetailFor(PrimitiveGeometry.WidestSize(part.Mesh, place) * pixels) : Detail.Fine;
                    int slot = batchOf[kind, p, (int)detail];
                    var batch = batches[slot];
                    batch.Transforms[batch.Count] = Matrix4x4.Transpose(place);
                    batches[slot] = batch with { Count = batch.Count + 1 };
                }
            }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(31, 36, 51, 255));
            Raylib.BeginMode3D(camera);
            Raylib.DrawMesh(ground, groundMaterial, Matrix4x4.Identity);
            foreach (var (mesh, material, transforms, count) in batches)
                if (count > 0) Raylib.DrawMeshInstanced(mesh, material, transforms, count);
            // Culling off for the one-sided quad: only how it looks from above matters.
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            Raylib.DrawMeshInstanced(shadowQuad, shadowMaterial, shadows, monsters);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        foreach (var m in meshes.Values) Raylib.UnloadMesh(m);
        Raylib.UnloadMesh(ground);
        Raylib.UnloadMesh(shadowQuad);
        Raylib.UnloadShader(shadowShader);
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
        intervals.Sort();
        return intervals.Count == 0 ? (0, 0) : (intervals[intervals.Count / 2], intervals[Math.Min(intervals.Count - 1, intervals.Count * 99 / 100)]);
    }

    static unsafe Mesh Upload(Geometry g)
    {
        var mesh = new Mesh(g.Positions.Length, g.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        g.Positions.AsSpan().CopyTo(new Span<Vector3>(mesh.Vertices, g.Positions.Length));
        g.Normals.AsSpan().CopyTo(new Span<Vector3>(mesh.Normals, g.Normals.Length));
        g.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, g.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}

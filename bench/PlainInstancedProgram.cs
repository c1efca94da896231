using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.RaylibBackend;
using Raylib_cs;

namespace Bench;

/// <summary>
/// The floor the Horde scene is measured against: a plain raylib program, no engine, that draws the same
/// crowd with the same meshes (the game's low-poly primitives: a body, a head and two horns for each
/// monster, moving on circles) in one instanced call per mesh with a minimal lit shader, over a ground
/// plane, uncapped; its start-to-start frame interval is the best the machine's GL does for that many
/// meshes.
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

    /// <summary>Median and 99th percentile of the start-to-start interval in ms over the measured frames.</summary>
    public static (double Median, double P99) Measure(int monsters, int width, int height, int warmFrames, int measuredFrames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "plain instanced");
        Raylib.SetTargetFPS(0);
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        unsafe
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(shader, "colDiffuse");
        }
        // One mesh per part, each placed per monster; the game's coarse detail, as its small monsters get.
        var parts = new (Engine.PrimitiveType Mesh, Vector3 Offset, Vector3 Scale, Raylib_cs.Color Color)[]
        {
            (PrimitiveType.Sphere, new(0, 0.55f, 0), new(0.9f, 0.8f, 0.9f), new Raylib_cs.Color(115, 204, 89, 255)),
            (PrimitiveType.Sphere, new(0, 1.15f, 0.1f), new(0.55f, 0.5f, 0.55f), new Raylib_cs.Color(115, 204, 89, 255)),
            (PrimitiveType.Cone, new(-0.2f, 1.45f, 0.1f), new(0.15f, 0.35f, 0.15f), new Raylib_cs.Color(242, 235, 217, 255)),
            (PrimitiveType.Cone, new(0.2f, 1.45f, 0.1f), new(0.15f, 0.35f, 0.15f), new Raylib_cs.Color(242, 235, 217, 255)),
        };
        var meshes = parts.Select(p => Upload(PrimitiveGeometry.For(p.Mesh, coarse: true))).ToArray();
        var materials = parts.Select(p =>
        {
            var m = Raylib.LoadMaterialDefault();
            m.Shader = shader;
            unsafe { m.Maps[(int)MaterialMapIndex.Albedo].Color = p.Color; }
            return m;
        }).ToArray();
        var ground = Raylib.GenMeshPlane(50, 50, 1, 1);
        var groundMaterial = Raylib.LoadMaterialDefault();
        var random = new Random(1);
        var movers = Enumerable.Range(0, monsters).Select(_ => (
            Centre: new Vector3(random.NextSingle() * 40 - 20, 0, random.NextSingle() * 36 - 16),
            Radius: 1 + random.NextSingle() * 3, Speed: 0.5f + random.NextSingle() * 1.5f, Phase: random.NextSingle() * MathF.Tau)).ToArray();
        var transforms = parts.Select(_ => new Matrix4x4[monsters]).ToArray();
        var camera = new Camera3D(new Vector3(0, 38, -30), new Vector3(0, 0, 2), Vector3.UnitY, 40, CameraProjection.Perspective);
        var intervals = new List<double>(measuredFrames);
        long last = Stopwatch.GetTimestamp();
        float time = 0;
        for (int frame = 0; frame < warmFrames + measuredFrames && !Raylib.WindowShouldClose(); frame++)
        {
            long now = Stopwatch.GetTimestamp();
            if (frame > warmFrames) intervals.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
            time += 1f / 60;
            for (int i = 0; i < monsters; i++)
            {
                var m = movers[i];
                float a = m.Phase + m.Speed * time;
                var at = m.Centre + new Vector3(MathF.Cos(a) * m.Radius, 0, MathF.Sin(a) * m.Radius);
                for (int p = 0; p < parts.Length; p++)
                    transforms[p][i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(parts[p].Scale) * Matrix4x4.CreateTranslation(at + parts[p].Offset));
            }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(31, 36, 51, 255));
            Raylib.BeginMode3D(camera);
            Raylib.DrawMesh(ground, groundMaterial, Matrix4x4.Identity);
            for (int p = 0; p < parts.Length; p++) Raylib.DrawMeshInstanced(meshes[p], materials[p], transforms[p], monsters);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        Raylib.UnloadMesh(ground);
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

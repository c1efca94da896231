using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The instanced lit shader: each instance brings its world matrix, colour and glow; one
/// directional light, a sky-and-ground ambient and darker flanks near the ground give the shapes
/// their depth, and an optional
/// world-space pattern (squares, stripes, blotches) is painted over the colour.
/// </summary>
public sealed class LitShader : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceWorld;
        in vec4 instanceColor;
        in vec4 instanceEmission;
        uniform mat4 viewProjection;
        out vec3 worldPosition;
        out vec3 worldNormal;
        flat out vec4 baseColor;
        flat out vec3 emission;
        void main() {
            vec4 world = instanceWorld * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceWorld);
            // Normals go through the inverse transpose; for rotation times scale that is the same
            // matrix with each axis divided by its squared length.
            vec3 axisLengths2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            worldNormal = m * (vertexNormal / axisLengths2);
            worldPosition = world.xyz;
            baseColor = instanceColor;
            emission = instanceEmission.rgb;
            gl_Position = viewProjection * world;
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        flat in vec4 baseColor;
        flat in vec3 emission;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform int pattern;
        uniform vec4 patternColor;
        uniform float patternScale;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

        float valueNoise(vec2 p) {
            vec2 i = floor(p), f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), f.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), f.x), f.y);
        }

        // How much of the pattern colour shows here, 0..1. The pattern lies on the world plane the
        // surface faces most, so tops, fronts and sides of neighbouring tiles all continue it.
        float patternAmount(vec3 p, vec3 n) {
            vec3 a = abs(n);
            vec2 uv = (a.y >= a.x && a.y >= a.z ? p.xz : (a.x >= a.z ? p.zy : p.xy)) / patternScale;
            if (pattern == 1) { vec2 cell = floor(uv); return mod(cell.x + cell.y, 2.0); }
            if (pattern == 2) return step(0.5, fract(uv.x));
            return smoothstep(0.48, 0.68, 0.65 * valueNoise(uv) + 0.35 * valueNoise(uv * 2.7 + 13.0));
        }

        void main() {
            vec3 n = normalize(worldNormal);
            vec3 base = baseColor.rgb;
            if (pattern != 0) base = mix(base, patternColor.rgb, patternColor.a * patternAmount(worldPosition, n));
            float facing = dot(n, -lightDir);
            // Faces turned away still get a little light so thin shapes never go black.
            float diffuse = max(facing, 0.0) + 0.15 * max(-facing, 0.0);
            // More ambient from the sky than from the ground: tops read lighter than flanks and undersides.
            float sky = 0.65 + 0.35 * n.y;
            // Flanks darken as they near the walking surface (y = 0), so figures sit on the ground
            // instead of floating over it; faces looking up (the ground itself) keep their light.
            float contact = n.y > 0.7 ? 1.0 : mix(0.6, 1.0, clamp(worldPosition.y * 1.6, 0.0, 1.0));
            finalColor = vec4(base * (ambient * sky + lightColor * diffuse) * contact + emission, baseColor.a);
        }
        """;

    readonly int viewProjectionLoc, lightDirLoc, lightColorLoc, ambientLoc, patternLoc, patternColorLoc, patternScaleLoc;

    public Shader Shader { get; }

    /// <summary>First of the four locations of the per-instance world matrix (one column each).</summary>
    public uint WorldAttribute { get; }
    public uint ColorAttribute { get; }
    public uint EmissionAttribute { get; }

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the lit shader did not compile");
        viewProjectionLoc = Raylib.GetShaderLocation(Shader, "viewProjection");
        lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
        patternLoc = Raylib.GetShaderLocation(Shader, "pattern");
        patternColorLoc = Raylib.GetShaderLocation(Shader, "patternColor");
        patternScaleLoc = Raylib.GetShaderLocation(Shader, "patternScale");
        WorldAttribute = Attribute(Shader, "instanceWorld");
        ColorAttribute = Attribute(Shader, "instanceColor");
        EmissionAttribute = Attribute(Shader, "instanceEmission");
    }

    internal static uint Attribute(Shader shader, string name)
    {
        int loc = Raylib.GetShaderLocationAttrib(shader, name);
        if (loc < 0) throw new InvalidOperationException($"the shader has no attribute {name}");
        return (uint)loc;
    }

    /// <summary>Makes the shader current and sets what stays the same for the whole pass.</summary>
    public unsafe void Begin(Matrix4x4 viewProjection, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient)
    {
        Rlgl.EnableShader(Shader.Id);
        // Raylib takes column-vector matrices; the engine's are row-vector ones.
        Rlgl.SetUniformMatrix(viewProjectionLoc, Matrix4x4.Transpose(viewProjection));
        var dir = Vector3.Normalize(lightDirection);
        Rlgl.SetUniform(lightDirLoc, &dir, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(lightColorLoc, &lightColor, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(ambientLoc, &ambient, (int)ShaderUniformDataType.Vec3, 1);
    }

    public unsafe void SetPattern(MaterialPattern pattern, Color color, float scale)
    {
        int kind = (int)pattern;
        var c = new Vector4(color.R, color.G, color.B, color.A);
        // A zero or negative cell size would divide by zero; such a pattern is simply not drawn.
        if (!(scale > 0)) kind = 0;
        Rlgl.SetUniform(patternLoc, &kind, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(patternColorLoc, &c, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(patternScaleLoc, &scale, (int)ShaderUniformDataType.Float, 1);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

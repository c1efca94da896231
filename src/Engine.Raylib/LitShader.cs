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
    // Lighting is worked out per vertex: under software GL the pixels, not the vertices, take most
    // of the frame, so the fragment shader only blends in the pattern and applies the light.
    const string Vertex = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceWorld;
        in vec4 instanceColor;
        in vec4 instanceEmission;
        uniform mat4 viewProjection;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        #ifdef PATTERNED
        uniform float patternScale;
        out vec3 light;
        out vec2 patternPosition;
        flat out vec4 baseColor;
        flat out vec3 emission;
        #else
        out vec4 shade;
        #endif
        void main() {
            vec4 world = instanceWorld * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceWorld);
            // Normals go through the inverse transpose; for rotation times scale that is the same
            // matrix with each axis divided by its squared length.
            vec3 axisLengths2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            vec3 n = normalize(m * (vertexNormal / axisLengths2));
            float facing = dot(n, -lightDir);
            // Faces turned away still get a little light so thin shapes never go black.
            float diffuse = max(facing, 0.0) + 0.15 * max(-facing, 0.0);
            // More ambient from the sky than from the ground: tops read lighter than flanks and undersides.
            float sky = 0.65 + 0.35 * n.y;
            // Flanks darken as they near the walking surface (y = 0), so figures sit on the ground
            // instead of floating over it; faces looking up (the ground itself) keep their light.
            float contact = n.y > 0.7 ? 1.0 : mix(0.6, 1.0, clamp(world.y * 1.6, 0.0, 1.0));
            vec3 lit = (ambient * sky + lightColor * diffuse) * contact;
        #ifdef PATTERNED
            light = lit;
            // The pattern lies on the world plane the surface faces most, so tops, fronts and sides
            // of neighbouring tiles all continue it.
            vec3 a = abs(n);
            patternPosition = (a.y >= a.x && a.y >= a.z ? world.xz : (a.x >= a.z ? world.zy : world.xy)) / patternScale;
            baseColor = instanceColor;
            emission = instanceEmission.rgb;
        #else
            shade = vec4(instanceColor.rgb * lit + instanceEmission.rgb, instanceColor.a);
        #endif
            gl_Position = viewProjection * world;
        }
        """;

    const string PatternedFragment = """
        in vec3 light;
        in vec2 patternPosition;
        flat in vec4 baseColor;
        flat in vec3 emission;
        uniform int pattern;
        uniform vec4 patternColor;
        out vec4 finalColor;

        // How much of the pattern colour shows here, 0..1: squares, stripes along x, or soft blotches
        // (warped waves, far cheaper per pixel than lattice noise).
        float patternAmount(vec2 p) {
            if (pattern == 1) { vec2 cell = floor(p); return mod(cell.x + cell.y, 2.0); }
            if (pattern == 2) return step(0.5, fract(p.x));
            // An egg-crate of bumps, warped so the blotches vary in shape and do not line up.
            float bumps = sin(p.x * 1.9 + 1.3 * sin(p.y * 0.7)) * sin(p.y * 1.7 + 1.3 * sin(p.x * 0.6 + 2.0));
            return smoothstep(0.25, 0.65, bumps);
        }

        void main() {
            vec3 base = baseColor.rgb;
            if (pattern != 0) base = mix(base, patternColor.rgb, patternColor.a * patternAmount(patternPosition));
            finalColor = vec4(base * light + emission, baseColor.a);
        }
        """;

    const string PlainFragment = """
        in vec4 shade;
        out vec4 finalColor;
        void main() { finalColor = shade; }
        """;

    readonly int viewProjectionLoc, lightDirLoc, lightColorLoc, ambientLoc, patternLoc, patternColorLoc, patternScaleLoc;

    public Shader Shader { get; }

    /// <summary>First of the four locations of the per-instance world matrix (one column each).</summary>
    public uint WorldAttribute { get; }
    public uint ColorAttribute { get; }
    public uint EmissionAttribute { get; }

    public bool Patterned { get; }

    public LitShader(bool patterned)
    {
        Patterned = patterned;
        var header = patterned ? "#version 330\n#define PATTERNED\n" : "#version 330\n";
        Shader = Raylib.LoadShaderFromMemory(header + Vertex, header + (patterned ? PatternedFragment : PlainFragment));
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
        Rlgl.SetUniform(patternLoc, &kind, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(patternColorLoc, &c, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(patternScaleLoc, &scale, (int)ShaderUniformDataType.Float, 1);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

/*
 * Compiles the instanced lighting program in one of several variants and feeds it its uniforms.
 * The constructor picks the variant through preprocessor defines, then looks up uniform and
 * attribute locations once, so a frame does no lookups by name. For each pass, WorldLook.Current
 * turns the global render settings into vectors and Begin makes the program current and writes
 * them; SetPattern then writes what differs between materials. That order matters, because uniform
 * writes go to whichever program is current. Nothing is drawn here: the attribute locations are
 * exposed so that a caller can point them at its per-instance data.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The instanced lit shader: each instance brings its world matrix, colour and glow; one
/// directional light, a hemisphere ambient (sky above, ground bounce below), darker flanks near the
/// ground and a rim light on silhouettes give the shapes their depth, a haze fades what lies far
/// from the camera, and an optional world-space pattern (squares, stripes, blotches) is painted over
/// the colour.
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
        uniform vec3 groundAmbient;
        uniform vec3 rimColor;
        uniform vec3 cameraPosition;
        uniform vec3 hazeColor;
        // Where the haze starts and one over its depth; a start far out of reach means none.
        uniform vec2 haze;
        #ifdef MERGED
        // A merged group's parts bring their own colours and glows; the instance's multiply and add to them.
        in vec4 vertexColor;
        in vec4 vertexTangent;
        #define BASE_COLOR (instanceColor * vertexColor)
        #define GLOW (instanceEmission.rgb + vertexTangent.rgb)
        #else
        #define BASE_COLOR instanceColor
        #define GLOW instanceEmission.rgb
        #endif
        #ifdef PATTERNED
        uniform float patternScale;
        out vec3 light;
        out vec2 patternPosition;
        out vec3 fromEye;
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
            // Hemisphere ambient: sky light on faces looking up, the ground's bounce on those looking down.
            vec3 hemisphere = mix(groundAmbient, ambient, 0.5 + 0.5 * n.y);
            // Flanks darken as they near the walking surface (y = 0), so figures sit on the ground
            // instead of floating over it; faces looking up (the ground itself) keep their light.
            float contact = n.y > 0.7 ? 1.0 : mix(0.6, 1.0, clamp(world.y * 1.6, 0.0, 1.0));
            // Rim light on the flanks that turn away from the eye, so silhouettes stand out from the
            // ground behind them. Faces looking up take none: worked out per vertex, the far corners
            // of a wide floor would see it at a grazing angle and light the whole floor.
            vec3 eye = world.xyz - cameraPosition;
            float edge = 1.0 - clamp(dot(n, -normalize(eye)), 0.0, 1.0);
            vec3 lit = (hemisphere + lightColor * diffuse) * contact + rimColor * (edge * edge * edge * (1.0 - max(n.y, 0.0)));
        #ifdef PATTERNED
            light = lit;
            fromEye = eye;
            // The pattern lies on the world plane the surface faces most, so tops, fronts and sides
            // of neighbouring tiles all continue it.
            vec3 a = abs(n);
            patternPosition = (a.y >= a.x && a.y >= a.z ? world.xz : (a.x >= a.z ? world.zy : world.xy)) / patternScale;
            baseColor = instanceColor;
            emission = instanceEmission.rgb;
        #else
            // Small shapes take the haze at their corners; large patterned surfaces per pixel.
            float hazed = clamp((length(eye) - haze.x) * haze.y, 0.0, 1.0);
            vec4 base = BASE_COLOR;
            shade = vec4(mix(base.rgb * lit + GLOW, hazeColor, hazed), base.a);
        #endif
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// Lighting arrives interpolated from the vertices, but haze distance is measured here from the
    /// interpolated eye vector. Interpolating lengths instead would go wrong on a wide floor: with
    /// corners 50 units away, the spot under the camera would also count as 50. Base colour and
    /// glow are flat because they are the same at every vertex of an instance. In wave, the factor
    /// is one over two pi, so x = pi/2 gives u = 0.25, v = 0.5 and a result of 1, and x = 3pi/2
    /// gives -1. Neither pattern nor haze changes the output alpha.
    /// </summary>
    const string PatternedFragment = """
        in vec3 light;
        in vec2 patternPosition;
        in vec3 fromEye;
        flat in vec4 baseColor;
        flat in vec3 emission;
        uniform int pattern;
        uniform vec4 patternColor;
        uniform vec3 hazeColor;
        uniform vec2 haze;
        out vec4 finalColor;

        // A sine from one parabola per half wave: within 6 % of sin and a fraction of its cost per pixel
        // under software GL, where the ground's pattern is worked out for every pixel of the screen.
        float wave(float x) {
            float u = fract(x * 0.15915494);
            float v = fract(u * 2.0);
            return (u < 0.5 ? 4.0 : -4.0) * v * (1.0 - v);
        }

        // How much of the pattern colour shows here, 0..1: squares, stripes along x, or soft blotches
        // (warped waves, far cheaper per pixel than lattice noise).
        float patternAmount(vec2 p) {
            if (pattern == 1) { vec2 cell = floor(p); return mod(cell.x + cell.y, 2.0); }
            if (pattern == 2) return step(0.5, fract(p.x));
            // An egg-crate of bumps, warped so the blotches vary in shape and do not line up.
            float bumps = wave(p.x * 1.9 + 1.3 * wave(p.y * 0.7)) * wave(p.y * 1.7 + 1.3 * wave(p.x * 0.6 + 2.0));
            return smoothstep(0.25, 0.65, bumps);
        }

        void main() {
            vec3 base = baseColor.rgb;
            if (pattern != 0) base = mix(base, patternColor.rgb, patternColor.a * patternAmount(patternPosition));
            float hazed = clamp((length(fromEye) - haze.x) * haze.y, 0.0, 1.0);
            finalColor = vec4(mix(base * light + emission, hazeColor, hazed), baseColor.a);
        }
        """;

    /// <summary>
    /// The vertex stage has already put light, glow and haze into shade, so a pixel costs only the
    /// interpolation.
    /// </summary>
    const string PlainFragment = """
        in vec4 shade;
        out vec4 finalColor;
        void main() { finalColor = shade; }
        """;

    /// <summary>
    /// A name the compiled variant does not use gets location -1, and GL ignores writes to -1. The
    /// plain variant has no pattern uniforms, so its three pattern locations end up that way
    /// without special handling.
    /// </summary>
    readonly int viewProjectionLoc, lightDirLoc, lightColorLoc, ambientLoc, patternLoc, patternColorLoc, patternScaleLoc;
    readonly int groundAmbientLoc, rimColorLoc, cameraPositionLoc, hazeColorLoc, hazeLoc;

    public Shader Shader { get; }

    /// <summary>First of the four locations of the per-instance world matrix (one column each).</summary>
    public uint WorldAttribute { get; }
    /// <summary>
    /// Location of one vec4 per instance. In the merged variant white leaves the parts' own colours
    /// as they are, since the two are multiplied.
    /// </summary>
    public uint ColorAttribute { get; }
    /// <summary>
    /// Location of one vec4 per instance, of which the shader reads only rgb. Glow is added after
    /// the lighting, so it shows in full shadow, but before the haze, which still hides it with
    /// distance.
    /// </summary>
    public uint EmissionAttribute { get; }

    /// <summary>
    /// Tells which fragment shader was compiled in; SetPattern has a visible effect only when this
    /// is true.
    /// </summary>
    public bool Patterned { get; }

    /// <summary>
    /// The merged variant also reads vertexColor and vertexTangent, so it needs meshes that carry
    /// both; MergedMeshes stores each part's glow in the tangents for this.
    /// </summary>
    public LitShader(bool patterned, bool merged = false)
    {
        Patterned = patterned;
        // GLSL wants the version line before everything else, so it starts the header and the
        // shader texts leave it out. Both stages share the header because their in and out
        // variables must match: PATTERNED in only one of them would break the link.
        var header = "#version 330\n" + (patterned ? "#define PATTERNED\n" : "") + (merged ? "#define MERGED\n" : "");
        // The vertexPosition, vertexNormal, vertexColor and vertexTangent names are raylib's
        // default ones, which it binds to the fixed locations its uploaded meshes use. Renaming
        // them in the shader would cut that tie.
        Shader = Raylib.LoadShaderFromMemory(header + Vertex, header + (patterned ? PatternedFragment : PlainFragment));
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the lit shader did not compile");
        viewProjectionLoc = Raylib.GetShaderLocation(Shader, "viewProjection");
        lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
        patternLoc = Raylib.GetShaderLocation(Shader, "pattern");
        patternColorLoc = Raylib.GetShaderLocation(Shader, "patternColor");
        patternScaleLoc = Raylib.GetShaderLocation(Shader, "patternScale");
        groundAmbientLoc = Raylib.GetShaderLocation(Shader, "groundAmbient");
        rimColorLoc = Raylib.GetShaderLocation(Shader, "rimColor");
        cameraPositionLoc = Raylib.GetShaderLocation(Shader, "cameraPosition");
        hazeColorLoc = Raylib.GetShaderLocation(Shader, "hazeColor");
        hazeLoc = Raylib.GetShaderLocation(Shader, "haze");
        WorldAttribute = Attribute(Shader, "instanceWorld");
        ColorAttribute = Attribute(Shader, "instanceColor");
        EmissionAttribute = Attribute(Shader, "instanceEmission");
    }

    /// <summary>
    /// Unlike a missing uniform, a missing attribute has to stop here: -1 cast to uint would become
    /// a huge index. GL also reports -1 for an attribute that is declared but has no influence on
    /// the output.
    /// </summary>
    internal static uint Attribute(Shader shader, string name)
    {
        int loc = Raylib.GetShaderLocationAttrib(shader, name);
        if (loc < 0) throw new InvalidOperationException($"the shader has no attribute {name}");
        return (uint)loc;
    }

    /// <summary>Makes the shader current and sets what stays the same for the whole pass.</summary>
    public unsafe void Begin(Matrix4x4 viewProjection, Vector3 lightDirection, Vector3 lightColor, in WorldLook look)
    {
        // Has to come first, as the uniform calls below act on the current program.
        Rlgl.EnableShader(Shader.Id);
        // Raylib takes column-vector matrices; the engine's are row-vector ones.
        Rlgl.SetUniformMatrix(viewProjectionLoc, Matrix4x4.Transpose(viewProjection));
        // The shader expects a unit vector pointing the way the light travels: with (0, -1, 0) an
        // upward face gets diffuse 1 and a downward one 0.15. A zero vector would normalise to
        // NaN.
        var dir = Vector3.Normalize(lightDirection);
        Rlgl.SetUniform(lightDirLoc, &dir, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(lightColorLoc, &lightColor, (int)ShaderUniformDataType.Vec3, 1);
        // Copied into locals because the calls below need addresses, which cannot be taken
        // directly from an in parameter's properties.
        var (sky, ground, rim, eye, hazeColor) = (look.SkyAmbient, look.GroundAmbient, look.Rim, look.Eye, look.HazeColor);
        var haze = look.Haze;
        Rlgl.SetUniform(ambientLoc, &sky, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(groundAmbientLoc, &ground, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(rimColorLoc, &rim, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(cameraPositionLoc, &eye, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(hazeColorLoc, &hazeColor, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(hazeLoc, &haze, (int)ShaderUniformDataType.Vec2, 1);
    }

    /// <summary>
    /// Needs this shader to be current, so call it after Begin; the values then hold until the next
    /// call. Scale is the world size of one pattern unit and divides the position: at scale 2,
    /// squares are 2 units wide, while stripes repeat every 2 units with the second half coloured.
    /// The colour's alpha is the blend strength, so 0.5 mixes half of it into the base.
    /// </summary>
    public unsafe void SetPattern(MaterialPattern pattern, Color color, float scale)
    {
        // The shader compares this number directly: 0 is no pattern, 1 squares, 2 stripes and
        // anything else blotches, so the enum's values must stay in step with it.
        int kind = (int)pattern;
        var c = new Vector4(color.R, color.G, color.B, color.A);
        Rlgl.SetUniform(patternLoc, &kind, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(patternColorLoc, &c, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(patternScaleLoc, &scale, (int)ShaderUniformDataType.Float, 1);
    }

    /// <summary>
    /// Must run while the GL context still exists.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}

/// <summary>What the lit shader takes from the render settings for a frame, as shader vectors.</summary>
public readonly record struct WorldLook(Vector3 SkyAmbient, Vector3 GroundAmbient, Vector3 Rim, Vector3 Eye, Vector3 HazeColor, Vector2 Haze)
{
    /// <summary>
    /// Takes a snapshot, so later changes to the settings show only in a newly made value. Haze
    /// becomes its start and one over its depth: from 20 to 60 gives (20, 0.025), and a point 40
    /// away is hazed by (40 - 20) * 0.025 = 0.5. HazeEnd must lie beyond HazeStart while haze is
    /// on. Without haze the factor 0 makes the amount 0 at any distance.
    /// </summary>
    public static WorldLook Current(Vector3 eye)
    {
        static Vector3 V(Color c) => new(c.R, c.G, c.B);
        // Without haze the start lies beyond any camera's reach.
        var haze = RenderSettings.HasHaze
            ? new Vector2(RenderSettings.HazeStart, 1f / (RenderSettings.HazeEnd - RenderSettings.HazeStart))
            : new Vector2(1e9f, 0);
        // Five arguments in a row are Vector3, so a swapped pair would still compile; keep them in
        // the record's order. The eye should be the position of the camera whose matrix goes to
        // Begin, or rim light and haze will not fit the view.
        return new WorldLook(V(Light.AmbientColor), V(RenderSettings.GroundAmbient), V(RenderSettings.RimColor), eye, V(RenderSettings.HazeColor), haze);
    }
}

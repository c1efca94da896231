/*
 * Draws ground shadows with a small GLSL program whose quad is placed per instance by centre,
 * radius, direction and opacity. The constructor needs a live GL context: it compiles both stages
 * and looks up the locations that the caller binds its instance buffers to. Begin then switches
 * the program on and sets the camera matrix before the instanced draw.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>The instanced blob-shadow shader: a flat oval per shadow, a dark core at the centre in a soft penumbra fading to nothing at the rim.</summary>
public sealed class ShadowShader : IDisposable
{
    /// <summary>
    /// The quad spans -0.5 to 0.5, so doubling gives -1 to 1. shadowAlong is the half-length vector
    /// and must not be zero, as it is normalised: with (0, 2) and radius 1, corner (0.5, 0.5) lands
    /// at (1, 2) from the centre.
    /// </summary>
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 shadowCentreRadius;
        in float shadowOpacity;
        in vec2 shadowAlong;
        uniform mat4 viewProjection;
        out vec2 offset;
        flat out float opacity;
        void main() {
            offset = vertexPosition.xz * 2.0;
            opacity = shadowOpacity;
            // The quad's z runs along the footprint's length, its x across at the radius.
            vec2 across = normalize(vec2(shadowAlong.y, -shadowAlong.x)) * shadowCentreRadius.w;
            vec2 ground = (across * vertexPosition.x + shadowAlong * vertexPosition.z) * 2.0;
            vec3 p = shadowCentreRadius.xyz + vec3(ground.x, 0.0, ground.y);
            gl_Position = viewProjection * vec4(p, 1.0);
        }
        """;

    /// <summary>
    /// Alpha is zero from d = 1 outwards, which cuts the quad's corners to an oval. At the centre
    /// both terms are 1, so opacity 0.5 gives 0.675.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec2 offset;
        flat in float opacity;
        out vec4 finalColor;
        void main() {
            float d = length(offset);
            // A dark contact core right under the figure inside a wide soft penumbra, so the figure
            // looks set down on the ground rather than over a flat disc.
            float core = 1.0 - smoothstep(0.0, 0.45, d);
            float penumbra = 1.0 - smoothstep(0.3, 1.0, d);
            finalColor = vec4(0.0, 0.0, 0.0, min(1.0, opacity * (penumbra + 0.35 * core)));
        }
        """;

    readonly int viewProjectionLoc;

    public Shader Shader { get; }
    public uint CentreAttribute { get; }
    public uint OpacityAttribute { get; }
    public uint AlongAttribute { get; }

    public ShadowShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the shadow shader did not compile");
        viewProjectionLoc = Raylib.GetShaderLocation(Shader, "viewProjection");
        CentreAttribute = LitShader.Attribute(Shader, "shadowCentreRadius");
        OpacityAttribute = LitShader.Attribute(Shader, "shadowOpacity");
        AlongAttribute = LitShader.Attribute(Shader, "shadowAlong");
    }

    public void Begin(Matrix4x4 viewProjection)
    {
        // The uniform goes to the program in use, so this comes first.
        Rlgl.EnableShader(Shader.Id);
        // System.Numerics lays matrices out for row vectors, while the shader multiplies a column
        // vector, hence the transpose.
        Rlgl.SetUniformMatrix(viewProjectionLoc, Matrix4x4.Transpose(viewProjection));
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

/*
 * Compiles the GLSL program that turns one quad and a stream of per-particle data into billboards,
 * and hands out what is needed to feed it. The constructor looks up each uniform and attribute
 * location once, so it needs a live GL context. ParticleBatch calls Begin for every run of one
 * blend mode, then binds its own buffer to the two attribute locations and issues the instanced
 * draw.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>The instanced particle shader: a camera-facing quad per particle, its soft round spot tinted by the particle's colour.</summary>
public sealed class ParticleShader : IDisposable
{
    /// <summary>
    /// The quad's corner comes from vertexPosition, the same for each particle, while the two
    /// particle inputs advance once per instance. With size 0.4, the corner x = 0.5, z = -0.5 lands
    /// 0.2 along right and 0.2 against up from the centre, with uv (1, 1).
    /// </summary>
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 particleCentreSize;
        in vec4 particleColor;
        uniform mat4 viewProjection;
        uniform vec3 right;
        uniform vec3 up;
        out vec2 uv;
        out vec4 tint;
        void main() {
            // The quad's corners lie at x, z = +-0.5: across the view and up it, the particle's size wide.
            vec3 p = particleCentreSize.xyz + (right * vertexPosition.x + up * vertexPosition.z) * particleCentreSize.w;
            uv = vec2(vertexPosition.x + 0.5, 0.5 - vertexPosition.z);
            tint = particleColor;
            gl_Position = viewProjection * vec4(p, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D spot;
        out vec4 finalColor;
        void main() { finalColor = texture(spot, uv) * tint; }
        """;

    readonly int viewProjectionLoc, rightLoc, upLoc, spotLoc;

    public Shader Shader { get; }
    public uint CentreSizeAttribute { get; }
    public uint ColorAttribute { get; }

    public ParticleShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the particle shader did not compile");
        // These names must match the uniforms declared in the shader text exactly.
        viewProjectionLoc = Raylib.GetShaderLocation(Shader, "viewProjection");
        rightLoc = Raylib.GetShaderLocation(Shader, "right");
        upLoc = Raylib.GetShaderLocation(Shader, "up");
        spotLoc = Raylib.GetShaderLocation(Shader, "spot");
        CentreSizeAttribute = LitShader.Attribute(Shader, "particleCentreSize");
        ColorAttribute = LitShader.Attribute(Shader, "particleColor");
    }

    /// <summary>Makes the shader current with the camera's axes and the spot texture on unit 0.</summary>
    public unsafe void Begin(Matrix4x4 viewProjection, Vector3 right, Vector3 up, uint spotTexture)
    {
        // Uniforms are written to the program in use, so it must be enabled first.
        Rlgl.EnableShader(Shader.Id);
        // System.Numerics multiplies row vectors and keeps translation in the fourth row; the
        // shader multiplies a column vector, hence the transpose.
        Rlgl.SetUniformMatrix(viewProjectionLoc, Matrix4x4.Transpose(viewProjection));
        Rlgl.SetUniform(rightLoc, &right, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(upLoc, &up, (int)ShaderUniformDataType.Vec3, 1);
        // A sampler uniform takes the number of a texture unit, not a texture id; it must agree
        // with the slot activated below.
        int unit = 0;
        Rlgl.SetUniform(spotLoc, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(spotTexture);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

/*
 * Compiles the shader pair for lit surfaces and feeds its light and emission uniforms. The
 * constructor compiles the program and looks up the uniform locations once; SetLight and
 * SetEmission then write through those locations. Uniform values stay in the program until written
 * again, so they must be set before the draws that depend on them.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>A simple lit shader: one directional light, ambient light and emission, with alpha for see-through materials.</summary>
public sealed class LitShader : IDisposable
{
    /// <summary>
    /// The attribute names, the matrices and colDiffuse are names raylib looks for and fills itself
    /// when drawing a mesh; renaming one here breaks that link.
    /// </summary>
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main() {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDir points from the light towards the scene, hence the minus signs. A face square to
    /// the light gets a diffuse factor of 1, one edge-on 0, and one facing straight away 0.15.
    /// Alpha passes through unlit.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        out vec4 finalColor;
        void main() {
            vec3 n = normalize(fragNormal);
            // Faces turned away still get a little light so thin shapes never go black.
            float diffuse = max(dot(n, -lightDir), 0.0) + 0.15 * max(dot(-n, -lightDir), 0.0);
            vec3 lit = colDiffuse.rgb * (ambient + lightColor * diffuse) + emission;
            finalColor = vec4(lit, colDiffuse.a);
        }
        """;

    readonly int lightDirLoc, lightColorLoc, ambientLoc, emissionLoc;

    public Shader Shader { get; }

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the lit shader did not compile");
        // These strings must match the uniform names in the fragment source, since raylib reports
        // an unknown name as location -1.
        lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
        emissionLoc = Raylib.GetShaderLocation(Shader, "emission");
    }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        // Normalised here because the fragment shader uses the direction as it comes; it must not
        // be zero, which has no direction.
        Raylib.SetShaderValue(Shader, lightDirLoc, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// An emission stays in force for later draws, so a surface without glow needs an explicit
    /// zero.
    /// </summary>
    public void SetEmission(Vector3 emission) => Raylib.SetShaderValue(Shader, emissionLoc, emission, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}

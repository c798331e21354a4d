/*
 * Compiles one GLSL program on the GPU and feeds it the values that light, fog and shade the
 * scene. The constructor needs an open window, because compiling and looking up uniforms go
 * through its OpenGL context. SetFrame then uploads the light, fog and eye and puts the shader
 * back in lit mode, and SetUnlit switches that mode between draws. The last unlit value is cached,
 * so repeated requests cost no upload.
 */
using System.Numerics;
using RampJet.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RampJet.Engine.Raylib;

/// <summary>
/// The scene's one shader: flat lighting from one directional light plus ambient, then distance fog.
/// Faces carry their own normals, so every facet is one even colour.
/// </summary>
internal sealed class SceneShader : IDisposable
{
    /// <summary>
    /// The attribute and matrix names are the ones raylib binds by default, so renaming one breaks
    /// the link without a C# error. The normal is multiplied with w = 0, which keeps translation
    /// out of it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragWorldPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragWorldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDir points from the light towards the scene, hence the minus in the dot product. With
    /// unlit at 1 the mix yields the plain base colour and the fog factor becomes 0. For a fogRange
    /// of 10 to 30, a fragment 20 away is half fog; the 0.0001 floor prevents division by zero when
    /// both ends are equal.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragWorldPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 base = colDiffuse.rgb * fragColor.rgb;
            vec3 lit = mix(base * (ambient + lightColor * diffuse), base, unlit);
            float dist = length(fragWorldPos - viewPos);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0) * (1.0 - unlit);
            finalColor = vec4(mix(lit, fogColor, fog), colDiffuse.a * fragColor.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogRange, _unlit;
    /// <summary>
    /// -1 equals neither 0 nor 1, so the next SetUnlit is sure to upload.
    /// </summary>
    private float _lastUnlit = -1f;

    public SceneShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(Shader)) throw new InvalidOperationException("The scene shader did not compile (OpenGL 3.3 is needed).");
        _lightDir = GetShaderLocation(Shader, "lightDir");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _ambient = GetShaderLocation(Shader, "ambient");
        _viewPos = GetShaderLocation(Shader, "viewPos");
        _fogColor = GetShaderLocation(Shader, "fogColor");
        _fogRange = GetShaderLocation(Shader, "fogRange");
        _unlit = GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    /// <summary>Sets the light, fog and eye for this frame.</summary>
    public void SetFrame(RenderSettings settings, Vector3 eye)
    {
        SetShaderValue(Shader, _lightDir, settings.LightDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, Rgb(settings.LightColor), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambient, Rgb(settings.Ambient), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _viewPos, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogColor, Rgb(settings.FogColor), ShaderUniformDataType.Vec3);
        // With fog off, the range starts so far away that the clamped fog factor is 0 at scene
        // distances, and the shader needs no switch.
        var range = settings.FogEnabled ? new Vector2(settings.FogStart, settings.FogEnd) : new Vector2(1e9f, 2e9f);
        SetShaderValue(Shader, _fogRange, range, ShaderUniformDataType.Vec2);
        // Forgetting the cached value forces the upload, so the frame starts lit whatever the last
        // one left behind.
        _lastUnlit = -1f;
        SetUnlit(false);
    }

    public void SetUnlit(bool unlit)
    {
        float value = unlit ? 1f : 0f;
        if (value == _lastUnlit) return;
        _lastUnlit = value;
        SetShaderValue(Shader, _unlit, value, ShaderUniformDataType.Float);
    }

    public void Dispose() => UnloadShader(Shader);

    private static Vector3 Rgb(Vector4 c) => new(c.X, c.Y, c.Z);
}

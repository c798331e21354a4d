using System.Numerics;
using RampJet.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RampJet.Engine.Raylib;

/// <summary>
/// The scene's one shader: flat lighting from one directional light plus ambient, the sun's shadow
/// read from the shadow map (soft: each point weighs a 4 by 4 patch of texels), then distance fog.
/// Faces carry their own normals, so every facet is one even colour.
/// </summary>
internal sealed class SceneShader : IDisposable
{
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
        uniform sampler2D shadowMap;
        uniform mat4 lightVP;
        uniform float shadowOn;
        uniform vec2 shadowTexel;
        out vec4 finalColor;

        // 1 where the sun reaches the point, 0 in full shadow. The point is pushed out along its
        // normal by a texel and a half so a surface does not shadow itself; texels are compared one
        // by one and the results weighed bilinearly over a 4 by 4 patch, so the edge is a soft ramp
        // a few texels wide instead of steps. Near the box's rim the shadow fades out.
        float sunLight(vec3 n)
        {
            if (shadowOn < 0.5) return 1.0;
            vec4 clip = lightVP * vec4(fragWorldPos + n * shadowTexel.y * 1.5, 1.0);
            vec3 s = clip.xyz / clip.w;
            vec2 uv = s.xy * 0.5 + 0.5;
            float depth = s.z * 0.5 + 0.5 - 0.0001;
            float rim = min(min(uv.x, 1.0 - uv.x), min(uv.y, 1.0 - uv.y));
            if (rim <= 0.0 || depth >= 1.0) return 1.0;
            float size = 1.0 / shadowTexel.x;
            vec2 tc = uv * size - 0.5;
            vec2 base = floor(tc);
            vec2 f = tc - base;
            float sum = 0.0;
            for (int j = -1; j <= 2; j++)
            {
                float wy = j == -1 ? 1.0 - f.y : (j == 2 ? f.y : 1.0);
                for (int i = -1; i <= 2; i++)
                {
                    float wx = i == -1 ? 1.0 - f.x : (i == 2 ? f.x : 1.0);
                    float d = dot(texture(shadowMap, (base + vec2(i, j) + 0.5) * shadowTexel.x).rgb, vec3(1.0, 1.0 / 255.0, 1.0 / 65025.0));
                    sum += wx * wy * (depth > d ? 0.0 : 1.0);
                }
            }
            return mix(1.0, sum / 9.0, smoothstep(0.0, 0.06, rim));
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            if (diffuse > 0.0 && unlit < 0.5) diffuse *= mix(0.28, 1.0, sunLight(n));
            vec3 base = colDiffuse.rgb * fragColor.rgb;
            vec3 lit = mix(base * (ambient + lightColor * diffuse), base, unlit);
            float dist = length(fragWorldPos - viewPos);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0) * (1.0 - unlit);
            finalColor = vec4(mix(lit, fogColor, fog), colDiffuse.a * fragColor.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogRange, _unlit;
    private readonly int _lightVP, _shadowOn, _shadowTexel;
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
        _lightVP = GetShaderLocation(Shader, "lightVP");
        _shadowOn = GetShaderLocation(Shader, "shadowOn");
        _shadowTexel = GetShaderLocation(Shader, "shadowTexel");
        // The material's spare map slot carries the shadow map: drawing a mesh binds it to this sampler.
        unsafe
        {
            Shader.Locs[(int)ShaderLocationIndex.MapBrdf] = GetShaderLocation(Shader, "shadowMap");
        }
    }

    /// <summary>The material map the shadow map is bound through.</summary>
    public const MaterialMapIndex ShadowMapSlot = MaterialMapIndex.Brdf;

    public Shader Shader { get; }

    /// <summary>Sets the light, fog and eye for this frame.</summary>
    public void SetFrame(RenderSettings settings, Vector3 eye)
    {
        SetShaderValue(Shader, _lightDir, settings.LightDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, Rgb(settings.LightColor), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambient, Rgb(settings.Ambient), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _viewPos, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogColor, Rgb(settings.FogColor), ShaderUniformDataType.Vec3);
        var range = settings.FogEnabled ? new Vector2(settings.FogStart, settings.FogEnd) : new Vector2(1e9f, 2e9f);
        SetShaderValue(Shader, _fogRange, range, ShaderUniformDataType.Vec2);
        _lastUnlit = -1f;
        SetUnlit(false);
    }

    /// <summary>Reads shadows through <paramref name="light"/> from a map of <paramref name="mapSize"/> texels a side, or none when null.</summary>
    public void SetShadow(ShadowFrustum? light, int mapSize)
    {
        SetShaderValue(Shader, _shadowOn, light is null ? 0f : 1f, ShaderUniformDataType.Float);
        if (light is not { } l) return;
        SetShaderValueMatrix(Shader, _lightVP, Matrix4x4.Transpose(l.ViewProjection));
        SetShaderValue(Shader, _shadowTexel, new Vector2(1f / mapSize, l.TexelSize), ShaderUniformDataType.Vec2);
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

/*
 * Compiles one of two vertex stages with a shared fragment stage and keeps the resulting program's
 * uniforms up to date. The constructor looks up the uniform locations that the setters write to.
 * SetFrame must run before a frame's draws, because it sends the light, fog and eye and puts the
 * per-mesh state back to lit and unpatterned; SetSurface and SetUnlit then change that state
 * between draws, and SetShadow switches the shadow lookup. Uniforms stay in the program until
 * overwritten, and the plain and instanced versions are separate programs, so each object needs
 * its own calls.
 */
using System.Numerics;
using RampJet.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RampJet.Engine.Raylib;

/// <summary>
/// The scene's one shader: flat lighting from one directional light plus ambient, the sun's shadow
/// read from the shadow map (soft: each point weighs a 4 by 4 patch of texels), the textures of road,
/// ground and ramp made from the world position (see <see cref="SurfacePattern"/>), then distance fog.
/// Faces carry their own normals, so every facet is one even colour.
/// </summary>
internal sealed class SceneShader : IDisposable
{
    /// <summary>
    /// The normal goes through matNormal with a w of 0, so that moving a mesh cannot tilt its
    /// normals and uneven scaling does not skew them. The position is passed on in world space
    /// because the patterns, the shadow lookup and the fog distance are all worked out there.
    /// Vertex alpha passes through untouched, as the fragment stage may read a pattern code from
    /// it.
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

    // The same picture for many copies of one mesh in one call: each copy's model matrix comes in
    // as a vertex attribute, and its normals are turned by that matrix's inverse transpose.
    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragWorldPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorldPos = world.xyz;
            // A turn times a scale: the inverse transpose is the matrix itself over each axis's squared scale.
            mat3 m = mat3(instanceTransform);
            vec3 scale2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragNormal = normalize(m * (vertexNormal / scale2));
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Vertex alpha has two uses. With surface at 0, an alpha byte of 253 gives floor(2 + 0.5) = 2,
    /// the ground pattern, and opacity then comes from colDiffuse alone; a result above 8 counts as
    /// real transparency. Patterns show only where n.y &gt; 0.3, so steep sides stay plain. The
    /// patch weights in sunLight add up to 3 along each axis (1 - f, 1, 1, f), hence the division
    /// by 9. Full shadow keeps 0.28 of the diffuse light and all of the ambient. The factors in lit
    /// must match the 255 and 65025 that ShadowMap packs depth with.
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
        uniform sampler2D shadowMap;
        uniform mat4 lightVP;
        uniform float shadowOn;
        uniform vec2 shadowTexel;
        uniform float surface;
        uniform float groundStyle;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x), f.y);
        }

        // The texture of a surface as a brightness factor and a paint colour with its share. Fine
        // detail fades out with distance (where it would only shimmer); broad patches stay.
        vec4 pattern(float code, vec3 p, float dist, out float shade)
        {
            vec2 q = p.xz;
            float near = clamp(1.0 - dist / 45.0, 0.0, 1.0);
            shade = 1.0;
            vec4 paint = vec4(0.0);
            if (code < 1.5)
            {
                // Road: asphalt grain, worn patches and a dashed centre line.
                shade = 0.97 + 0.05 * noise(q * 0.35) + near * 0.07 * (hash(floor(q * 16.0)) - 0.5);
                float dash = step(abs(p.x), 0.09) * step(fract(p.z / 6.0), 0.5);
                paint = vec4(0.95, 0.94, 0.9, 0.9 * dash);
            }
            else if (code < 2.5)
            {
                float g = groundStyle;
                if (g < 0.5)
                    shade = 0.96 + 0.07 * step(0.5, fract(p.z / 8.0)) + 0.05 * noise(q * 0.3);
                else if (g < 1.5)
                    shade = 0.9 + 0.16 * noise(q * 0.22) + near * 0.06 * (hash(floor(q * 6.0)) - 0.5);
                else if (g < 2.5)
                {
                    shade = 0.965 + 0.045 * noise(q * 0.25);
                    shade += near * 0.12 * step(0.992, hash(floor(q * 9.0)));
                }
                else if (g < 3.5)
                    shade = 0.955 + 0.06 * sin(p.x * 1.6 + p.z * 0.55 + noise(q * 0.35) * 5.0) + near * 0.05 * (hash(floor(q * 12.0)) - 0.5);
                else
                    shade = 0.94 + 0.1 * noise(q * 0.07) + 0.05 * noise(q * 0.3);
            }
            else
            {
                // Ramp: chevrons pointing up the slope.
                float band = step(0.5, fract((p.z - abs(p.x) * 0.7) / 3.0));
                shade = 1.0 - 0.12 * band;
            }
            return paint;
        }

        // 1 where the sun reaches the point, 0 in full shadow. The point is pushed out along its
        // normal by a texel and a half so a surface does not shadow itself; texels are compared one
        // by one and the results weighed bilinearly over a 4 by 4 patch, so the edge is a soft ramp
        // a few texels wide instead of steps. Near the box's rim the shadow fades out.
        float lit(vec2 texel, float depth)
        {
            float d = dot(texture(shadowMap, (texel + 0.5) * shadowTexel.x).rgb, vec3(1.0, 1.0 / 255.0, 1.0 / 65025.0));
            return depth > d ? 0.0 : 1.0;
        }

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
            // The four nearest texels first: wholly lit or wholly shadowed there (most of the
            // picture), the wider patch would say the same.
            float a = lit(base, depth);
            float b = lit(base + vec2(1.0, 0.0), depth);
            float c = lit(base + vec2(0.0, 1.0), depth);
            float d = lit(base + vec2(1.0, 1.0), depth);
            float near4 = a + b + c + d;
            if (near4 == 0.0 || near4 == 4.0) return mix(1.0, near4 * 0.25, smoothstep(0.0, 0.06, rim));
            float sum = 0.0;
            for (int j = -1; j <= 2; j++)
            {
                float wy = j == -1 ? 1.0 - f.y : (j == 2 ? f.y : 1.0);
                for (int i = -1; i <= 2; i++)
                {
                    float wx = i == -1 ? 1.0 - f.x : (i == 2 ? f.x : 1.0);
                    sum += wx * wy * lit(base + vec2(i, j), depth);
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
            float dist = length(fragWorldPos - viewPos);
            // A combined mesh carries its parts' patterns in its vertex alpha (see SurfaceCode).
            float carried = floor((1.0 - fragColor.a) * 255.0 + 0.5);
            float code = surface > 0.5 ? surface : (carried > 0.5 && carried < 8.5 ? carried : 0.0);
            float alpha = code > 0.5 ? colDiffuse.a : colDiffuse.a * fragColor.a;
            if (code > 0.5 && n.y > 0.3)
            {
                float shade;
                vec4 paint = pattern(code, fragWorldPos, dist, shade);
                base = mix(base * shade, paint.rgb, paint.a);
            }
            vec3 lit = mix(base * (ambient + lightColor * diffuse), base, unlit);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0) * (1.0 - unlit);
            finalColor = vec4(mix(lit, fogColor, fog), alpha);
        }
        """;

    /// <summary>
    /// Uniform locations are fixed once a program is linked, so they are looked up once and reused.
    /// They keep their default of 0 when an instanced shader is refused, so the setters must not be
    /// called on an object whose Valid is false.
    /// </summary>
    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogRange, _unlit;
    private readonly int _lightVP, _shadowOn, _shadowTexel, _surface, _groundStyle;
    /// <summary>
    /// The value last sent, to skip repeats. SetUnlit only produces 0 or 1, so -1 matches neither
    /// and forces the next call through.
    /// </summary>
    private float _lastUnlit = -1f;
    /// <summary>
    /// Does the same for the pattern, whose uniform would otherwise be sent again for each mesh in
    /// a run of equal ones.
    /// </summary>
    private float _lastSurface = -1f;

    /// <summary>
    /// The scene shader; with <paramref name="instanced"/>, its version for instanced draws (check
    /// <see cref="Valid"/>: a driver may refuse it while drawing one mesh at a time still works).
    /// </summary>
    public SceneShader(bool instanced = false)
    {
        // Needs an open window, since compiling takes a live OpenGL context. Both versions share
        // the fragment stage, so a change to its inputs has to be made in both vertex stages.
        Shader = LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, FragmentSource);
        Valid = IsShaderValid(Shader);
        if (!Valid)
        {
            // The caller can fall back to drawing one mesh at a time, so a refused instanced
            // shader is only reported through Valid. The plain shader has no such fallback and
            // throws.
            if (instanced) return;
            throw new InvalidOperationException("The scene shader did not compile (OpenGL 3.3 is needed).");
        }
        // The names must match the uniforms in the fragment source exactly. A misspelt one gives
        // location -1, and OpenGL ignores writes to it without an error.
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
        _surface = GetShaderLocation(Shader, "surface");
        _groundStyle = GetShaderLocation(Shader, "groundStyle");
        // The material's spare map slot carries the shadow map: drawing a mesh binds it to this sampler.
        unsafe
        {
            // Locs is a pointer, so this write reaches the table shared by every copy of the
            // struct that the Shader property hands out. The slot has to agree with ShadowMapSlot:
            // a material carries its texture there, and the draw looks up the sampler here.
            Shader.Locs[(int)ShaderLocationIndex.MapBrdf] = GetShaderLocation(Shader, "shadowMap");
            // An instanced draw hands each copy's matrix to the attribute in the model matrix's slot.
            if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        }
    }

    /// <summary>
    /// False only on an instanced object, because the plain constructor throws instead of
    /// returning.
    /// </summary>
    public bool Valid { get; }

    /// <summary>The material map the shadow map is bound through.</summary>
    public const MaterialMapIndex ShadowMapSlot = MaterialMapIndex.Brdf;

    /// <summary>
    /// Owned by this object: materials may hold a copy of it, but the copy stops being usable once
    /// Dispose has run.
    /// </summary>
    public Shader Shader { get; }

    /// <summary>Sets the light, fog and eye for this frame.</summary>
    public void SetFrame(RenderSettings settings, Vector3 eye)
    {
        // The direction runs from the sun towards the scene, as the fragment stage negates it
        // before comparing it with the normal. It is not normalised there, so its length scales
        // the brightness.
        SetShaderValue(Shader, _lightDir, settings.LightDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, Rgb(settings.LightColor), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambient, Rgb(settings.Ambient), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _viewPos, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogColor, Rgb(settings.FogColor), ShaderUniformDataType.Vec3);
        // The shader has no fog switch, so fog is turned off by moving it out of reach: at a
        // distance of 500, (500 - 1e9) / 1e9 is negative and clamps to 0.
        var range = settings.FogEnabled ? new Vector2(settings.FogStart, settings.FogEnd) : new Vector2(1e9f, 2e9f);
        SetShaderValue(Shader, _fogRange, range, ShaderUniformDataType.Vec2);
        // Sent as a float because the shader picks the style by thresholds halfway between whole
        // numbers: below 0.5 is style 0, below 1.5 is style 1, and from 3.5 up is the last one.
        SetShaderValue(Shader, _groundStyle, (float)settings.GroundStyle, ShaderUniformDataType.Float);
        // Forgetting the last value first makes the call below send its uniform even when nothing
        // seems to have changed.
        _lastUnlit = -1f;
        SetUnlit(false);
        _lastSurface = -1f;
        SetSurface(SurfacePattern.None);
    }

    /// <summary>The pattern of the next meshes drawn (a combined mesh carries its own).</summary>
    public void SetSurface(SurfacePattern surface)
    {
        // The enum's numbers are part of the shader's contract: 1 is road, 2 is ground and
        // anything above 2.5 is ramp, while 0 leaves the choice to the vertex alpha.
        float value = (float)surface;
        // Exact comparison is fine here, since equal enum values convert to equal floats.
        if (value == _lastSurface) return;
        _lastSurface = value;
        SetShaderValue(Shader, _surface, value, ShaderUniformDataType.Float);
    }

    /// <summary>Reads shadows through <paramref name="light"/> from a map of <paramref name="mapSize"/> texels a side, or none when null.</summary>
    public void SetShadow(ShadowFrustum? light, int mapSize)
    {
        // With 0 the shader returns full sunlight before it reads the matrix or texel size, so
        // those may keep old values when there is no light.
        SetShaderValue(Shader, _shadowOn, light is null ? 0f : 1f, ShaderUniformDataType.Float);
        if (light is not { } l) return;
        // System.Numerics keeps translation in the fourth row and raylib in the fourth column, so
        // the matrix is transposed on the way over.
        SetShaderValueMatrix(Shader, _lightVP, Matrix4x4.Transpose(l.ViewProjection));
        // The first number is one texel in texture coordinates (1/1024 for a map of 1024), which
        // the shader also inverts to get the map's size, so mapSize must be above zero. The second
        // is the world distance by which points are pushed along their normal, times 1.5.
        SetShaderValue(Shader, _shadowTexel, new Vector2(1f / mapSize, l.TexelSize), ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Unlit drops the sun, ambient, shadow and fog together, leaving the plain base colour. It
    /// stays on for later meshes until switched back or until the next SetFrame.
    /// </summary>
    public void SetUnlit(bool unlit)
    {
        float value = unlit ? 1f : 0f;
        if (value == _lastUnlit) return;
        _lastUnlit = value;
        SetShaderValue(Shader, _unlit, value, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // A refused shader is left alone, so disposing is allowed whatever Valid says.
        if (Valid) UnloadShader(Shader);
    }

    /// <summary>
    /// Drops W, because the colour uniforms are vec3 and take three floats.
    /// </summary>
    private static Vector3 Rgb(Vector4 c) => new(c.X, c.Y, c.Z);
}

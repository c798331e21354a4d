using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RampJet.Engine.Raylib;

/// <summary>
/// Smooths the scene's edges where the window has no multisampling: the scene is drawn into a
/// picture of the window's size, which is then laid onto the window through a shader that finds
/// each pixel's edge (the direction its brightness changes least) and blends it with its
/// neighbours along that edge, so a staircase becomes a ramp. Flat areas are left as they are.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float n = luma(texture(texture0, fragTexCoord + vec2(0.0, texel.y)).rgb);
            float s = luma(texture(texture0, fragTexCoord - vec2(0.0, texel.y)).rgb);
            float e = luma(texture(texture0, fragTexCoord + vec2(texel.x, 0.0)).rgb);
            float w = luma(texture(texture0, fragTexCoord - vec2(texel.x, 0.0)).rgb);
            float m = luma(c);
            float lo = min(m, min(min(n, s), min(e, w)));
            float hi = max(m, max(max(n, s), max(e, w)));
            float contrast = hi - lo;
            // Flat areas (most of the picture) leave after five reads.
            if (contrast < max(0.04, hi * 0.12)) { finalColor = vec4(c, 1.0); return; }
            float ne = luma(texture(texture0, fragTexCoord + texel).rgb);
            float sw = luma(texture(texture0, fragTexCoord - texel).rgb);
            float nw = luma(texture(texture0, fragTexCoord + vec2(-texel.x, texel.y)).rgb);
            float se = luma(texture(texture0, fragTexCoord + vec2(texel.x, -texel.y)).rgb);
            // The brightness gradient (weighing the diagonals in); the edge runs across it.
            vec2 g = vec2((ne + 2.0 * e + se) - (nw + 2.0 * w + sw), (nw + 2.0 * n + ne) - (sw + 2.0 * s + se));
            float len = length(g);
            if (len < 1e-4) { finalColor = vec4(c, 1.0); return; }
            vec2 along = vec2(-g.y, g.x) / len;
            // A shallow edge's steps are long: reach further along it the flatter it lies.
            float reach = 1.0 + 2.5 * (1.0 - max(abs(along.x), abs(along.y)) + min(abs(along.x), abs(along.y)));
            vec2 step = along * texel;
            vec3 a = texture(texture0, fragTexCoord + step * 0.5).rgb + texture(texture0, fragTexCoord - step * 0.5).rgb;
            vec3 b = texture(texture0, fragTexCoord + step * reach).rgb + texture(texture0, fragTexCoord - step * reach).rgb;
            vec3 blended = (c * 2.0 + a + b) / 6.0;
            // Half a pixel across the edge as well, so a lone stair step is softened too.
            vec2 across = g / len * texel * 0.5;
            vec3 cross = (texture(texture0, fragTexCoord + across).rgb + texture(texture0, fragTexCoord - across).rgb) * 0.5;
            float amount = clamp(contrast * 4.0, 0.0, 1.0);
            finalColor = vec4(mix(c, mix(blended, cross, 0.35), amount), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texel;
    private RenderTexture2D _target;
    private int _width, _height;

    public EdgeSmoothing()
    {
        _shader = LoadShaderFromMemory(null, FragmentSource);
        Available = IsShaderValid(_shader);
        _texel = Available ? GetShaderLocation(_shader, "texel") : -1;
    }

    public bool Available { get; }

    /// <summary>
    /// Whether the window's edges come out smooth by themselves: draws a tilted white square on black
    /// into the back buffer and looks for the grey pixels multisampling leaves along its edges. The
    /// driver's word is not enough: a virtual display may grant samples and still draw hard edges.
    /// Call before the first frame; the back buffer is cleared again afterwards.
    /// </summary>
    public static bool WindowIsMultisampled()
    {
        Rlgl.DrawRenderBatchActive();
        ClearBackground(Color.Black);
        DrawRectanglePro(new Rectangle(32, 32, 40, 40), new Vector2(20, 20), 17f, Color.White);
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        int grey = 0;
        try
        {
            int w = Math.Min(64, image.Width), h = Math.Min(64, image.Height);
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    var c = GetImageColor(image, x, y);
                    if (c.R > 24 && c.R < 232) grey++;
                }
            }
        }
        finally
        {
            UnloadImage(image);
        }
        ClearBackground(Color.Black);
        return grey >= 12;
    }

    /// <summary>Starts drawing the scene into the picture (made again when the window's size changed).</summary>
    public void Begin(int width, int height)
    {
        if (width != _width || height != _height)
        {
            ReleaseTarget();
            _target = LoadRenderTexture(width, height);
            SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _width = width;
            _height = height;
        }
        BeginTextureMode(_target);
    }

    /// <summary>Ends the scene's picture and lays it, smoothed, onto the frame buffer <paramref name="target"/> (0: the window).</summary>
    public void End(uint target)
    {
        EndTextureMode();
        DrawTarget.Bind(target, _width, _height);
        BeginShaderMode(_shader);
        SetShaderValue(_shader, _texel, new Vector2(1f / _width, 1f / _height), ShaderUniformDataType.Vec2);
        // Render textures are stored bottom-up: a negative height turns the picture the right way.
        DrawTextureRec(_target.Texture, new Rectangle(0, 0, _width, -_height), Vector2.Zero, Color.White);
        EndShaderMode();
    }

    public void Dispose()
    {
        ReleaseTarget();
        if (Available) UnloadShader(_shader);
    }

    private void ReleaseTarget()
    {
        if (_width == 0) return;
        UnloadRenderTexture(_target);
        _width = _height = 0;
    }
}

using System.Numerics;
using RampJet.Engine.Rendering;
using RampJet.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RampJet.Engine.Raylib;

/// <summary>
/// Draws a host's <see cref="RenderWorld"/> into the open window: sky gradient, the solid scene lit
/// and fogged by the scene shader, skid marks and shadow blobs, blended meshes, trails and
/// particles, then the UI draw lists on top. Call <see cref="Draw()"/> between BeginDrawing and
/// EndDrawing.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;

    private readonly GameHost _host;
    private readonly SceneShader _shader;
    private readonly MeshCache _meshes = new();
    private readonly FontSet _fonts;
    private readonly FontPrefetch _fontPrefetch;
    private readonly SpriteSet _sprites;
    private readonly UiDrawer _ui;
    private readonly EffectDrawer _effects;
    private readonly RenderQueue _queue = new();
    private readonly InsetViews _insets = new();
    private readonly Action<Camera, float> _drawScene;
    private Raylib_cs.Material _material;

    /// <summary>Needs an open window. Fonts are read from <c>Fonts/</c> and sprites from <c>Sprites/</c> under <paramref name="assetDirectory"/>.</summary>
    public RaylibRenderer(GameHost host, string assetDirectory)
    {
        _host = host;
        World = RenderWorld.For(host);
        _drawScene = DrawScene;
        _shader = new SceneShader();
        _material = LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _fonts = new FontSet(Path.Combine(assetDirectory, "Fonts"));
        _fontPrefetch = new FontPrefetch(host, _fonts);
        _fontPrefetch.Run();
        _sprites = new SpriteSet(Path.Combine(assetDirectory, "Sprites"), World.Sprites);
        _ui = new UiDrawer(_fonts, _sprites);
        _effects = new EffectDrawer(_sprites.Soft);
    }

    public RenderWorld World { get; }

    /// <summary>Measures text with the fonts the UI is drawn in.</summary>
    public ITextMeasurer TextMeasurer => _fonts;

    /// <summary>Meshes drawn in the last frame.</summary>
    public int MeshDrawCount { get; private set; }

    /// <summary>Effect quads (marks, blobs, trails, particles) drawn in the last frame.</summary>
    public int EffectQuadCount => _effects.QuadCount;

    public void Draw() => Draw(GetScreenWidth(), GetScreenHeight());

    /// <summary>Draws the host's frame into a target of <paramref name="width"/> by <paramref name="height"/> pixels (the window, or a texture being drawn to).</summary>
    public void Draw(int width, int height)
    {
        var settings = World.Settings;
        var camera = World.MainCamera;
        DrawSky(settings, camera, width, height);

        MeshDrawCount = 0;
        if (camera is not null && width > 0 && height > 0) DrawScene(camera, (float)width / height);

        for (int i = 0; i < World.Overlays.Count; i++) _ui.Draw(World.Overlays[i]);
        _insets.Draw(World, width, height, _drawScene);
        _meshes.EndFrame();
    }

    // The sky's gradient ends in its bottom colour at the horizon, not at the bottom of the window, so
    // the fogged ground far away meets a sky of nearly its own colour instead of a hard line.
    private static void DrawSky(RenderSettings settings, Camera? camera, int width, int height)
    {
        var bottom = ColorConvert.ToColor(settings.SkyBottom);
        ClearBackground(bottom);
        float horizon = camera is null ? height : camera.HorizonScreenY(height);
        if (!(horizon > 0f)) return;
        int skyHeight = (int)MathF.Min(horizon, height * 8f);
        DrawRectangleGradientV(0, 0, width, skyHeight, ColorConvert.ToColor(settings.SkyTop), bottom);
    }

    /// <summary>
    /// Dims the finished picture and says the game is paused, with how to go on: the game stands
    /// still while the window is out of focus, and this tells the player it is waiting, not broken.
    /// </summary>
    public void DrawPausedNotice(string title, string hint)
    {
        int width = GetScreenWidth();
        int height = GetScreenHeight();
        if (width <= 0 || height <= 0) return;
        DrawRectangle(0, 0, width, height, new Color(8, 10, 26, 150));
        // Sized for the window, as the UI is, from a portrait reference of 1080 by 1920.
        float scale = MathF.Min(width / 1080f, height / 1920f);
        float titleSize = 150f * scale, hintSize = 56f * scale;
        var (tw, th) = _fonts.Measure(title, titleSize);
        var (hw, _) = _fonts.Measure(hint, hintSize);
        if (hw > width * 0.9f)
        {
            hintSize *= width * 0.9f / hw;
            (hw, _) = _fonts.Measure(hint, hintSize);
        }
        float y = height * 0.5f - th;
        _fonts.Draw(title, new Vector2(MathF.Round((width - tw) * 0.5f), MathF.Round(y)), titleSize, Color.White);
        _fonts.Draw(hint, new Vector2(MathF.Round((width - hw) * 0.5f), MathF.Round(y + th * 1.2f)), hintSize, new Color(255, 196, 31, 255));
    }

    /// <summary>Text in the game's font, at a window position (for the window's own controls).</summary>
    public void DrawText(string text, Vector2 position, float size, Color color) => _fonts.Draw(text, position, size, color);

    public void Dispose()
    {
        _fontPrefetch.Dispose();
        _insets.Dispose();
        _meshes.Dispose();
        _fonts.Dispose();
        _sprites.Dispose();
        _shader.Dispose();
    }

    private void DrawScene(Camera camera, float aspect)
    {
        var shake = World.ShakeSource?.ShakeOffset ?? Vector3.Zero;
        var t = camera.Transform;
        var eye = t.Position + shake;
        var view = camera.GetViewMatrix(shake);
        var projection = camera.GetProjectionMatrix(aspect);
        World.Collect(camera, aspect, _queue);

        BeginMode3D(new Camera3D(eye, eye + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective));
        // Our own matrices: the camera's clip planes, and the mirrored view that keeps +x on the right.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        var settings = camera.Lighting ?? World.Settings;
        _shader.SetFrame(settings, eye);

        // The mirrored view turns windings over: the faces to drop are the ones the GPU calls front.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFaceFront);
        DrawMeshes(_queue.Opaque);
        Rlgl.SetCullFace(CullFaceBack);
        Rlgl.DisableBackfaceCulling();

        _effects.Begin(settings, eye, t.Right, t.Up);
        Rlgl.DisableDepthMask();
        _effects.DrawGround(World);
        Rlgl.DrawRenderBatchActive();
        DrawMeshes(_queue.Transparent);
        _effects.DrawAir(World);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        EndMode3D();
    }

    private void DrawMeshes(ReadOnlySpan<DrawItem> items)
    {
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToColor(item.Color);
            _shader.SetUnlit(item.Unlit);
            DrawMesh(_meshes.Get(item.Mesh), _material, Matrix4x4.Transpose(item.World));
            MeshDrawCount++;
        }
    }
}

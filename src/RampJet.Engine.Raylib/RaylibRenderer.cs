using System.Numerics;
using RampJet.Engine.Platform;
using RampJet.Engine.Rendering;
using RampJet.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RampJet.Engine.Raylib;

/// <summary>
/// Draws a host's <see cref="RenderWorld"/> into the open window: the sun's shadow map, sky gradient,
/// the solid scene lit, shadowed and fogged by the scene shader, skid marks (and shadow blobs where
/// there is no shadow map), blended meshes, trails and particles, smoothed edges where the window
/// has no multisampling, then the UI draw lists on top. Call <see cref="Draw()"/> between BeginDrawing
/// and EndDrawing.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;

    private readonly GameHost _host;
    private readonly MeshCache _meshes = new();
    private readonly MeshDrawer _drawer;
    private readonly FontSet _fonts;
    private readonly FontPrefetch _fontPrefetch;
    private readonly SpriteSet _sprites;
    private readonly UiDrawer _ui;
    private readonly EffectDrawer _effects;
    private readonly RenderQueue _queue = new();
    private readonly InsetViews _insets = new();
    private readonly RenderQueue _casters = new();
    private readonly ShadowMap? _shadowMap;
    private EdgeSmoothing? _smoothing;
    private readonly PassBudget? _smoothingBudget;
    private readonly SkyClouds _clouds;
    private readonly ScreenEffects _screenEffects;
    private readonly ScreenEffectsDrawer _effectsDrawer;
    private readonly Action<Camera, float> _drawInset;

    /// <summary>Needs an open window. Fonts are read from <c>Fonts/</c> and sprites from <c>Sprites/</c> under <paramref name="assetDirectory"/>.</summary>
    public RaylibRenderer(GameHost host, string assetDirectory, RendererChoices choices = default)
    {
        _host = host;
        World = RenderWorld.For(host);
        _drawInset = DrawInset;
        _drawer = new MeshDrawer(_meshes);
        host.Log.Write(LogLevel.Info, _drawer.Instancing ? "Meshes: repeated meshes are drawn instanced." : "Meshes: the instanced shader did not compile; every mesh is drawn alone.");
        _shadowMap = OpenShadowMap(host, choices.BlobShadows);
        _smoothing = OpenEdgeSmoothing(host);
        if (_smoothing is not null && !choices.SteadyQuality) _smoothingBudget = new PassBudget(SmoothingBudgetMilliseconds);
        _fonts = new FontSet(Path.Combine(assetDirectory, "Fonts"));
        _fontPrefetch = new FontPrefetch(host, _fonts);
        _fontPrefetch.Run();
        _sprites = new SpriteSet(Path.Combine(assetDirectory, "Sprites"), World.Sprites);
        _ui = new UiDrawer(_fonts, _sprites);
        _effects = new EffectDrawer(_sprites.Soft);
        _clouds = new SkyClouds(_sprites.Soft);
        _screenEffects = ScreenEffects.For(host);
        _effectsDrawer = new ScreenEffectsDrawer(_sprites.Soft);
    }

    public RenderWorld World { get; }

    /// <summary>Measures text with the fonts the UI is drawn in.</summary>
    public ITextMeasurer TextMeasurer => _fonts;

    /// <summary>Meshes drawn in the last frame (an instanced call draws several).</summary>
    public int MeshDrawCount => _drawer.MeshesDrawn;

    /// <summary>Draw calls of the scene's meshes in the last frame.</summary>
    public int MeshCallCount => _drawer.DrawCalls;

    /// <summary>Effect quads (marks, blobs, trails, particles) drawn in the last frame.</summary>
    public int EffectQuadCount => _effects.QuadCount;

    /// <summary>Meshes drawn into the sun's shadow map in the last frame.</summary>
    public int ShadowCasterCount { get; private set; }

    /// <summary>Whether shadows come from a shadow map (else from blobs under the car and rider).</summary>
    public bool ShadowMapped => _shadowMap is not null;

    /// <summary>Whether the scene's edges are smoothed by a pass of our own (the window has no multisampling).</summary>
    public bool EdgesSmoothed => _smoothing is not null;

    public void Draw() => Draw(GetScreenWidth(), GetScreenHeight());

    /// <summary>
    /// Draws the host's frame into a target of <paramref name="width"/> by <paramref name="height"/> pixels
    /// (the window, or a texture being drawn to). The shadow map and the smoothing pass draw into
    /// pictures of their own on the way and then hand the drawing back to that target.
    /// </summary>
    public void Draw(int width, int height)
    {
        var settings = World.Settings;
        var camera = World.MainCamera;
        _drawer.BeginFrame();
        ShadowCasterCount = 0;
        uint target = Rlgl.GetActiveFramebuffer();
        bool scene = camera is not null && width > 0 && height > 0;
        // The shadow map is drawn first: it takes the frame buffer, which the smoothed scene needs after it.
        if (scene)
        {
            RenderShadow(camera!);
            DrawTarget.Bind(target, width, height);
        }
        else _drawer.SetNoShadow();
        if (_smoothing is not null) _smoothing.Begin(width, height);
        DrawSky(settings, camera, width, height);
        if (scene) DrawScene(camera!, (float)width / height, main: true);
        _smoothing?.End(target);
        if (scene) _effectsDrawer.DrawOverScene(_screenEffects, camera!, width, height);

        for (int i = 0; i < World.Overlays.Count; i++) _ui.Draw(World.Overlays[i]);
        _insets.Draw(World, width, height, _drawInset);
        ScreenEffectsDrawer.DrawFade(_screenEffects, width, height);
        _meshes.EndFrame();
    }

    /// <summary>
    /// The draw's mean CPU time a frame above which our own smoothing pass is dropped. Software
    /// drawing spends 12 to 25 ms a frame on that pass alone (its picture, not its sums: a pass
    /// that only copies costs the same), which a frame of 60 a second cannot hold; graphics that
    /// draw the scene in a few milliseconds keep it.
    /// </summary>
    public const double SmoothingBudgetMilliseconds = 10;

    /// <summary>
    /// Counts one frame's draw time (call after each frame). Where the frames have no time for our
    /// own smoothing pass, it is dropped once, with a log line, and the edges stay hard.
    /// </summary>
    public void FrameDrawn(double milliseconds)
    {
        if (_smoothingBudget is null || !_smoothingBudget.Add(milliseconds)) return;
        _host.Log.Write(LogLevel.Warning, FormattableString.Invariant($"Edges: the frames have no time for the smoothing pass (the draw took {_smoothingBudget.DroppedAt:0.0} ms a frame, over {SmoothingBudgetMilliseconds:0} ms); edges stay hard from now on."));
        _smoothing?.Dispose();
        _smoothing = null;
    }

    private static ShadowMap? OpenShadowMap(GameHost host, bool blobs)
    {
        if (blobs)
        {
            host.Log.Write(LogLevel.Info, "Shadows: blob shadows under the car and the rider, as asked; no shadow map.");
            return null;
        }
        var map = new ShadowMap();
        if (map.Available)
        {
            host.Log.Write(LogLevel.Info, $"Shadows: the sun casts a {ShadowMap.Size}x{ShadowMap.Size} shadow map.");
            return map;
        }
        host.Log.Write(LogLevel.Warning, $"Shadows: no shadow map ({map.Problem}); blob shadows under the car and the rider instead.");
        map.Dispose();
        return null;
    }

    private static EdgeSmoothing? OpenEdgeSmoothing(GameHost host)
    {
        if (EdgeSmoothing.WindowIsMultisampled())
        {
            host.Log.Write(LogLevel.Info, "Edges: the window is multisampled.");
            return null;
        }
        var smoothing = new EdgeSmoothing();
        if (smoothing.Available)
        {
            host.Log.Write(LogLevel.Info, "Edges: no multisampling offered; smoothing with a pass of our own.");
            return smoothing;
        }
        host.Log.Write(LogLevel.Warning, "Edges: no multisampling and the smoothing shader did not compile; edges stay hard.");
        smoothing.Dispose();
        return null;
    }

    private void RenderShadow(Camera camera)
    {
        if (_shadowMap is null)
        {
            _drawer.SetNoShadow();
            return;
        }
        var t = camera.Transform;
        var light = ShadowFrustum.Fit(World.Settings.LightDirection, t.Position, t.Forward, ShadowMap.Ahead, ShadowMap.HalfSize, ShadowMap.Size);
        World.CollectShadowCasters(light, camera.CullingMask, _casters);
        _shadowMap.Render(light, _casters.Opaque, _meshes);
        ShadowCasterCount = _casters.OpaqueCount;
        _drawer.SetShadow(light, _shadowMap.Texture, ShadowMap.Size);
    }

    // An inset draws into a picture of its own, so it cannot draw a shadow map in the middle: it shows
    // its object without a sun shadow.
    private void DrawInset(Camera camera, float aspect)
    {
        _drawer.SetNoShadow();
        DrawScene(camera, aspect, main: false);
    }

    // The sky's gradient ends in its bottom colour at the horizon, not at the bottom of the window, so
    // the fogged ground far away meets a sky of nearly its own colour instead of a hard line.
    private void DrawSky(RenderSettings settings, Camera? camera, int width, int height)
    {
        var bottom = ColorConvert.ToColor(settings.SkyBottom);
        ClearBackground(bottom);
        float horizon = camera is null ? height : camera.HorizonScreenY(height);
        if (!(horizon > 0f)) return;
        int skyHeight = (int)MathF.Min(horizon, height * 8f);
        DrawRectangleGradientV(0, 0, width, skyHeight, ColorConvert.ToColor(settings.SkyTop), bottom);
        if (camera is not null) _clouds.Draw(camera, settings, width, height, horizon);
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
        _shadowMap?.Dispose();
        _smoothing?.Dispose();
        _meshes.Dispose();
        _fonts.Dispose();
        _sprites.Dispose();
        _drawer.Dispose();
    }

    // The main view takes the screen effects' shake and field-of-view kick on top of the camera's own
    // framing; an inset view takes neither.
    private void DrawScene(Camera camera, float aspect, bool main)
    {
        var shake = main ? (World.ShakeSource?.ShakeOffset ?? Vector3.Zero) + _screenEffects.ShakeOffset : Vector3.Zero;
        float kick = main ? _screenEffects.FieldOfViewOffset : 0f;
        var t = camera.Transform;
        var eye = t.Position + shake;
        var view = camera.GetViewMatrix(shake);
        var projection = camera.GetProjectionMatrix(aspect, kick);
        World.Collect(camera, aspect, _queue, kick);

        BeginMode3D(new Camera3D(eye, eye + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective));
        // Our own matrices: the camera's clip planes, and the mirrored view that keeps +x on the right.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        var settings = camera.Lighting ?? World.Settings;
        _drawer.SetFrame(settings, eye);

        // The mirrored view turns windings over: the faces to drop are the ones the GPU calls front.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFaceFront);
        _drawer.DrawSolid(_queue.Opaque);
        Rlgl.SetCullFace(CullFaceBack);
        Rlgl.DisableBackfaceCulling();

        _effects.Begin(settings, eye, t.Right, t.Up);
        Rlgl.DisableDepthMask();
        _effects.DrawGround(World, blobs: _shadowMap is null);
        Rlgl.DrawRenderBatchActive();
        _drawer.DrawEach(_queue.Transparent);
        _effects.DrawAir(World);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        EndMode3D();
    }
}

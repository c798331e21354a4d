using System.Numerics;
using RampJet.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RampJet.Engine.Raylib;

/// <summary>
/// Draws the inset cameras (a prize turning in a showcase) over the finished frame: each into a
/// picture of its own with a see-through background, then laid onto its rectangle of the window.
/// The picture is made again only when the rectangle's size changes.
/// </summary>
internal sealed class InsetViews : IDisposable
{
    private RenderTexture2D _target;
    private int _width;
    private int _height;

    /// <summary>Draws every enabled inset camera of <paramref name="world"/> with <paramref name="drawScene"/>.</summary>
    public void Draw(RenderWorld world, int screenWidth, int screenHeight, Action<Camera, float> drawScene)
    {
        foreach (var camera in world.Cameras.Items)
        {
            if (camera.ScreenRect is not { } rect) continue;
            int x = (int)(rect.X * screenWidth), y = (int)(rect.Y * screenHeight);
            int w = (int)(rect.Z * screenWidth), h = (int)(rect.W * screenHeight);
            if (w < 2 || h < 2) continue;
            Resize(w, h);
            BeginTextureMode(_target);
            ClearBackground(new Color(0, 0, 0, 0));
            drawScene(camera, (float)w / h);
            EndTextureMode();
            // Render textures are stored bottom-up: a negative height turns the picture the right way.
            DrawTextureRec(_target.Texture, new Rectangle(0, 0, w, -h), new Vector2(x, y), Color.White);
        }
    }

    private void Resize(int width, int height)
    {
        if (width == _width && height == _height) return;
        Dispose();
        _target = LoadRenderTexture(width, height);
        _width = width;
        _height = height;
    }

    public void Dispose()
    {
        if (_width == 0) return;
        UnloadRenderTexture(_target);
        _width = _height = 0;
    }
}

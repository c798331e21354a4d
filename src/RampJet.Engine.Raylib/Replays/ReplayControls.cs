using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RampJet.Engine.Raylib.Replays;

/// <summary>
/// The bar under a replay: pause and play, one frame on, slower and faster (0.25x to 4x), the free
/// camera, and where the replay stands. Its buttons take clicks; Space, period (or Right while paused),
/// minus and plus, and C do the same from the keyboard.
/// </summary>
public sealed class ReplayControls
{
    private readonly Button[] _buttons = new Button[6];

    public ReplayControls()
    {
        for (int i = 0; i < _buttons.Length; i++) _buttons[i] = new Button();
    }

    public bool Paused { get; set; }

    public int Speed { get; private set; } = ReplaySpeed.Normal;

    /// <summary>One frame was asked for while paused (taken by <see cref="TakeStep"/>).</summary>
    public bool StepRequested { get; private set; }

    public bool FreeCameraToggled { get; private set; }

    /// <summary>Height of the bar for a window of this size, in pixels.</summary>
    public static int BarHeight(int width, int height) => (int)MathF.Round(Math.Clamp(MathF.Min(width / 540f, height / 960f), 0.6f, 2.5f) * 64f);

    public bool TakeStep()
    {
        bool step = StepRequested;
        StepRequested = false;
        return step;
    }

    /// <summary>
    /// Reads this frame's key presses (from the window's queue, so a tap shorter than a frame counts) and
    /// clicks at <paramref name="pointer"/>; returns true when the pointer is over the bar (its drags are
    /// not the camera's).
    /// </summary>
    public bool Update(int width, int height, bool freeCamera, Input.KeyPresses keys, Vector2 pointer, bool clicked)
    {
        ArgumentNullException.ThrowIfNull(keys);
        FreeCameraToggled = false;
        Layout(width, height, freeCamera);
        if (keys.WasPressed(KeyboardKey.Space)) Paused = !Paused;
        if (keys.WasPressed(KeyboardKey.Period) || (Paused && keys.WasPressed(KeyboardKey.Right) && !freeCamera)) Step();
        if (keys.WasPressed(KeyboardKey.Minus) || keys.WasPressed(KeyboardKey.KpSubtract)) Speed = Math.Max(0, Speed - 1);
        if (keys.WasPressed(KeyboardKey.Equal) || keys.WasPressed(KeyboardKey.KpAdd)) Speed = Math.Min(ReplaySpeed.Count - 1, Speed + 1);
        if (keys.WasPressed(KeyboardKey.C)) FreeCameraToggled = true;
        var mouse = pointer;
        if (clicked)
        {
            for (int i = 0; i < _buttons.Length; i++)
            {
                if (!CheckCollisionPointRec(mouse, _buttons[i].Rect)) continue;
                switch (i)
                {
                    case 0: Paused = !Paused; break;
                    case 1: Step(); break;
                    case 2: Speed = Math.Max(0, Speed - 1); break;
                    case 4: Speed = Math.Min(ReplaySpeed.Count - 1, Speed + 1); break;
                    case 5: FreeCameraToggled = true; break;
                }
            }
        }
        return mouse.Y >= height - BarHeight(width, height);
    }

    private void Step()
    {
        Paused = true;
        StepRequested = true;
    }

    private void Layout(int width, int height, bool freeCamera)
    {
        int bar = BarHeight(width, height);
        float unit = bar / 64f;
        float y = height - bar + 10 * unit, h = bar - 20 * unit;
        string[] labels = [Paused ? "PLAY" : "PAUSE", "STEP", "-", ReplaySpeed.Label(Speed), "+", freeCamera ? "GAME CAM" : "FREE CAM"];
        float[] widths = [96, 80, 44, 76, 44, 128];
        float total = 0;
        foreach (var w in widths) total += w * unit;
        float gap = 8 * unit;
        total += gap * (widths.Length - 1);
        // Centred when the bar is wide enough; otherwise from the left edge, cut at the right.
        float x = MathF.Max(8 * unit, (width - total) * 0.5f);
        for (int i = 0; i < _buttons.Length; i++)
        {
            _buttons[i].Rect = new Rectangle(x, y, widths[i] * unit, h);
            _buttons[i].Label = labels[i];
            _buttons[i].Live = i != 3;
            x += widths[i] * unit + gap;
        }
    }

    /// <summary>Draws the bar along the bottom, with where the replay stands above its buttons.</summary>
    public void Draw(RaylibRenderer renderer, int width, int height, string status)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        int bar = BarHeight(width, height);
        float unit = bar / 64f;
        DrawRectangle(0, height - bar, width, bar, new Color(14, 18, 38, 235));
        foreach (var b in _buttons)
        {
            var fill = b.Live ? new Color(255, 196, 31, 255) : new Color(40, 48, 84, 255);
            var ink = b.Live ? new Color(20, 24, 44, 255) : Color.White;
            DrawRectangleRounded(b.Rect, 0.35f, 6, fill);
            float size = 22 * unit;
            var (tw, th) = renderer.TextMeasurer.Measure(b.Label, size);
            renderer.DrawText(b.Label, new Vector2(MathF.Round(b.Rect.X + (b.Rect.Width - tw) * 0.5f), MathF.Round(b.Rect.Y + (b.Rect.Height - th) * 0.5f)), size, ink);
        }
        float statusSize = 16 * unit;
        var (_, sh) = renderer.TextMeasurer.Measure(status, statusSize);
        DrawRectangle(0, (int)(height - bar - sh - 8 * unit), width, (int)(sh + 8 * unit), new Color(14, 18, 38, 170));
        renderer.DrawText(status, new Vector2(MathF.Round(10 * unit), MathF.Round(height - bar - sh - 4 * unit)), statusSize, Color.White);
    }

    private sealed class Button
    {
        public Rectangle Rect;
        public string Label = "";
        public bool Live;
    }
}

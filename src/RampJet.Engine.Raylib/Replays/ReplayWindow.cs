using System.Globalization;
using System.Numerics;
using RampJet.Engine.Raylib.Windowing;
using RampJet.Engine.Rendering;
using RampJet.Engine.Replays;
using RampJet.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RampJet.Engine.Raylib.Replays;

/// <summary>
/// Shows a replay in the window: the replayed game is drawn at the window size it was recorded at,
/// scaled to fit above a bar of controls (<see cref="ReplayControls"/>), at normal speed until the
/// viewer pauses, steps or changes the speed; C flies a free camera (<see cref="FreeCamera"/>). Esc or
/// the close button ends it. A screenshot run plays one recorded frame per window frame, so the same
/// frames give the same picture.
/// </summary>
public static class ReplayWindow
{
    /// <summary>Opens a window, plays the replay in it and returns the exit code (0 done, 1 no window, 2 a bad option).</summary>
    public static int Run(GameHost host, ReplayPlayer player, WindowOptions options, string title)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        int refused = WindowedApp.Refusal(options);
        if (refused != 0) return refused;
        RaylibTraceLog.RouteTo(host.Log);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | (options.ScreenshotPath is null ? ConfigFlags.VSyncHint : 0));
        InitWindow(options.Width, options.Height, options.Title + " replay");
        if (!IsWindowReady()) return WindowedApp.Fail(1, "the window could not be opened");
        try
        {
            SetExitKey(KeyboardKey.Null);
            WindowIcon.Apply(options.IconDirectory ?? Path.Combine(AppContext.BaseDirectory, "Icon"));
            SetWindowMinSize(Platform.WindowPlacement.MinWidth, Platform.WindowPlacement.MinHeight);
            SetTargetFPS(options.ScreenshotPath is null ? 60 : 0);
            string? screenshot = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath);
            return Play(host, player, options.AssetDirectory ?? Path.Combine(AppContext.BaseDirectory, "Assets"), title, screenshot, options.Frames, options.StopRequested);
        }
        finally
        {
            CloseWindow();
        }
    }

    /// <summary>
    /// Plays the replay in the window that is open now (the game's own window, for "watch again"),
    /// until the viewer leaves it; the caller's drawing resumes afterwards.
    /// </summary>
    /// <param name="input">The window's input source when the game already reads one (its queue of presses is shared), else null.</param>
    /// <param name="leaveAtEnd">Return a second after the replay's last frame instead of waiting for Esc.</param>
    public static int Play(GameHost host, ReplayPlayer player, string assetDirectory, string title, string? screenshot = null, int frames = 0, Func<bool>? stop = null,
        Input.RaylibInputSource? input = null, bool leaveAtEnd = false)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(player);
        host.MakeCurrent();
        using var renderer = new RaylibRenderer(host, assetDirectory);
        // The window's own devices drive the controls; the replayed game reads only the recorded input.
        using var own = input is null ? new Input.RaylibInputSource() : null;
        var devices = input ?? own!;
        float endHold = 0f;
        var pointer = default(Engine.Input.InputState);
        bool wasDown = false;
        UILayoutSystem.For(host).TextMeasurer = renderer.TextMeasurer;
        var controls = new ReplayControls();
        var free = new FreeCamera();
        var target = default(RenderTexture2D);
        int targetWidth = 0, targetHeight = 0;
        double owed = 0;
        int shown = 0;
        try
        {
            while (true)
            {
                devices.BeginFrame();
                devices.Read(ref pointer);
                bool clicked = pointer.PointerPresses > 0 || (pointer.PointerDown && !wasDown);
                wasDown = pointer.PointerDown;
                if (WindowShouldClose() || devices.Keys.WasPressed(KeyboardKey.Escape) || stop?.Invoke() == true) return 0;
                if (devices.Keys.WasPressed(KeyboardKey.F11)) ToggleBorderlessWindowed();
                int width = GetScreenWidth(), height = GetScreenHeight();
                float dt = GetFrameTime();
                bool overBar = controls.Update(width, height, free.Active, devices.Keys, pointer.PointerPosition, clicked);
                var camera = RenderWorld.For(host).MainCamera;
                if (controls.FreeCameraToggled) free.Toggle(camera);
                free.Update(dt, !overBar);
                Advance(player, controls, screenshot is not null, dt, ref owed);
                if (leaveAtEnd && player.Finished && (endHold += dt) > 1f) return 0;

                int w = host.Screen.Width, h = host.Screen.Height;
                if (w != targetWidth || h != targetHeight)
                {
                    if (targetWidth > 0) UnloadRenderTexture(target);
                    target = LoadRenderTexture(w, h);
                    (targetWidth, targetHeight) = (w, h);
                }
                free.Apply(camera);
                BeginTextureMode(target);
                renderer.Draw(w, h);
                EndTextureMode();
                free.Restore(camera);

                BeginDrawing();
                ClearBackground(new Color(6, 8, 18, 255));
                int bar = ReplayControls.BarHeight(width, height);
                float scale = MathF.Min((float)width / w, (float)(height - bar) / h);
                var dest = new Rectangle((width - w * scale) * 0.5f, (height - bar - h * scale) * 0.5f, w * scale, h * scale);
                // Render textures are stored bottom-up: a negative height turns the picture the right way.
                DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), dest, Vector2.Zero, 0f, Color.White);
                controls.Draw(renderer, width, height, Status(player, controls, free.Active, title));
                shown++;
                if (screenshot is not null && shown >= frames)
                {
                    int code = WindowedApp.Save(screenshot);
                    EndDrawing();
                    return code;
                }
                EndDrawing();
            }
        }
        finally
        {
            if (targetWidth > 0) UnloadRenderTexture(target);
        }
    }

    // Recorded frames keep their own lengths: at 1x a frame of 16.7 ms waits 16.7 ms of the window's time.
    private static void Advance(ReplayPlayer player, ReplayControls controls, bool fixedPace, float dt, ref double owed)
    {
        if (fixedPace)
        {
            player.Step();
            return;
        }
        if (controls.Paused)
        {
            owed = 0;
            if (controls.TakeStep()) player.Step();
            return;
        }
        owed += dt * ReplaySpeed.Of(controls.Speed);
        for (int n = 0; n < 16 && !player.Finished; n++)
        {
            float next = player.Replay.Frames[player.Frame].DeltaTime;
            if (owed < next) break;
            owed -= next;
            player.Step();
        }
        if (player.Finished) owed = 0;
    }

    private static string Status(ReplayPlayer player, ReplayControls controls, bool free, string title)
    {
        int total = player.Replay.Frames.Length;
        string state = player.Finished ? "END" : controls.Paused ? "PAUSED" : ReplaySpeed.Label(controls.Speed);
        return string.Create(CultureInfo.InvariantCulture, $"{title}  {player.Frame}/{total}  {state}{(free ? "  drag, WASD, Q/E" : "")}");
    }
}

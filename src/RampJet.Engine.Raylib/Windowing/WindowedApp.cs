using RampJet.Engine;
using RampJet.Engine.Audio;
using RampJet.Engine.Platform;
using RampJet.Engine.Raylib.Audio;
using RampJet.Engine.Raylib.Input;
using RampJet.Engine.Rendering;
using RampJet.Engine.UI;
using RampJet.Engine.UI.Tree;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RampJet.Engine.Raylib.Windowing;

/// <summary>
/// Runs a host in a native window until the player quits (Esc or the close button) or a screenshot
/// run ends. Each frame: window events → <see cref="GameHost.RunFrame"/> → draw. The game pauses
/// while the window is out of focus; F11 switches full screen, M mutes and unmutes the sound,
/// N turns the music off or on and B the effects.
/// </summary>
public static class WindowedApp
{
    /// <summary>Fixed frame time of screenshot runs, so the same frames give the same picture.</summary>
    public const float ScreenshotFrameTime = 1f / 60f;

    public const string PausedTitle = "PAUSED";

    public const string PausedHint = "CLICK TO PLAY ON";

    /// <summary>
    /// Checks what would stop the window before any game is started (no display, a bad size or
    /// screenshot path), so a refused start says its one line and leaves no trace. Returns 0 when the
    /// window can be tried, else the exit code after printing the line.
    /// </summary>
    public static int Refusal(WindowOptions options) => Check(options, out _, out _);

    /// <summary>Returns the process exit code: 0 done, 1 no window, 2 a bad option.</summary>
    public static int Run(GameHost host, WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        int refused = Check(options, out var screenshot, out var uiTree);
        if (refused != 0) return refused;

        // The log is safe to share with a thread still building the host; nothing else of it is.
        RaylibTraceLog.RouteTo(host.Log);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (screenshot is null) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        InitWindow(options.Width, options.Height, options.Title);
        if (!IsWindowReady())
        {
            // The host is not given back to the caller while another thread still builds it.
            WaitQuietly(options.HostReady);
            return Fail(1, "the window could not be opened");
        }
        try
        {
            options.HostReady?.GetAwaiter().GetResult();
            host.MakeCurrent();
            // The sounds are rendered on a worker thread meanwhile; the device is opened after the first frames.
            AudioService.For(host).RenderAhead();
            SetExitKey(KeyboardKey.Null);
            WindowIcon.Apply(options.IconDirectory ?? Path.Combine(AppContext.BaseDirectory, "Icon"));
            SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
            // Screenshot runs always open at the size asked for, so the same frames give the same picture.
            var placement = screenshot is null && options.RememberPlacement
                ? PlacementKeeper.Restore(host.Prefs, options.Width, options.Height, options.SizeGiven)
                : null;
            host.Screen.Resize(GetScreenWidth(), GetScreenHeight());
            var assets = options.AssetDirectory ?? Path.Combine(AppContext.BaseDirectory, "Assets");
            using var renderer = new RaylibRenderer(host, assets, new RendererChoices(options.BlobShadows, SteadyQuality: screenshot is not null));
            // Shakes, flashes, fades and slow motion would make the same frames give different pictures.
            ScreenEffects.For(host).Enabled = screenshot is null;
            using var audio = new AudioConnection(host);
            using var input = new RaylibInputSource();
            options.Connected?.Invoke(new WindowServices(input, renderer.TextMeasurer, renderer.World));
            return Loop(host, renderer, input, audio, placement, new Capture(screenshot, uiTree, options.Frames), options.StopRequested, options.AfterFrame);
        }
        finally
        {
            CloseWindow();
        }
    }

    private static void WaitQuietly(Task? work)
    {
        if (work is null) return;
        try
        {
            work.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The window's failure is the one reported; the host is disposed unused.
        }
    }

    private static int Check(WindowOptions options, out string? screenshot, out string? uiTree)
    {
        ArgumentNullException.ThrowIfNull(options);
        screenshot = null;
        uiTree = null;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var display = WindowChecks.DisplayProblem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), X11Display.CanOpen);
            if (display is not null) return Fail(1, display);
        }
        if (options.Width < 1 || options.Height < 1) return Fail(2, $"the window size must be positive, got {options.Width}x{options.Height}");
        if (options.ScreenshotPath is { } path)
        {
            var problem = WindowChecks.ScreenshotProblem(path, options.Frames, out var full);
            if (problem is not null) return Fail(2, problem);
            screenshot = full;
        }
        if (options.UiTreePath is { } treePath)
        {
            if (screenshot is null) return Fail(2, "--ui-tree needs --screenshot (the dump is written at the captured frame)");
            var problem = WindowChecks.UiTreeProblem(treePath, out var full);
            if (problem is not null) return Fail(2, problem);
            uiTree = full;
        }
        return 0;
    }

    private static int Loop(GameHost host, RaylibRenderer renderer, RaylibInputSource input, AudioConnection audio, PlacementKeeper? placement, Capture capture, Func<bool>? stopRequested, Action? afterFrame)
    {
        var screenshot = capture.Screenshot;
        var focus = new WindowFocusPause();
        // The game sets its frame rate once its scene wakes, after the window opened: the cap is
        // applied whenever it changes, and drops to an idle rate while nobody looks at the window.
        var pacing = new FramePacing(SetTargetFPS, unpaced: screenshot is not null);
        int displayRate = GetMonitorRefreshRate(GetCurrentMonitor());
        int frame = 0;
        var drawCost = new DrawCost();
        var frameCost = new FrameCost();
        while (true)
        {
            // Key presses come from a queue, so a key tapped faster than a frame still quits or toggles.
            input.BeginFrame();
            // A quit signal (SIGTERM, Ctrl+C) leaves like the close button: saved, exit code 0.
            if (WindowShouldClose() || input.Keys.WasPressed(KeyboardKey.Escape) || stopRequested?.Invoke() == true)
            {
                placement?.Save();
                host.Quit();
                return 0;
            }
            if (input.Keys.WasPressed(KeyboardKey.F11))
            {
                if (placement is null) ToggleBorderlessWindowed();
                else placement.ToggleFullscreen();
                displayRate = GetMonitorRefreshRate(GetCurrentMonitor());
            }
            var audioSwitches = AudioService.For(host);
            if (input.Keys.WasPressed(KeyboardKey.M)) audioSwitches.ToggleMute();
            if (input.Keys.WasPressed(KeyboardKey.N)) audioSwitches.MusicOn = !audioSwitches.MusicOn;
            if (input.Keys.WasPressed(KeyboardKey.B)) audioSwitches.EffectsOn = !audioSwitches.EffectsOn;
            if (IsWindowResized() && GetScreenWidth() > 0 && GetScreenHeight() > 0) host.Screen.Resize(GetScreenWidth(), GetScreenHeight());
            // A screenshot run under a virtual display may never get focus; it must not pause.
            bool focused = IsWindowFocused();
            if (screenshot is null) focus.Update(host.Time, focused, input.PointerWasActive);
            input.HoldPointer = focus.HoldsPointer;
            pacing.Update(host.Time.TargetFrameRate, displayRate, focused, IsWindowMinimized());

            audio.BeforeFrame(frame);
            // Slow motion only slows the time the window hands the game; headless runs never see it.
            frameCost.Begin();
            host.RunFrame(screenshot is null ? GetFrameTime() * ScreenEffects.For(host).TimeScale : ScreenshotFrameTime);
            frameCost.End();

            long drawStart = System.Diagnostics.Stopwatch.GetTimestamp();
            BeginDrawing();
            renderer.Draw();
            if (focus.PausedByFocus) renderer.DrawPausedNotice(PausedTitle, PausedHint);
            // The CPU side of the draw: building and submitting the frame, not waiting for the screen.
            Rlgl.DrawRenderBatchActive();
            double drawn = System.Diagnostics.Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
            drawCost.Add(drawn, renderer);
            renderer.FrameDrawn(drawn);
            frame++;
            if (screenshot is not null && frame >= capture.Frames)
            {
                drawCost.Log(host);
                frameCost.Log(host);
                int code = Save(screenshot);
                if (code == 0 && capture.UiTree is { } treePath) code = SaveTree(host, treePath, focus.PausedByFocus);
                EndDrawing();
                host.Quit();
                return code;
            }
            EndDrawing();
            // The caller's turn between frames (a replay watched in this window, then back here).
            afterFrame?.Invoke();
            if (host.QuitRequested)
            {
                placement?.Save();
                host.Prefs.Flush();
                return 0;
            }
        }
    }

    /// <summary>Reads the finished frame and writes it as a PNG, through a temporary file so a cut-off write never leaves half a picture.</summary>
    internal static int Save(string path)
    {
        // Everything batched so far (the UI) must reach the frame before it is read.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        // The frame is complete once read back; how long the picture then takes to write is logged, so
        // a start-up timed to the saved screenshot can tell the frame from the file.
        long written = System.Diagnostics.Stopwatch.GetTimestamp();
        var temp = Path.Combine(Path.GetDirectoryName(path)!, $".{Path.GetFileNameWithoutExtension(path)}.{Environment.ProcessId}.tmp.png");
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Width < 1 || image.Height < 1) return Fail(1, $"could not read the window back for the screenshot {path}");
            File.WriteAllBytes(temp, PngEncoder.Encode(Pixels(image), image.Width, image.Height));
            File.Move(temp, path, overwrite: true);
            Log.Info($"Screenshot saved: {path} ({image.Width}x{image.Height}), written in {System.Diagnostics.Stopwatch.GetElapsedTime(written).TotalMilliseconds:F0} ms");
            return 0;
        }
        catch (IOException e)
        {
            return Fail(1, $"could not write the screenshot to {path}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            return Fail(1, $"could not write the screenshot to {path}: {e.Message}");
        }
        finally
        {
            UnloadImage(image);
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    private static unsafe ReadOnlySpan<byte> Pixels(Raylib_cs.Image image) => new(image.Data, image.Width * image.Height * 4);

    /// <summary>Writes the interface of the captured frame, with the pause notice when it was drawn over it.</summary>
    private static int SaveTree(GameHost host, string path, bool paused)
    {
        var tree = UiTreeCapture.Capture(host);
        if (paused)
        {
            tree.Add(new UiElement { Name = "PausedNotice", Path = "Window/PausedNotice", Window = "PausedNotice", Kind = UiElementKind.Button, Text = PausedTitle + "\n" + PausedHint, Rect = new RectF(0, 0, tree.Width, tree.Height), Interactive = true, Enabled = true, BlocksPresses = true, Opacity = 1f });
        }
        try
        {
            tree.Save(path);
            Log.Info($"Interface dump saved: {path} ({tree.Elements.Count} elements)");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(1, $"could not write the interface dump to {path}: {e.Message}");
        }
    }

    private readonly record struct Capture(string? Screenshot, string? UiTree, int Frames);

    internal static int Fail(int code, string message)
    {
        Console.Error.WriteLine($"rampjet: {message}");
        return code;
    }
}

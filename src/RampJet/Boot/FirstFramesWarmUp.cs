using RampJet.Engine;
using RampJet.Engine.Platform;
using RampJet.Engine.Platform.Ads;
using RampJet.Engine.Storage;

namespace RampJet.Boot;

/// <summary>
/// Plays the first frames of the player's level once in a throwaway game, headless and in memory, on a
/// thread of its own while the window opens. The window's first frames are most of a cold start's game
/// work: loading the types and compiling the code of the scene build, the physics and the interface for
/// the first time. Done here first, those frames find it ready. The throwaway game starts from a copy of
/// the player's saved state (so it builds the same level), with the ad network off, and keeps no files;
/// nothing of it reaches the player's game, and a failure of it only costs the head start.
/// </summary>
public static class FirstFramesWarmUp
{
    /// <summary>The boot scene's frame, then the level's first two.</summary>
    public const int Frames = 3;

    /// <summary>Starts <see cref="Play"/> on a background thread and returns it.</summary>
    public static Thread Start(byte[] savedState, ulong seed, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(savedState);
        var thread = new Thread(() => Play(savedState, seed, width, height))
        {
            IsBackground = true,
            Name = "first frames warm-up",
        };
        thread.Start();
        return thread;
    }

    /// <summary>Plays the frames on the calling thread; returns false if the game could not be played.</summary>
    public static bool Play(byte[] savedState, ulong seed, int width, int height)
    {
        try
        {
            var prefs = PreferenceStore.FromSnapshot(savedState, out _);
            using var host = new GameHost(new HostOptions { Seed = seed, Log = new MemoryLog(), Prefs = prefs });
            host.MakeCurrent();
            host.Screen.Resize(width, height);
            GameBoot.Install(host, seed, ads: AdNetworkMode.Off);
            for (int i = 0; i < Frames; i++) host.RunFrame(Engine.Raylib.Windowing.WindowedApp.ScreenshotFrameTime);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The player's own boot reads the same content and reports what is wrong with it.
            return false;
        }
    }
}

using System.Numerics;
using RampJet.Engine.Platform;
using RampJet.Engine.Storage;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RampJet.Engine.Raylib.Windowing;

/// <summary>
/// Opens the window where the player left it (size, place, full screen) and writes the placement back
/// when the game quits. The windowed placement is what is kept: leaving full screen returns to it.
/// </summary>
internal sealed class PlacementKeeper
{
    private readonly PreferenceStore _prefs;
    private WindowPlacement _windowed;

    private PlacementKeeper(PreferenceStore prefs, WindowPlacement windowed)
    {
        _prefs = prefs;
        _windowed = windowed;
    }

    /// <summary>Moves the open window to its stored placement (when one fits the monitors there are now).</summary>
    public static PlacementKeeper Restore(PreferenceStore prefs, int defaultWidth, int defaultHeight, bool keepSize)
    {
        var stored = WindowPlacement.Load(prefs);
        // A size asked for on the command line wins over the remembered one.
        if (keepSize && stored is { } s) stored = s with { Width = defaultWidth, Height = defaultHeight };
        var placed = WindowPlacement.Fit(stored, Monitors(), defaultWidth, defaultHeight);
        if (placed.Width != GetScreenWidth() || placed.Height != GetScreenHeight()) SetWindowSize(placed.Width, placed.Height);
        if (placed.HasPosition) SetWindowPosition(placed.X!.Value, placed.Y!.Value);
        var keeper = new PlacementKeeper(prefs, placed);
        if (stored is not null && (stored.Value.Width != placed.Width || stored.Value.Height != placed.Height))
        {
            Log.Info($"Window: the stored size {stored.Value.Width}x{stored.Value.Height} fits no monitor; opening at {placed.Width}x{placed.Height}.");
        }
        if (placed.Fullscreen) keeper.ToggleFullscreen();
        return keeper;
    }

    public static bool IsFullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>F11: into or out of full screen, keeping the windowed placement to come back to.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen) _windowed = Current();
        ToggleBorderlessWindowed();
    }

    /// <summary>Stores the placement to open with next time.</summary>
    public void Save()
    {
        bool full = IsFullscreen;
        var placement = full ? _windowed : Current();
        (placement with { Fullscreen = full }).Save(_prefs);
    }

    private static WindowPlacement Current()
    {
        Vector2 p = GetWindowPosition();
        return new WindowPlacement((int)p.X, (int)p.Y, GetScreenWidth(), GetScreenHeight(), false);
    }

    private static List<MonitorArea> Monitors()
    {
        var list = new List<MonitorArea>();
        for (int i = 0; i < GetMonitorCount(); i++)
        {
            Vector2 p = GetMonitorPosition(i);
            int w = GetMonitorWidth(i), h = GetMonitorHeight(i);
            if (w > 0 && h > 0) list.Add(new MonitorArea((int)p.X, (int)p.Y, w, h));
        }
        return list;
    }
}

using RampJet.Engine.Storage;

namespace RampJet.Engine.Platform;

/// <summary>
/// Where the window was and how big, and whether it was full screen, kept in the preference store so
/// the next start opens it the same way. <see cref="Fit"/> checks a stored placement against the
/// monitors there are now: a size that fits none of them falls back to the default, a position that
/// would leave the window (nearly) off every monitor is dropped so the window opens centred.
/// </summary>
public readonly record struct WindowPlacement(int? X, int? Y, int Width, int Height, bool Fullscreen)
{
    public const string XKey = "windowX";
    public const string YKey = "windowY";
    public const string WidthKey = "windowWidth";
    public const string HeightKey = "windowHeight";
    public const string FullscreenKey = "windowFullscreen";

    /// <summary>Smallest width and height the window may have.</summary>
    public const int MinWidth = 180, MinHeight = 320;

    /// <summary>How much of the window must lie on one monitor to keep its position: enough to grab and move it.</summary>
    private const int VisibleEdge = 64;

    public bool HasPosition => X is not null && Y is not null;

    /// <summary>The stored placement, or null when none was stored (or the stored size is damaged).</summary>
    public static WindowPlacement? Load(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (!prefs.HasKey(WidthKey) || !prefs.HasKey(HeightKey)) return null;
        int w = prefs.GetInt(WidthKey), h = prefs.GetInt(HeightKey);
        if (w < MinWidth || h < MinHeight || w > 32768 || h > 32768) return null;
        int? x = prefs.HasKey(XKey) ? prefs.GetInt(XKey) : null;
        int? y = prefs.HasKey(YKey) ? prefs.GetInt(YKey) : null;
        return new WindowPlacement(x, y, w, h, prefs.GetInt(FullscreenKey) != 0);
    }

    public void Save(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(WidthKey, Width);
        prefs.SetInt(HeightKey, Height);
        if (X is { } x && Y is { } y)
        {
            prefs.SetInt(XKey, x);
            prefs.SetInt(YKey, y);
        }
        prefs.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }

    /// <summary>
    /// The placement to open with: <paramref name="stored"/> where it still fits one of
    /// <paramref name="monitors"/>, else the default size (centred). With no monitor known, the stored
    /// placement is trusted as it is.
    /// </summary>
    public static WindowPlacement Fit(WindowPlacement? stored, IReadOnlyList<MonitorArea> monitors, int defaultWidth, int defaultHeight)
    {
        var fallback = new WindowPlacement(null, null, defaultWidth, defaultHeight, false);
        if (stored is not { } s) return fallback;
        if (monitors.Count == 0) return s;
        bool sizeFits = false;
        foreach (var m in monitors) sizeFits |= s.Width <= m.Width && s.Height <= m.Height;
        if (!sizeFits) return fallback with { Fullscreen = s.Fullscreen };
        if (!s.HasPosition) return s;
        int x = s.X!.Value, y = s.Y!.Value;
        foreach (var m in monitors)
        {
            // The top edge, where the title bar is, must be on the monitor for the window to be grabbed.
            bool topOnMonitor = y >= m.Y && y <= m.Y + m.Height - VisibleEdge;
            if (topOnMonitor && m.Overlap(x, y, s.Width, VisibleEdge) >= (long)VisibleEdge * VisibleEdge) return s;
        }
        return s with { X = null, Y = null };
    }
}

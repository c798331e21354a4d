using RampJet.Game.Track;

namespace RampJet.Content.Track;

/// <summary>Everything built from the track content for one host: the catalogue, the palettes and the zone templates.</summary>
public sealed class TrackKit
{
    private readonly Dictionary<BezierPoolObjectType, ThemePalette> _palettes = new();
    private readonly Dictionary<BezierPoolObjectType, (Finish Zone, Finish Main)> _zones = new();
    private readonly Dictionary<(BezierPoolObjectType, string), BezierPoolObject> _cells = new();

    internal TrackKit(TrackDefinition definition)
    {
        Definition = definition;
        var entries = new List<BezierTypeObject>(definition.Themes.Count);
        foreach (var theme in definition.Themes)
        {
            var cells = Build(theme, theme.Cells);
            for (int i = 0; i < cells.Length; i++) _cells.Add((theme.Palette.Theme, theme.Cells[i]), cells[i]);
            entries.Add(new BezierTypeObject(theme.Palette.Theme, Build(theme, theme.Start), cells, Build(theme, theme.Finish)));
            _palettes.Add(theme.Palette.Theme, theme.Palette);
            _zones.Add(theme.Palette.Theme, (FinishZoneBuilder.Build(definition.Zones, theme.Palette, main: false), FinishZoneBuilder.Build(definition.Zones, theme.Palette, main: true)));
        }
        Catalogue = new BezierPoolObjectData(entries);
    }

    public TrackDefinition Definition { get; }

    public BezierPoolObjectData Catalogue { get; }

    /// <summary>World height of the flight curve's ends (the rider's seat when the car reaches the ramp's end).</summary>
    public float CurveHeight => Definition.CurveHeight;

    /// <summary>A theme's palette; a theme without an entry of its own looks like the shared one.</summary>
    public ThemePalette Palette(BezierPoolObjectType theme) =>
        _palettes.TryGetValue(theme, out var palette) ? palette : Definition.Themes[0].Palette;

    /// <summary>
    /// The cell block template named <paramref name="name"/> as a track of <paramref name="theme"/> may
    /// use it: the theme's own cell, else the shared theme's; null when neither lists it.
    /// </summary>
    public BezierPoolObject? Cell(BezierPoolObjectType theme, string name) =>
        _cells.TryGetValue((theme, name), out var own) ? own
        : _cells.TryGetValue((Definition.Themes[0].Palette.Theme, name), out var shared) ? shared : null;

    /// <summary>The ordinary and the main landing-zone templates in a theme's colours.</summary>
    public (Finish Zone, Finish Main) Zones(BezierPoolObjectType theme) =>
        _zones.TryGetValue(theme, out var zones) ? zones : _zones[Definition.Themes[0].Palette.Theme];

    private BezierPoolObject[] Build(ThemeDefinition theme, IReadOnlyList<string> names)
    {
        var templates = new BezierPoolObject[names.Count];
        for (int i = 0; i < names.Count; i++) templates[i] = BlockTemplateBuilder.Build(Definition.Blocks[names[i]], theme);
        return templates;
    }
}

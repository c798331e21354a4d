using RampJet.Game.Track;

namespace RampJet.Content.Track;

/// <summary>
/// Everything built from the track content for one host: the catalogue, the palettes and the zone
/// templates. A theme's block and zone templates are built the first time a scene asks for that theme
/// (a level needs its own theme and the shared one), so starting the game builds two themes, not all.
/// </summary>
public sealed class TrackKit
{
    private readonly Dictionary<BezierPoolObjectType, ThemePalette> _palettes = new();
    private readonly Dictionary<BezierPoolObjectType, ThemeDefinition> _themes = new();
    private readonly Dictionary<BezierPoolObjectType, BezierTypeObject> _built = new();
    private readonly Dictionary<BezierPoolObjectType, (Finish Zone, Finish Main)> _zones = new();
    private readonly Dictionary<(BezierPoolObjectType, string), BezierPoolObject> _cells = new();

    internal TrackKit(TrackDefinition definition)
    {
        Definition = definition;
        var types = new List<BezierPoolObjectType>(definition.Themes.Count);
        foreach (var theme in definition.Themes)
        {
            types.Add(theme.Palette.Theme);
            _themes.Add(theme.Palette.Theme, theme);
            _palettes.Add(theme.Palette.Theme, theme.Palette);
        }
        Catalogue = new BezierPoolObjectData(types, Entry);
    }

    public TrackDefinition Definition { get; }

    /// <summary>The themes whose block templates have been built so far.</summary>
    public IReadOnlyCollection<BezierPoolObjectType> BuiltThemes => _built.Keys;

    public BezierPoolObjectData Catalogue { get; }

    /// <summary>World height of the flight curve's ends (the rider's seat when the car reaches the ramp's end).</summary>
    public float CurveHeight => Definition.CurveHeight;

    /// <summary>A theme's palette; a theme without an entry of its own looks like the shared one.</summary>
    public ThemePalette Palette(BezierPoolObjectType theme) =>
        _palettes.TryGetValue(theme, out var palette) ? palette : Definition.Themes[0].Palette;

    /// <summary>
    /// The cell block template named <paramref name="name"/> as a track of <paramref name="theme"/> may
    /// use it: one of the theme's own cells (the shared theme's for a theme without an entry); null
    /// when it lists none of that name.
    /// </summary>
    public BezierPoolObject? Cell(BezierPoolObjectType theme, string name)
    {
        var key = _themes.ContainsKey(theme) ? theme : Definition.Themes[0].Palette.Theme;
        Entry(key);
        return _cells.TryGetValue((key, name), out var cell) ? cell : null;
    }

    /// <summary>Whether <see cref="Cell"/> finds a block of that name; builds nothing.</summary>
    public bool HasCell(BezierPoolObjectType theme, string name) =>
        (_themes.TryGetValue(theme, out var own) ? own : Definition.Themes[0]).Cells.Contains(name);

    /// <summary>The ordinary and the main landing-zone templates in a theme's colours (the shared theme's for a theme without an entry).</summary>
    public (Finish Zone, Finish Main) Zones(BezierPoolObjectType theme)
    {
        if (!_themes.TryGetValue(theme, out var definition)) definition = Definition.Themes[0];
        var key = definition.Palette.Theme;
        if (!_zones.TryGetValue(key, out var zones))
        {
            zones = (FinishZoneBuilder.Build(Definition.Zones, definition.Palette, main: false), FinishZoneBuilder.Build(Definition.Zones, definition.Palette, main: true));
            _zones.Add(key, zones);
        }
        return zones;
    }

    // The catalogue entry of a theme, built on first use.
    private BezierTypeObject Entry(BezierPoolObjectType type)
    {
        if (_built.TryGetValue(type, out var entry)) return entry;
        var theme = _themes[type];
        var cells = Build(theme, theme.Cells);
        for (int i = 0; i < cells.Length; i++) _cells.Add((type, theme.Cells[i]), cells[i]);
        entry = new BezierTypeObject(type, Build(theme, theme.Start), cells, Build(theme, theme.Finish));
        _built.Add(type, entry);
        return entry;
    }

    private BezierPoolObject[] Build(ThemeDefinition theme, IReadOnlyList<string> names)
    {
        var templates = new BezierPoolObject[names.Count];
        for (int i = 0; i < names.Count; i++) templates[i] = BlockTemplateBuilder.Build(Definition.Blocks[names[i]], theme);
        return templates;
    }
}

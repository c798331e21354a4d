using System.Numerics;
using RampJet.Engine.Rendering;
using RampJet.Game.Track;

namespace RampJet.Content.Track;

/// <summary>
/// A theme's colours: the sky gradient, the distance fog, the ground, and the named colours its
/// blocks are painted with ("road", "leaf", …). One material is made per named colour and shared by
/// every piece that uses it.
/// </summary>
public sealed class ThemePalette
{
    private readonly Dictionary<string, Vector4> _colors;
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

    public ThemePalette(BezierPoolObjectType theme, Vector4 skyTop, Vector4 skyBottom, Vector4 fog, float fogStart, float fogEnd, IReadOnlyDictionary<string, Vector4> colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (!colors.ContainsKey(GroundColor)) throw new ArgumentException($"A palette needs a '{GroundColor}' colour.", nameof(colors));
        Theme = theme;
        SkyTop = skyTop;
        SkyBottom = skyBottom;
        Fog = fog;
        FogStart = fogStart;
        FogEnd = fogEnd;
        _colors = new Dictionary<string, Vector4>(colors, StringComparer.Ordinal);
    }

    /// <summary>The named colour every palette has: the ground the blocks stand on.</summary>
    public const string GroundColor = "ground";

    public BezierPoolObjectType Theme { get; }

    public Vector4 SkyTop { get; }

    public Vector4 SkyBottom { get; }

    public Vector4 Fog { get; }

    public float FogStart { get; }

    public float FogEnd { get; }

    public Vector4 Ground => _colors[GroundColor];

    public IReadOnlyDictionary<string, Vector4> Colors => _colors;

    public bool Has(string name) => _colors.ContainsKey(name);

    /// <summary>The shared material of a named colour.</summary>
    public Material Material(string name)
    {
        if (_materials.TryGetValue(name, out var material)) return material;
        if (!_colors.TryGetValue(name, out var color)) throw new KeyNotFoundException($"The {Theme} palette has no colour '{name}'.");
        material = new Material($"{Theme}/{name}", color) { Surface = SurfaceOf(name) };
        _materials.Add(name, material);
        return material;
    }

    // The named colours that carry a texture: the road's asphalt and the ground of the theme.
    private static SurfacePattern SurfaceOf(string name) => name switch
    {
        "road" => SurfacePattern.Road,
        GroundColor or "ground2" => SurfacePattern.Ground,
        _ => SurfacePattern.None,
    };

    /// <summary>The ground's pattern in this theme.</summary>
    public GroundStyle GroundStyle => Theme switch
    {
        BezierPoolObjectType.Forest => GroundStyle.Grass,
        BezierPoolObjectType.Snow => GroundStyle.Snow,
        BezierPoolObjectType.Desert => GroundStyle.Sand,
        BezierPoolObjectType.Air => GroundStyle.Cloud,
        _ => GroundStyle.Meadow,
    };

    /// <summary>A copy of a named colour's material painted with the ramp's chevrons.</summary>
    public Material RampMaterial(string name)
    {
        if (_materials.TryGetValue("ramp:" + name, out var material)) return material;
        material = Material(name).Clone();
        material.Surface = SurfacePattern.Ramp;
        _materials.Add("ramp:" + name, material);
        return material;
    }

    /// <summary>Sets the sky and fog of a scene to this theme's.</summary>
    public void ApplyTo(RenderSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.SkyTop = SkyTop;
        settings.SkyBottom = SkyBottom;
        settings.FogEnabled = true;
        settings.FogColor = Fog;
        settings.FogStart = FogStart;
        settings.FogEnd = FogEnd;
        settings.GroundStyle = GroundStyle;
    }
}

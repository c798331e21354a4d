namespace RampJet.Content.Track.Hazards;

/// <summary>Every kind of hazard the content may name, found by its name.</summary>
public static class HazardKinds
{
    /// <summary>All kinds, one line each: a new kind is added here.</summary>
    public static readonly IReadOnlyList<HazardKind> All =
    [
        new ObstacleKind(),
        new WallKind(),
        new LightKind(),
        new HoleKind(),
        new BoostPadKind(),
        new SandKind(),
        new IceKind(),
        new GustKind(),
        new LogKind(),
        new OilKind(),
    ];

    /// <summary>The kind named <paramref name="name"/> (as the content spells it), or null.</summary>
    public static HazardKind? Find(string name)
    {
        foreach (var kind in All)
        {
            if (string.Equals(kind.Name, name, StringComparison.Ordinal)) return kind;
        }
        return null;
    }

    /// <summary>The kind named <paramref name="name"/>; throws when there is none.</summary>
    public static HazardKind Named(string name) => Find(name) ?? throw new ArgumentOutOfRangeException(nameof(name), name, "Unknown hazard kind.");

    /// <summary>The names, in order, for messages.</summary>
    public static string Names => string.Join(", ", All.Select(k => k.Name));
}

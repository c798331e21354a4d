using System.Numerics;
using RampJet.Engine.Rendering;

namespace RampJet.Content.Track.Hazards;

/// <summary>
/// The paints several kinds share. Hazards keep the same warning colours in every theme, so a player
/// reads them at once.
/// </summary>
internal static class HazardPaints
{
    public static readonly Material BarrierWhite = new("Hazard Barrier", Palette.Rgb(0xF4F1E8));

    /// <summary>White, for meshes that carry their own vertex colours.</summary>
    public static readonly Material Painted = new("Hazard Painted", Vector4.One);
}

using System.Numerics;
using RampJet.Content.Vehicle;
using RampJet.Engine.Physics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Track.Hazards;
using RampJet.Game.Vehicle;

namespace RampJet.Content.Track.Hazards;

/// <summary>
/// A dark hole with a yellow rim (<c>At</c> is its opening in the road): a car or a rider that drops in
/// loses the run. It lies far under the flying rider, so it is no corridor for him.
/// </summary>
public sealed class HoleKind : HazardKind
{
    private static readonly Material Pit = new("Hazard Pit", Palette.Rgb(0x141414)) { Unlit = true };
    private static readonly Material PitRim = new("Hazard Pit Rim", Palette.Rgb(0xF6C343));

    public override string Name => "Hole";

    public override Vector3 DefaultSize => new(3f, 1f, 4f);

    public override IReadOnlyList<Vector4> Paints => [Pit.Color, PitRim.Color];

    public override RunLossCause DriveLoss => RunLossCause.Hole;

    public override bool ReachesAnyHeight => true;

    public override GameObject Build(Transform parent, HazardDefinition hazard)
    {
        ArgumentNullException.ThrowIfNull(hazard);
        var size = hazard.Size;
        var go = new GameObject("Hole", parent);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        Primitives.Mesh(go.Transform, "Pit", PrimitiveShape.Box, new Vector3(0f, 0.05f, 0f), new Vector3(size.X, 0.02f, size.Z), Pit);
        Primitives.Mesh(go.Transform, "Rim", PrimitiveShape.Box, new Vector3(0f, 0.045f, 0f), new Vector3(size.X + 0.3f, 0.02f, size.Z + 0.3f), PitRim);
        go.AddComponent<Hole>().Cause = DriveLoss;
        return go;
    }
}

using System.Numerics;
using RampJet.Content.Vehicle;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Track.Hazards;

namespace RampJet.Content.Track.Hazards;

/// <summary>
/// A sheet of ice over the road, pale and streaked: on it the car's sideways speed changes only
/// slowly, so it keeps sliding the way it was going and answers the steering late. Nothing to steer
/// around, but what stands after it is harder to reach.
/// </summary>
public sealed class IceKind : HazardKind
{
    /// <summary>How fast the car's sideways speed may change on the ice, in units per second each second.</summary>
    public const float Grip = 8f;

    private static readonly Material Ice = new("Ice Patch", Palette.Rgb(0xA6E3FA));
    private static readonly Material Streak = new("Ice Streak", Palette.Rgb(0xFFFFFF)) { Unlit = true };

    public override string Name => "Ice";

    public override Vector3 DefaultSize => new(10f, 0.05f, 10f);

    public override IReadOnlyList<Vector4> Paints => [Ice.Color, Streak.Color];

    // A move across half the lane (3 units) takes about 1.2 s of sliding on the ice against 0.4 s on
    // the road: under a third of the reach is kept.
    public override float SideReach => 0.3f;

    public override GameObject Build(Transform parent, HazardDefinition hazard)
    {
        ArgumentNullException.ThrowIfNull(hazard);
        var size = hazard.Size;
        var go = new GameObject("Ice", parent);
        Primitives.Mesh(go.Transform, "Ice", PrimitiveShape.Box, new Vector3(0f, size.Y / 2f, 0f), size, Ice);
        // A few long streaks, slanted, as skates and tyres leave them.
        var slant = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f);
        for (int i = 0; i < 4; i++)
        {
            float x = size.X * (-0.33f + 0.22f * i);
            Primitives.Mesh(go.Transform, "Streak", PrimitiveShape.Box, new Vector3(x, size.Y + 0.01f, size.Z * (i % 2 == 0 ? -0.1f : 0.12f)), new Vector3(0.12f, 0.02f, size.Z * 0.6f), Streak, slant);
        }
        var surface = go.AddComponent<DrivingSurface>();
        surface.HalfSize = new Vector2(size.X / 2f, size.Z / 2f);
        surface.Grip = Grip;
        return go;
    }
}

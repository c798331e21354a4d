using System.Numerics;
using RampJet.Content.Vehicle;
using RampJet.Engine.Physics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Track.Hazards;
using RampJet.Game.Vehicle;

namespace RampJet.Content.Track.Hazards;

/// <summary>
/// A log lying along the road at one side (<c>At</c>; its <c>size</c> is diameter, diameter, length)
/// that rolls across towards the other side and back once the car would reach it within
/// <see cref="ReleaseTime"/> seconds: the car that hits it crashes. It rolls slowly enough that when
/// the car gets there one side of the road is open; which side depends on where it has got to.
/// </summary>
public sealed class LogKind : HazardKind
{
    /// <summary>How far ahead in time the car is when the log starts rolling.</summary>
    public const float ReleaseTime = 1.2f;

    /// <summary>Rolling speed, units per second.</summary>
    public const float Speed = 1.5f;

    private static readonly Material Bark = new("Log Bark", Palette.Rgb(0x2E1B0E));
    private static readonly Material Wood = new("Log Wood", Palette.Rgb(0xF5D9A0));

    public override string Name => "Log";

    public override Vector3 DefaultSize => new(1f, 1f, 4f);

    public override IReadOnlyList<Vector4> Paints => [Bark.Color, Wood.Color];

    public override RunLossCause DriveLoss => RunLossCause.Crash;

    public override bool EndsFlight => true;

    // The car may still be speeding up when the log starts (it meets it sooner) or be slowed (later):
    // measured against every car of the catalogue by the tests, with room to spare.
    public override (float Earliest, float Latest)? MeetingTimes => (0.5f * ReleaseTime, 1.5f * ReleaseTime);

    /// <summary>How far it rolls before it turns back: to the mirror of where it lies.</summary>
    public static float Travel(HazardDefinition hazard) => 2f * MathF.Abs(hazard.At.X);

    /// <summary>Which way it rolls first: towards the road's middle.</summary>
    public static float Direction(HazardDefinition hazard) => hazard.At.X <= 0f ? 1f : -1f;

    public override HazardFootprint FootprintAt(HazardDefinition hazard, float time)
    {
        ArgumentNullException.ThrowIfNull(hazard);
        float x = hazard.At.X + Direction(hazard) * Roller.OffsetAt(time, Travel(hazard), Speed);
        return HazardFootprint.Of(new Vector3(x, hazard.At.Y, hazard.At.Z), hazard.Size, 0f);
    }

    public override GameObject Build(Transform parent, HazardDefinition hazard)
    {
        ArgumentNullException.ThrowIfNull(hazard);
        var size = hazard.Size;
        var go = new GameObject("Log", parent) { Tag = Tags.Obstacle };
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var look = new GameObject("Look", go.Transform);
        look.Transform.LocalPosition = new Vector3(0f, size.Y / 2f, 0f);
        Primitives.Mesh(look.Transform, "Bark", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(size.X, size.Z, size.Y), Bark, Primitives.AlongZ);
        foreach (float end in new[] { -1f, 1f })
        {
            Primitives.Mesh(look.Transform, "End", PrimitiveShape.Cylinder, new Vector3(0f, 0f, end * size.Z / 2f), new Vector3(size.X * 0.8f, 0.04f, size.Y * 0.8f), Wood, Primitives.AlongZ);
        }
        // A knot on the bark shows the roll.
        Primitives.Mesh(look.Transform, "Knot", PrimitiveShape.Box, new Vector3(0f, size.Y * 0.48f, size.Z * 0.2f), new Vector3(size.X * 0.3f, 0.08f, size.Z * 0.15f), Wood);
        go.AddComponent<Obstacle>().Cause = DriveLoss;
        var roller = go.AddComponent<Roller>();
        roller.StartX = hazard.At.X;
        roller.Direction = Direction(hazard);
        roller.Travel = Travel(hazard);
        roller.Speed = Speed;
        roller.Radius = size.Y / 2f;
        roller.ReleaseTime = ReleaseTime;
        roller.look = look.Transform;
        return go;
    }
}

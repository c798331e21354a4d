/*
 * Reads the rider's content file into one object, leaving each kind of value to its own reader:
 * CharacterConfig for the flight tuning, ContentColor for the colours and RiderMasses for the
 * ragdoll. The result can only be set while it is being created.
 */
using System.Numerics;
using RampJet.Game.Core.Content;
using RampJet.Game.Vehicle;

namespace RampJet.Content.Vehicle;

/// <summary>character.json: the rider's look, the masses of the ragdoll's parts and the flight tuning.</summary>
public sealed class RiderDefinition
{
    public const string FileName = "character.json";

    public CharacterConfig Config { get; init; } = new();

    public Vector4 BodyColor { get; init; }

    public Vector4 HeadColor { get; init; }

    public Vector4 JetpackColor { get; init; }

    public Vector4 FlameColor { get; init; }

    public Vector4 TrailColor { get; init; }

    public RiderMasses Masses { get; init; } = new();

    public static RiderDefinition Read(ContentObject root)
    {
        // This list has to name each field read below; a new property needs its field name here as
        // well as its line in the initializer.
        ContentJson.ExpectOnly(root, "flight", "bodyColor", "headColor", "jetpackColor", "flameColor", "trailColor", "masses");
        return new RiderDefinition
        {
            Config = CharacterConfig.Read(ContentJson.RequireObject(root, "flight")),
            BodyColor = ContentColor.Require(root, "bodyColor"),
            HeadColor = ContentColor.Require(root, "headColor"),
            JetpackColor = ContentColor.Require(root, "jetpackColor"),
            FlameColor = ContentColor.Require(root, "flameColor"),
            TrailColor = ContentColor.Require(root, "trailColor"),
            Masses = RiderMasses.Read(ContentJson.RequireObject(root, "masses")),
        };
    }
}

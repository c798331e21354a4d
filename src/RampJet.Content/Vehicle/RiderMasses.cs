/*
 * Holds the ragdoll's part masses and reads them from the rider's content, with a single range
 * check for all of them.
 */
using RampJet.Game.Core.Content;

namespace RampJet.Content.Vehicle;

/// <summary>Masses of the ragdoll's parts in kilograms (each limb side alike).</summary>
public sealed class RiderMasses
{
    /// <summary>
    /// The defaults here and below count only for an object made without Read, which sets each mass
    /// from the content.
    /// </summary>
    public float Hips { get; init; } = 8f;
    public float Chest { get; init; } = 6f;
    public float Head { get; init; } = 2f;
    public float UpperArm { get; init; } = 1.5f;
    public float LowerArm { get; init; } = 1f;
    public float UpperLeg { get; init; } = 3f;
    public float LowerLeg { get; init; } = 2f;

    public static RiderMasses Read(ContentObject obj)
    {
        ContentJson.ExpectOnly(obj, "hips", "chest", "head", "upperArm", "lowerArm", "upperLeg", "lowerLeg");
        return new RiderMasses
        {
            Hips = Mass(obj, "hips"),
            Chest = Mass(obj, "chest"),
            Head = Mass(obj, "head"),
            UpperArm = Mass(obj, "upperArm"),
            LowerArm = Mass(obj, "lowerArm"),
            UpperLeg = Mass(obj, "upperLeg"),
            LowerLeg = Mass(obj, "lowerLeg"),
        };
    }

    /// <summary>
    /// The lower bound keeps every mass above zero, so a part can't be authored without weight.
    /// </summary>
    private static float Mass(ContentObject obj, string field) => ContentJson.RequireFloat(obj, field, min: 0.05f, max: 1000f);
}

/*
 * Turns by speed times frame time, so the rate holds at any frame rate.
 */
using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Showcase;

/// <summary>Turns a coin about the world's up axis.</summary>
public sealed class ShowcaseSpinner : Component, IUpdatable
{
    public float DegreesPerSecond { get; set; } = 120f;

    /// <summary>
    /// Multiplying on the left applies the step after the existing rotation, so a tilted coin keeps
    /// turning about the fixed Y axis.
    /// </summary>
    public void Update() =>
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime * MathUtil.Deg2Rad) * Transform.Rotation;
}

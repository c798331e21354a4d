using System.Numerics;
using RampJet.Engine.Rendering;

namespace RampJet.Content.Track;

/// <summary>
/// One part of a block or prop: either a primitive (<see cref="Shape"/>, painted with a named colour)
/// or a placed prop (<see cref="Prop"/>, the theme's version of that prop). Positions are relative to
/// the block's floor at its centre; sizes are the primitive's scale.
/// </summary>
/// <param name="Path">Where the piece stands in its content file, for error messages.</param>
public sealed record PieceDefinition(
    string Path,
    PrimitiveShape? Shape,
    string? Prop,
    Vector3 At,
    Vector3 Size,
    Vector3 Turn,
    string? Color,
    ColliderKind Collider,
    string? Tag,
    string? Name);

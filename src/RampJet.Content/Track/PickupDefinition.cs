using System.Numerics;

namespace RampJet.Content.Track;

/// <summary>What a block holds for the flying rider to pick up.</summary>
public enum PickupKind
{
    /// <summary>A row of <see cref="PickupDefinition.Count"/> coins from <see cref="PickupDefinition.At"/> to <see cref="PickupDefinition.To"/>, each put on the curve by itself.</summary>
    Row,

    /// <summary>One bonus circle at <see cref="PickupDefinition.At"/>.</summary>
    Circle,

    /// <summary>Coins at <see cref="PickupDefinition.Members"/> around <see cref="PickupDefinition.At"/>, put on the curve together so their shape holds.</summary>
    Group,
}

/// <summary>
/// Coins or a bonus circle in a block, at positions relative to the block's floor at its centre (as
/// pieces are). Only x and the place along the block matter for what is put on the curve: the curve
/// sets the height; a group's members keep their offsets from its first member.
/// </summary>
public sealed record PickupDefinition(string Path, PickupKind Kind, Vector3 At, Vector3 To, int Count, IReadOnlyList<Vector3> Members);

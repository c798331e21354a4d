using System.Numerics;
using RampJet.Engine.Tweening;

namespace RampJet.Engine.UI;

/// <summary>
/// One state of a <see cref="UIAnimator"/>: where the object sits relative to its laid-out place
/// (<see cref="Offset"/>, canvas units), how opaque it is and how large. Entering the state moves
/// there from wherever the object is over <see cref="Duration"/> seconds; a state with
/// <see cref="Next"/> goes on to that state when it arrives (a pulse returning to rest).
/// </summary>
public sealed record UIAnimState(string Name)
{
    public Vector2 Offset { get; init; }

    public float Alpha { get; init; } = 1f;

    public float Scale { get; init; } = 1f;

    public float Duration { get; init; }

    public Ease Ease { get; init; } = Ease.OutQuad;

    public string? Next { get; init; }
}

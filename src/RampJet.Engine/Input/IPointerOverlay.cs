using System.Numerics;

namespace RampJet.Engine.Input;

/// <summary>
/// A screen over everything else (an advertisement) that gets the pointer before the developer GUI,
/// the UI and the touch area. While <see cref="IsBlocking"/> every press belongs to it and steering
/// keys do nothing, so the game underneath is not played by accident.
/// </summary>
public interface IPointerOverlay
{
    /// <summary>True while the overlay covers the whole screen.</summary>
    bool IsBlocking { get; }

    /// <summary>Whether a press at <paramref name="point"/> belongs to the overlay (always while blocking).</summary>
    bool TryPress(Vector2 point);

    /// <summary>The press the overlay took was released at <paramref name="point"/>.</summary>
    void Release(Vector2 point);
}

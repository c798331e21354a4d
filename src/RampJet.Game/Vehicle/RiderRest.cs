namespace RampJet.Game.Vehicle;

/// <summary>
/// When a landed rider counts as at rest, which ends a run that did not reach the main finish zone.
/// The body must stay slow for a short held moment, from two seconds after the hips' impact; and
/// whatever it does (a ragdoll can creep and spin on a slope for minutes), the run ends a few seconds
/// after the body first touched anything.
/// </summary>
public sealed class RiderRest
{
    /// <summary>Below this speed of the hips, in units per second, the body counts as slow.</summary>
    public const float RestSpeed = 0.5f;

    /// <summary>How long the hips must stay slow without a break.</summary>
    public const float HeldSeconds = 0.3f;

    /// <summary>The earliest moment of rest, counted from the hips' impact: the throw needs it to land.</summary>
    public const float SettleDelay = 2f;

    /// <summary>The latest moment of rest, counted from the body's first touch after the flight.</summary>
    public const float LongestSettle = 5f;

    private float _sinceTouch = float.NaN;
    private float _sinceImpact = float.NaN;
    private float _slowFor;

    /// <summary>True once any part of the body touched something after the flight.</summary>
    public bool HasTouched => !float.IsNaN(_sinceTouch);

    /// <summary>A part of the body touched something after the flight; only the first touch counts.</summary>
    public void Touched()
    {
        if (!HasTouched) _sinceTouch = 0f;
    }

    /// <summary>The hips' impact after the flight (also a touch).</summary>
    public void Impact()
    {
        Touched();
        if (float.IsNaN(_sinceImpact)) _sinceImpact = 0f;
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds with the hips at <paramref name="hipsSpeed"/>; true once the body is at rest.</summary>
    public bool Step(float deltaTime, float hipsSpeed)
    {
        if (!HasTouched) return false;
        _sinceTouch += deltaTime;
        if (!float.IsNaN(_sinceImpact)) _sinceImpact += deltaTime;
        _slowFor = hipsSpeed < RestSpeed ? _slowFor + deltaTime : 0f;
        if (_sinceTouch >= LongestSettle) return true;
        return _sinceImpact >= SettleDelay && _slowFor >= HeldSeconds;
    }
}

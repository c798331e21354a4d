namespace RampJet.Simulation;

/// <summary>Who plays a simulation (<c>--player</c>).</summary>
public enum PlayerKind
{
    /// <summary>The autopilot that sees the whole lane ahead by ray casts and steers for coins in the flight.</summary>
    Keen,

    /// <summary>A new player: sees only the screen, reacts late, steers unsteadily, lets the rider fly.</summary>
    Novice,
}

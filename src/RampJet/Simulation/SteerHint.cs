namespace RampJet.Simulation;

/// <summary>Where the autopilot should steer: the steering value it wants and the value the game has now (both −1 … 1).</summary>
public readonly record struct SteerHint(float Target, float Current);

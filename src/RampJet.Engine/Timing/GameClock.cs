namespace RampJet.Engine.Timing;

/// <summary>
/// The state of a <see cref="GameTime"/> between two frames: set on another host, the same frame
/// times step its fixed steps and clocks exactly as they stepped here.
/// </summary>
/// <param name="Owed">Frame time not yet used by a fixed step.</param>
public readonly record struct GameClock(double TimeSinceStart, double UnscaledTimeSinceStart, double FixedTime, double Owed, long FrameCount, long FixedStepCount);

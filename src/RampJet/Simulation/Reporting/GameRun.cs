namespace RampJet.Simulation.Reporting;

/// <summary>One run of one of the games a parallel simulation plays (games count from 1).</summary>
public readonly record struct GameRun(int Game, RunReport Report);

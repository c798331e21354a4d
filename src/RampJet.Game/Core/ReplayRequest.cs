namespace RampJet.Game.Core;

/// <summary>A replay asked for: the run just played, or the best kept run of the place with build index <paramref name="Level"/>.</summary>
public readonly record struct ReplayRequest(bool Best, int Level);

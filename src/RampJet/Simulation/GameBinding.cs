using RampJet.Engine;
using RampJet.Engine.UI;

namespace RampJet.Simulation;

/// <summary>What the simulation needs to know of the game it drives.</summary>
/// <param name="FindContinueButton">The button that leaves the open result window, or null.</param>
/// <param name="CauseOfLoss">Why the current run was lost, as the car and rider tell it.</param>
public sealed record GameBinding(Func<GameHost, Button?> FindContinueButton, Func<GameHost, string?> CauseOfLoss);

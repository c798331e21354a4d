using RampJet.Engine;
using RampJet.Engine.UI;

namespace RampJet.Simulation;

/// <summary>What the simulation needs to know of the game it drives.</summary>
/// <param name="FindContinueButton">The button that leaves the open result window, or null.</param>
/// <param name="CauseOfLoss">Why the current run was lost, as the car and rider tell it.</param>
/// <param name="Steer">Where the autopilot should steer now; null when it keeps to the middle.</param>
/// <param name="FindUpgradeButton">Before a run: the upgrade worth buying now (the cheaper one the wallet affords, not at its cap), or null.</param>
/// <param name="FindRewardButton">In a result window: a rewarded offer to accept (a bonus step, a car to claim), or null.</param>
public sealed record GameBinding(
    Func<GameHost, Button?> FindContinueButton,
    Func<GameHost, string?> CauseOfLoss,
    Func<GameHost, SteerHint?>? Steer = null,
    Func<GameHost, Button?>? FindUpgradeButton = null,
    Func<GameHost, Button?>? FindRewardButton = null);

using RampJet.Engine;
using RampJet.Engine.UI;

namespace RampJet.Simulation;

/// <summary>What the simulation needs to know of the game it drives.</summary>
/// <param name="FindContinueButton">The button that leaves the open result window, or null.</param>
/// <param name="CauseOfLoss">Why the current run was lost, as the car and rider tell it.</param>
/// <param name="FindUpgradeButton">Before a run: the upgrade worth buying now (the cheaper one the wallet affords, not at its cap), or null.</param>
/// <param name="FindRewardButton">In a result window: a rewarded offer to accept (a bonus step, a car to claim), or null.</param>
/// <param name="SteerFingerX">During the flight: where the finger should be (window x) to carry the rider towards the next coin he can reach, given where the press began; null to stay put.</param>
public sealed record GameBinding(
    Func<GameHost, Button?> FindContinueButton,
    Func<GameHost, string?> CauseOfLoss,
    Func<GameHost, Button?>? FindUpgradeButton = null,
    Func<GameHost, Button?>? FindRewardButton = null,
    Func<GameHost, float, float?>? SteerFingerX = null);

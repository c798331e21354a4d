/*
 * Splits countdown control over separate channels, so a listener needs one subscription per type
 * it handles; only OnTimerStart carries a value.
 */
namespace RampJet.Game.Core.Events;

// The on-screen countdown timer.

public readonly record struct OnTimerStart(float TimeCount);

public readonly record struct OnTimerShow;

public readonly record struct OnTimerRivive;

public readonly record struct OnTimerContinue;

public readonly record struct OnTimerPause;

public readonly record struct OnTimerReset;

public readonly record struct OnTimerHide;

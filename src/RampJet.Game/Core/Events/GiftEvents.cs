/*
 * Splits the gift's steps into distinct struct types, so a listener subscribes to one step's
 * channel without filtering.
 */
namespace RampJet.Game.Core.Events;

// The timed gift and its screen.

public readonly record struct OnGiftAvailable(bool IsAvailable);

public readonly record struct OnGiftResetTimer(bool IsResetTimer);

public readonly record struct OnGiftCollected;

public readonly record struct OnGiftShowRandomSkinAnimation;

public readonly record struct OnHideGiftScreen;

public readonly record struct OnGiftAnimationDone;

/*
 * Tells purchases apart by event type; only the skin purchase also needs an Id to say which one.
 */
namespace RampJet.Game.Core.Events;

// In-app purchases.

public readonly record struct OnIAPsBuySkin(int Id);

public readonly record struct OnIAPsBuyTier1;

public readonly record struct OnIAPsBuyTier2;

public readonly record struct OnIAPsBuyNoAds;

public readonly record struct OnIAPsBuyUnlockAll;

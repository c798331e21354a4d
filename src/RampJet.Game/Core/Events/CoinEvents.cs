/*
 * Each struct type here selects its own GlobalEvents<T> channel on a host.
 */
namespace RampJet.Game.Core.Events;

// Coins earned and shown.

public readonly record struct OnCoinsAdd(int Count);

public readonly record struct OnCoinsAdded(int Total);

public readonly record struct OnCoinsAddToScreen(int CoinsCount);

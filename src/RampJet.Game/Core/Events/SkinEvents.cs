/*
 * Distinguishes skin events by type, since those with an Id have the same shape; sending the wrong
 * one still compiles but reaches a different channel's listeners.
 */
namespace RampJet.Game.Core.Events;

// Skins bought, given or unlocked.

public readonly record struct OnAdsRewardedBuySkin(int Id);

public readonly record struct OnBuySkinByRewarded(int Id);

public readonly record struct OnBuySkin(int Id);

public readonly record struct OnBuySkinByIAP(int Id);

public readonly record struct OnGiftSkin(int Id);

public readonly record struct OnSkinsUnlockAll;

public readonly record struct OnSkinAllOpened;

public readonly record struct OnSkinAllGeneralOpened;

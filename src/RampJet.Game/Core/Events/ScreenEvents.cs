/*
 * Names screen requests and notices as structs that, except for OnScreenRateShow, carry no data:
 * the type argument of GlobalEvents<T> alone tells them apart. A channel stores nothing, so a call
 * made before a listener subscribes is lost to it.
 */
namespace RampJet.Game.Core.Events;

// Menus and screens, rating and sharing.

public readonly record struct OnShowMenu;

public readonly record struct OnHideMenu;

public readonly record struct OnScreenReviveShow;

public readonly record struct OnScreenSkinsShow;

public readonly record struct OnScreenSkinsHide;

public readonly record struct OnScreenLeaderboardShow;

public readonly record struct OnScreenRateShow(bool IsBtnClick);

public readonly record struct OnRate;

public readonly record struct OnBtnShareClick;

public readonly record struct OnBtnShareGifClick;

public readonly record struct OnGifSaved;

public readonly record struct OnGifShared;

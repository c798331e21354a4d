/*
 * Supplies scoring payloads for GlobalEvents<T>. The AtPosition variants are separate types with
 * separate channels, so a listener on OnPointsAdd does not hear OnPointsAddAtPosition.
 */
using System.Numerics;

namespace RampJet.Game.Core.Events;

// Points, combos, best score, leaderboard and achievements.

public readonly record struct OnPointsAdd(bool Perfect);

public readonly record struct OnPointsAddAtPosition(bool Perfect, Vector3 Position);

public readonly record struct OnCombo(int Count);

public readonly record struct OnComboReset;

public readonly record struct OnPointsPopupAdd(int Count);

public readonly record struct OnPointsPopupAddAtPosition(int Count, Vector3 Position);

public readonly record struct OnBestScoreNew(int Count);

/// <summary>
/// Two components here, where the AtPosition events carry three, so the positions are not
/// interchangeable.
/// </summary>
public readonly record struct OnMissIndicator(Vector2 Position);

public readonly record struct OnLeaderboardAddInfo(int Id, float Damage);

public readonly record struct OnLeaderboardAddItem(int Id, bool IsPlayer);

public readonly record struct AchievementProgress(string Id, int Progress);

using System.Numerics;

namespace RampJet.Game.Core.Events;

// Start, readiness, win and game over of a run.

public readonly record struct OnGameStart;

public readonly record struct OnPlayerRun;

public readonly record struct OnGameLevelWin;

public readonly record struct OnGameReady;

public readonly record struct OnGameLoaded;

public readonly record struct OnGameOverPrepare(bool IsHumanPlayer);

public readonly record struct OnGameOver(int totalGames);

public readonly record struct OnLevelProgressSet(int value);

public readonly record struct OnGameReaction(bool Perfect);

/// <summary>A screen flash in an RGBA colour (x = red, y = green, z = blue, w = alpha).</summary>
public readonly record struct OnGameReactionFlash(Vector4 Color);

public readonly record struct OnGameInputEnable(bool Flag);

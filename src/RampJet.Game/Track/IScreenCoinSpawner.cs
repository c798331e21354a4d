using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Track;

/// <summary>
/// Throws a burst of interface coins from a point into the coin counter, raising the counter's
/// display by <c>incrementValue</c> in all as they arrive. The wallet's screen coins
/// provide it; the end-of-run coin display asks for it in the scene.
/// </summary>
public interface IScreenCoinSpawner
{
    void SpawnCoins(Vector2 spawnPosition, Vector2 randomOffsetX, Vector2 randomOffsetY, int count, int incrementValue, Transform? parent);
}

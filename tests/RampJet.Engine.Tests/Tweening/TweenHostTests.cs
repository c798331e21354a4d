using System.Numerics;
using RampJet.Engine.Scenes;
using RampJet.Engine.Tweening;

namespace RampJet.Engine.Tests.Tweening;

/// <summary>A tween belongs to its target's game, whichever game the thread made last.</summary>
public sealed class TweenHostTests
{
    [Fact]
    public void ATweenRunsOnItsTargetsGameAndIsKilledThere()
    {
        using var first = new GameHost();
        var coin = new GameObject("coin", first);
        using var second = new GameHost();

        // The second game is the thread's now; the coin is the first game's.
        Tween.Move(coin.Transform, new Vector3(0f, 4f, 0f), 0.5f);
        Assert.True(Tween.IsTweening(coin.Transform));
        second.RunFrame(0.02f);
        Assert.Equal(Vector3.Zero, coin.Transform.Position);
        for (int i = 0; i < 40; i++) first.RunFrame(0.02f);
        Assert.Equal(4f, coin.Transform.Position.Y, 3);

        Tween.Move(coin.Transform, Vector3.Zero, 0.5f);
        Assert.Equal(1, Tween.Kill(coin.Transform));
        Assert.False(Tween.IsTweening(coin.Transform));
    }
}

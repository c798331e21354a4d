using RampJet.Engine;
using RampJet.Engine.Rendering;
using RampJet.Game.Core;
using RampJet.Game.Effects;

namespace RampJet.Tests.EndToEnd;

/// <summary>The emphasis a player sees on a run's big moments, asked of the screen effects over a whole headless run.</summary>
public sealed class RunJuiceTests
{
    // Car power for part of the curve, then the jetpack for the rest: the rider reaches the main zone.
    private const string JetPackWin = "{\"int\":{\"blockOnThisLevel\":2,\"carPowerUpgrade\":2,\"fuelUpgrade\":40},\"float\":{},\"string\":{}}";

    [Fact]
    public void AWonRunKicksAtTheLaunchSparklesOnCoinsAndSlowsAtTheMainZone()
    {
        using var game = new GameSession(GameSession.NewDataDir(JetPackWin));
        var fx = ScreenEffects.For(game.Host);
        bool kicked = false, sparkled = false, slowed = false, flashed = false;
        game.FramesUntil(() =>
        {
            kicked |= fx.FieldOfViewOffset > 5f && fx.SpeedLines > 0.3f;
            for (int i = 0; i < ScreenEffects.MaxSparkles; i++) sparkled |= fx.Sparkle(i, out _, out _);
            slowed |= fx.TimeScale < 0.5f;
            flashed |= slowed && fx.Flash.W > 0.3f;
            return Boot.GameBindings.Game.FindContinueButton(game.Host) is not null;
        });
        Assert.True(kicked, "no field-of-view kick at the launch");
        Assert.True(sparkled, "no sparkle on a coin");
        Assert.True(slowed && flashed, "no slow motion and flash at the main zone");
        Assert.NotNull(GameHost.Current.GetOrNull<RunJuice>());
    }

    [Fact]
    public void TheNextRunOfAPlaceFadesInAndTheSimulationIsNotSlowed()
    {
        using var game = new GameSession(GameSession.NewDataDir());
        var fx = ScreenEffects.For(game.Host);
        game.FramesUntil(() => Boot.GameBindings.Game.FindContinueButton(game.Host) is not null);
        float frameTime = game.Host.Time.UnscaledDeltaTime;

        game.Host.Scenes.LoadSceneNow(game.Host.Scenes.ActiveScene.BuildIndex);
        game.Frames(2);
        Assert.True(fx.Fade.W > 0.5f, $"the next run does not fade in ({fx.Fade.W})");
        game.Frames(60);
        Assert.Equal(0f, fx.Fade.W);
        // The effects never change the time the game is given headless.
        Assert.Equal(frameTime, game.Host.Time.UnscaledDeltaTime);
    }
}

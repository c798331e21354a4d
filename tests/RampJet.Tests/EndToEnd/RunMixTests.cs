using RampJet.Engine.Audio;
using RampJet.Game.Audio;
using RampJet.Simulation;
using RampJet.TestKit.Audio;

namespace RampJet.Tests.EndToEnd;

/// <summary>
/// What a whole run sounds like, mixed by the game's own mixer as a sound device would get it, judged
/// by its bands: the engine where small speakers reproduce it, nothing hissing on top, no clipping,
/// and music wherever the effects leave room.
/// </summary>
public sealed class RunMixTests
{
    // Car power for part of the curve, then the jetpack for the rest: the rider reaches the main zone.
    private const string JetPackWin = "{\"int\":{\"blockOnThisLevel\":2,\"carPowerUpgrade\":2,\"fuelUpgrade\":40},\"float\":{},\"string\":{}}";

    private static readonly int PerFrame = (int)MathF.Round(Simulator.FrameTime * 44100);

    private sealed record Run(RecordingAudioBackend Backend, int WindowFrame);

    private static Run PlayAndListen(string prefs, int framesAfterWindow)
    {
        using var game = new GameSession(GameSession.NewDataDir(prefs));
        var backend = new RecordingAudioBackend(Simulator.FrameTime);
        AudioService.For(game.Host).Backend = backend;
        game.FramesUntil(() => Boot.GameBindings.Game.FindContinueButton(game.Host) is not null);
        int window = backend.Records.Count == 0 ? 0 : backend.Records[^1].Frame;
        game.Frames(framesAfterWindow);
        return new Run(backend, window);
    }

    private static SoundBands Frames(RecordingAudioBackend backend, int from, int to) =>
        SoundBands.Of(backend.Mix, backend.MixRate, from * PerFrame, (to - from) * PerFrame);

    [Fact]
    public void AWonRunCarriesTheEngineAbove150HertzHissesNowhereAndNeverClips()
    {
        var (backend, _) = PlayAndListen(JetPackWin, 150);
        var all = SoundBands.Of(backend.Mix, backend.MixRate);
        int engineOn = backend.StartsOf(GameSounds.Engine)[0].Frame;
        int engineOff = backend.Records.First(r => r.Call == AudioCall.Stop && r.Name == GameSounds.Engine).Frame;
        // The drive from its second second on (the engine and the music under it).
        var drive = Frames(backend, engineOn + 50, engineOff);

        Assert.True(drive.Level(150, 2000) > 0.05f, $"drive: {drive}");
        Assert.True(drive.Share(150, 8000) > 0.7, $"drive: {drive}");
        Assert.True(all.Share(8000, 1e9) < 0.002, $"whole run: {all}");
        Assert.True(all.Share(6000, 1e9) < 0.01, $"whole run: {all}");
        Assert.True(all.Peak < SoundMixer.Ceiling, $"whole run: {all}");
        Assert.True(backend.LowestLimiterGain > 0.7f, $"the limiter pulled the mix down to {backend.LowestLimiterGain}");
    }

    [Fact]
    public void TheMusicPlaysFromTheStartMenuDrawsBackInTheFlightAndAnswersTheResultWithItsCue()
    {
        var (backend, window) = PlayAndListen(JetPackWin, 250);
        var theme = backend.Records.Where(r => r.Name == GameSounds.ThemeUniversal).ToList();
        Assert.Equal(AudioCall.Start, theme[0].Call);
        int launch = backend.StartsOf(GameSounds.Launch)[0].Frame;
        float menu = theme[0].Volume;
        float flight = theme.Last(r => r.Frame <= launch).Volume;
        Assert.InRange(flight, 0.2f * menu, 0.6f * menu);

        // The result window: the sting, then the won run's phrase, then the theme back at its full level.
        var cue = backend.StartsOf(GameSounds.CueWin);
        Assert.Single(cue);
        Assert.True(cue[0].Frame > backend.StartsOf(GameSounds.Win)[0].Frame + 40, "the phrase waits for the sting");
        Assert.Equal(menu, theme[^1].Volume, 3);
        Assert.DoesNotContain(theme, r => r.Call == AudioCall.Stop);
        // The window is never silent.
        for (int at = window; at + 50 <= backend.Records[^1].Frame; at += 50)
        {
            var second = Frames(backend, at, at + 50);
            Assert.True(second.Rms > 0.02f, $"result window at frame {at}: {second}");
        }
    }

    [Fact]
    public void WithTheMusicOffTheRunStillSoundsItsEffectsAndWithTheEffectsOffOnlyTheMusic()
    {
        var (noMusic, _) = PlayAndListen("{\"int\":{\"music\":0},\"float\":{},\"string\":{}}", 0);
        Assert.DoesNotContain(noMusic.Started(), n => GameSounds.Music.Contains(n));
        Assert.Contains(GameSounds.Engine, noMusic.Started());

        var (onlyMusic, _) = PlayAndListen("{\"int\":{\"effects\":0},\"float\":{},\"string\":{}}", 0);
        Assert.All(onlyMusic.Started(), n => Assert.Contains(n, GameSounds.Music));
        Assert.True(SoundBands.Of(onlyMusic.Mix, onlyMusic.MixRate).Rms > 0.02f);
    }
}

/*
 * Replaces the game's audio backend with one that records calls, plays headless and asserts on the
 * recorded names, pitches, volumes and order. Listen must come right after the session is made, or
 * early sounds go unrecorded. Most tests then play to the result window, while others press a
 * button or call RunSounds directly. The tests of the switches also open the preference store from
 * disk, to check that the choices are saved and read back.
 */
using RampJet.Engine;
using RampJet.Engine.Audio;
using RampJet.Engine.Storage;
using RampJet.Game.Audio;
using RampJet.Game.Core;
using RampJet.Game.UI;

namespace RampJet.Tests.EndToEnd;

/// <summary>What a player hears over whole runs, through a backend that records every call.</summary>
public sealed class RunSoundsTests
{
    // Car power for part of the curve, then the jetpack for the rest: the rider reaches the main zone.
    private const string JetPackWin = "{\"int\":{\"blockOnThisLevel\":2,\"carPowerUpgrade\":2,\"fuelUpgrade\":40},\"float\":{},\"string\":{}}";

    private static RecordingAudioBackend Listen(GameSession game)
    {
        var backend = new RecordingAudioBackend();
        AudioService.For(game.Host).Backend = backend;
        return backend;
    }

    /// <summary>
    /// The continue button exists only once the result window is up, so finding it marks the end of
    /// the run.
    /// </summary>
    private static void PlayToResultWindow(GameSession game) =>
        game.FramesUntil(() => Boot.GameBindings.Game.FindContinueButton(game.Host) is not null);

    /// <summary>
    /// Flattens the records into names in the order heard, with stops marked, as in "engine", "stop
    /// engine". Volume and pitch changes are left out, since they would repeat a name without a new
    /// sound.
    /// </summary>
    private static List<string> StartsAndStops(RecordingAudioBackend backend) =>
        backend.Records.Where(r => r.Call != AudioCall.Change).Select(r => (r.Call == AudioCall.Stop ? "stop " : "") + r.Name).ToList();

    /// <summary>Asserts <paramref name="expected"/> appear in this order (other sounds, like coins, may come between).</summary>
    private static void AssertInOrder(IReadOnlyList<string> heard, params string[] expected)
    {
        int at = 0;
        // One pass that moves on only at the next expected name. Hearing launch, coin, coin, zone
        // against launch, zone takes at from 0 to 1 at launch, past both coins, and to 2 at zone,
        // which is the full length.
        foreach (var name in heard) if (at < expected.Length && name == expected[at]) at++;
        Assert.True(at == expected.Length, $"expected [{string.Join(", ", expected)}] in order, heard [{string.Join(", ", heard)}]");
    }

    [Fact]
    public void AWonRunHumsLaunchesBurnsLandsInTheMainZoneAndWins()
    {
        using var game = new GameSession(GameSession.NewDataDir(JetPackWin));
        var backend = Listen(game);
        PlayToResultWindow(game);

        var heard = StartsAndStops(backend);
        AssertInOrder(heard, "engine", "stop engine", "launch", "jetpack", "stop jetpack", "zone", "win");
        Assert.Single(heard, "win");
        // The coins and circles of the arc chime in flight, a row of coins climbing in pitch up to an octave.
        AssertInOrder(heard, "launch", "coin", "circle", "zone");
        var coins = backend.StartsOf(GameSounds.Coin).Select(r => r.Pitch).ToList();
        Assert.True(coins.Count >= 3 && coins[1] > coins[0] && coins[2] > coins[1], $"coin pitches {string.Join(", ", coins)}");
        // The top of the range is an octave, double the pitch, with a little room for rounding.
        Assert.All(coins, p => Assert.InRange(p, 1f, 2.0001f));
        Assert.DoesNotContain("lose", heard);
        Assert.DoesNotContain("crash", heard);
        // The hum climbs as the car gathers speed.
        var hum = backend.Records.Where(r => r.Name == GameSounds.Engine && r.Call != AudioCall.Stop).ToList();
        Assert.True(hum.Max(r => r.Pitch) > hum[0].Pitch + 0.5f);
        // Pairs each pitch with the next and counts drops larger than 0.05. Up to two are allowed,
        // so a brief dip does not fail the test.
        Assert.True(hum.Zip(hum.Skip(1)).Count(p => p.Second.Pitch < p.First.Pitch - 0.05f) < 3, "the hum rises rather than wobbles");
    }

    [Fact]
    public void ALostRunEndsWithTheLossAfterTheLanding()
    {
        using var game = new GameSession(GameSession.NewDataDir());
        var backend = Listen(game);
        PlayToResultWindow(game);

        var heard = StartsAndStops(backend);
        AssertInOrder(heard, "engine", "stop engine", "launch", "zone", "ground", "lose");
        Assert.DoesNotContain("win", heard);
        // Whether this run burns the jetpack is left open; what matters is that no burn is left
        // sounding.
        Assert.Equal(heard.Count(h => h == "jetpack"), heard.Count(h => h == "stop jetpack"));
        // Each further zone of the finish row sounds higher than the one before.
        var zones = backend.StartsOf(GameSounds.Zone).Select(r => r.Pitch).ToList();
        // Comparing with the sorted list allows equal neighbours but no fall in pitch.
        Assert.Equal(zones.Order(), zones);
    }

    [Fact]
    public void LeavingTheWindowClicksAndTheNextRunHumsAgain()
    {
        using var game = new GameSession(GameSession.NewDataDir());
        var backend = Listen(game);
        PlayToResultWindow(game);
        // The first run's records are dropped, so that the engine start awaited below can only be
        // the next run's.
        backend.Clear();
        game.FramesUntil(() => backend.StartsOf(GameSounds.Engine).Count > 0);
        AssertInOrder(StartsAndStops(backend), "click", "engine");
    }

    [Fact]
    public void WithTheSoundSwitchedOffInTheStoreAWholeRunIsSilent()
    {
        using var game = new GameSession(GameSession.NewDataDir("{\"int\":{\"sound\":0},\"float\":{},\"string\":{}}"));
        var backend = Listen(game);
        PlayToResultWindow(game);
        // Goes on past the window's opening, so that a sound played late in it would be recorded
        // too.
        game.Frames(100);

        Assert.Empty(backend.Records);
        var buttons = new List<SoundButton>();
        game.Host.Scenes.FindObjectsOfType(buttons);
        Assert.Equal(2, buttons.Count);
        // The pictures must agree with the silence: index 0 is the switched-off one.
        Assert.All(buttons, b => Assert.Equal(0, b.PictureIndex));
    }

    /// <summary>
    /// Finds the one switch that drives the given bus; Single throws if the scene has none or more
    /// than one.
    /// </summary>
    private static SoundButton SwitchOf(GameSession game, SoundBus bus)
    {
        var buttons = new List<SoundButton>();
        game.Host.Scenes.FindObjectsOfType(buttons);
        return buttons.Single(b => b.bus == bus);
    }

    [Fact]
    public void TheEffectsSwitchMidRunSilencesTheEngineButNotTheMusicAndEachChoiceIsStored()
    {
        var dir = GameSession.NewDataDir();
        using (var game = new GameSession(dir))
        {
            var backend = Listen(game);
            // The engine has to be sounding before the switch is pressed, or there would be
            // nothing to stop.
            game.FramesUntil(() => backend.StartsOf(GameSounds.Engine).Count > 0);
            var audio = AudioService.For(game.Host);
            var effects = SwitchOf(game, SoundBus.Effects);
            var music = SwitchOf(game, SoundBus.Music);

            effects.GetComponent<RampJet.Engine.UI.Button>()!.Click();
            Assert.False(audio.EffectsOn);
            Assert.True(audio.MusicOn);
            Assert.Equal((0, 1), (effects.PictureIndex, music.PictureIndex));
            var stopped = backend.Records.Where(r => r.Call == AudioCall.Stop).Select(r => r.Name).ToList();
            Assert.Contains(GameSounds.Engine, stopped);
            // The engine sounds as two layers, and both must stop or a part of it would go on
            // humming.
            Assert.Contains(GameSounds.EngineHigh, stopped);
            Assert.DoesNotContain(GameSounds.ThemeUniversal, stopped);
            // Remembers how many records there are, so that the check below looks only at what
            // comes after the switch.
            int calls = backend.Records.Count;
            game.Frames(50);
            // Only the music's level may still change; no effect starts.
            Assert.All(backend.Records.Skip(calls), r => Assert.Equal(GameSounds.ThemeUniversal, r.Name));
            Assert.True(game.Host.Prefs.FlushAndWait()); // the writer works in the background
            var stored = PreferenceStore.Open(dir);
            // The default of -1 tells a key that was never written from a stored 0. The shared
            // sound key stays 1 because the music is still on.
            Assert.Equal((0, 1, 1), (stored.GetInt(SoundPreference.EffectsKey, -1), stored.GetInt(SoundPreference.MusicKey, -1), stored.GetInt(SoundPreference.SoundKey, -1)));

            audio.ToggleMute(); // the M key: everything off
            Assert.Equal((0, 0), (effects.PictureIndex, music.PictureIndex));
            Assert.Equal(AudioCall.Stop, backend.Records.Last(r => r.Name == GameSounds.ThemeUniversal).Call);
            // Unmuting has to restore the earlier choice, so the effects, switched off before the
            // mute, stay off.
            audio.ToggleMute(); // and back as it was: the music alone
            Assert.Equal((0, 1), (effects.PictureIndex, music.PictureIndex));
            effects.GetComponent<RampJet.Engine.UI.Button>()!.Click();
            // The first start came before the switch was used, and the second comes from turning
            // the effects on again during the drive. Unmuting added none, as the effects were
            // still off.
            Assert.Equal(2, backend.StartsOf(GameSounds.Engine).Count);
            // Leaves the effects on and the music off, a mixed state that the restarted game below
            // could not show by falling back to defaults.
            music.GetComponent<RampJet.Engine.UI.Button>()!.Click();
        }
        using (var again = new GameSession(dir))
        {
            var audio = AudioService.For(again.Host);
            Assert.True(audio.EffectsOn && !audio.MusicOn, "the choices survive a restart");
            again.Frames(2);
            Assert.Equal(1, SwitchOf(again, SoundBus.Effects).PictureIndex);
            Assert.Equal(0, SwitchOf(again, SoundBus.Music).PictureIndex);
        }
    }

    /// <summary>
    /// A bus with its own key follows that key, and one without it follows the old sound key, which
    /// counts as on when missing. So sound 0 with music 1 gives music but no effects, and a nonzero
    /// value such as 7 counts as on.
    /// </summary>
    [Theory]
    [InlineData("{\"int\":{\"sound\":0},\"float\":{},\"string\":{}}", false, false)]
    [InlineData("{\"int\":{\"sound\":1},\"float\":{},\"string\":{}}", true, true)]
    [InlineData("{\"int\":{\"sound\":0,\"music\":1},\"float\":{},\"string\":{}}", true, false)]
    [InlineData("{\"int\":{\"music\":0,\"effects\":7},\"float\":{},\"string\":{}}", false, true)]
    [InlineData("{\"int\":{},\"float\":{},\"string\":{}}", true, true)]
    public void TheSwitchesStartAsStoredAndAStoreWithTheOneSoundSwitchSetsBoth(string prefs, bool music, bool effects)
    {
        var dir = GameSession.NewDataDir(prefs);
        using var game = new GameSession(dir);
        var audio = AudioService.For(game.Host);
        Assert.Equal((music, effects), (audio.MusicOn, audio.EffectsOn));
        Assert.True(game.Host.Prefs.FlushAndWait());
        var stored = PreferenceStore.Open(dir);
        // Starting the game also writes the settings back as 0 or 1, so the stored 7 becomes 1.
        // The shared key is 1 when either bus is on.
        Assert.Equal((music ? 1 : 0, effects ? 1 : 0, music || effects ? 1 : 0), (stored.GetInt(SoundPreference.MusicKey, -1), stored.GetInt(SoundPreference.EffectsKey, -1), stored.GetInt(SoundPreference.SoundKey, -1)));
    }

    [Fact]
    public void TheMasterVolumeScalesEverySound()
    {
        using var game = new GameSession(GameSession.NewDataDir());
        var backend = Listen(game);
        AudioService.For(game.Host).MasterVolume = 0.25f;
        PlayToResultWindow(game);

        Assert.NotEmpty(backend.Records);
        Assert.All(backend.Records, r => Assert.InRange(r.Volume, 0f, 0.25f));
        // A launch recorded at 0.2 under a master of 0.25 corresponds to 0.8 at full volume, so
        // the master multiplies a sound's own level rather than merely capping it.
        Assert.Equal(0.2f, backend.StartsOf(GameSounds.Launch)[0].Volume, 4);
    }

    [Theory]
    [InlineData(500, "purchase")]
    [InlineData(0, "refuse")]
    public void AnUpgradeButtonSoundsThePurchaseOrTheRefusalAndClicks(int coins, string sound)
    {
        using var game = new GameSession(GameSession.NewDataDir("{\"int\":{\"coin\":" + coins + "},\"float\":{},\"string\":{}}"));
        var backend = Listen(game);
        game.Frames(2); // the level scene has started (and its music)
        // Drops the sounds of the scene's start, because the check below expects exactly two.
        backend.Clear();
        game.Host.Scenes.FindObjectOfType<CarUpgradePanel>()!.button!.Click();
        // The order counts: the upgrade's own sound comes first and the general click after it.
        Assert.Equal([sound, "click"], backend.Started());
    }

    [Fact]
    public void ACoinSeriesClimbsAndStartsAgainAfterAPause()
    {
        using var game = new GameSession(GameSession.NewDataDir());
        var backend = Listen(game);
        game.Frames(2);
        var sounds = GameHost.Current.Get<RunSounds>();
        for (int i = 0; i < 4; i++)
        {
            sounds.CoinPicked();
            // The short gap keeps the four pickups in one series.
            game.Frames(5);
        }
        // The long gap ends the series, so the next coin has to begin again at the base pitch of
        // 1.
        game.Frames(60);
        sounds.CoinPicked();

        var pitches = backend.StartsOf(GameSounds.Coin).Select(r => r.Pitch).ToList();
        Assert.Equal(5, pitches.Count);
        Assert.True(pitches[0] < pitches[1] && pitches[1] < pitches[2] && pitches[2] < pitches[3]);
        Assert.Equal(1f, pitches[4]);
    }
}

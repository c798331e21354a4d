using RampJet.Boot;
using RampJet.Engine;
using RampJet.Engine.Audio;
using RampJet.Engine.Platform;
using RampJet.Simulation;

namespace RampJet.Tests.EndToEnd;

/// <summary>
/// Nothing in the game depends on the order its components happened to be enabled in: with the
/// components of each declared update order run the other way round, whole runs play the same (the
/// same lines, the same sounds in each frame).
/// </summary>
public sealed class FrameOrderTests
{
    private const int Runs = 3;

    private static (string[] Lines, string[] Sounds) Play(bool reverseTies, bool novice)
    {
        using var host = new GameHost(new HostOptions { Seed = 5, Log = new MemoryLog(), ReverseUpdateTies = reverseTies });
        GameBoot.Install(host, 5);
        var backend = new RecordingAudioBackend();
        AudioService.For(host).Backend = backend;
        using var simulator = new Simulator(host, novice ? GameBindings.Novice : GameBindings.Game);
        var lines = simulator.Play(Runs).Select(r => r.ToText()).ToArray();
        // Within a frame the calls may come in another order; what sounds in each frame may not change.
        var sounds = backend.Records
            .GroupBy(r => r.Frame)
            .Select(f => f.Key + ": " + string.Join(", ", f.Select(r => $"{r.Call} {r.Name} {r.Volume:0.####} {r.Pitch:0.####}").Order(StringComparer.Ordinal)))
            .ToArray();
        return (lines, sounds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RunsPlayTheSameWithTheComponentsOfEachOrderTurnedRound(bool novice)
    {
        var asEnabled = Play(reverseTies: false, novice);
        var turned = Play(reverseTies: true, novice);

        Assert.Equal(Runs, asEnabled.Lines.Length);
        Assert.NotEmpty(asEnabled.Sounds);
        Assert.Equal(asEnabled.Lines, turned.Lines);
        Assert.Equal(asEnabled.Sounds, turned.Sounds);
    }
}

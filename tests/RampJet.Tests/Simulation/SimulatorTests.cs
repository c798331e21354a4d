using RampJet.Boot;
using RampJet.Engine.Platform;
using RampJet.Simulation;

namespace RampJet.Tests.Simulation;

public sealed class SimulatorTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("rampjet-sim-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    // On a thread of its own with a time limit: the fault this guards against is a simulation that
    // never returns.
    [Fact(Timeout = 60_000)]
    public async Task PlaysTheAskedRunsWithoutAPerRunCallback()
    {
        var (runs, quit) = await Task.Run(() =>
        {
            using var host = GameBoot.Start(_dataDir, 1, LogLevel.Warning);
            using var simulator = new Simulator(host, GameBindings.Game);
            var reports = simulator.Play(2);
            return (reports.Select(r => r.Run).ToArray(), host.QuitRequested);
        });

        Assert.Equal(new[] { 1, 2 }, runs);
        Assert.True(quit);
    }
}

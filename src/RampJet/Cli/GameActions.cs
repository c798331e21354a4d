using RampJet.Engine;
using RampJet.Engine.Scenes;

namespace RampJet.Cli;

/// <summary>The real actions behind the command line.</summary>
public sealed class GameActions : CommandLine.IActions
{
    public int Play(GameOptions options)
    {
        // Until the window lands, play a few headless frames of an empty boot scene.
        using var host = Boot.HostFactory.Create(options.DataDir, options.Seed);
        host.Scenes.Add(new SceneDefinition(0, "StartScene", _ => { }));
        host.Scenes.LoadSceneNow(0);
        for (int i = 0; i < 10; i++) host.RunFrame(1f / 60f);
        return 0;
    }

    public int Simulate(SimulateOptions options)
    {
        Console.Error.WriteLine("rampjet: simulate needs the game scenes, which are not built yet.");
        return 1;
    }
}

using RampJet.Boot;
using RampJet.Showcase;
using RampJet.Windowed;

namespace RampJet.Cli;

/// <summary>The real actions behind the command line.</summary>
public sealed class GameActions : CommandLine.IActions
{
    public int Play(GameOptions options)
    {
        using var host = HostFactory.Create(options.DataDir, options.Seed);
        EngineSystems.Install(host);
        // Until the game scenes are in, the window shows the drawing showcase.
        ShowcaseScene.Register(host);
        host.Scenes.LoadSceneNow(ShowcaseScene.BuildIndex);
        return WindowedApp.Run(host, ToWindow(options) with { Connected = services => EngineSystems.Connect(host, services) });
    }

    public int Simulate(SimulateOptions options)
    {
        Console.Error.WriteLine("rampjet: simulate needs the game scenes, which are not built yet.");
        return 1;
    }

    private static WindowOptions ToWindow(GameOptions options) => new()
    {
        Width = options.Width,
        Height = options.Height,
        ScreenshotPath = options.ScreenshotPath,
        Frames = options.Frames,
    };
}

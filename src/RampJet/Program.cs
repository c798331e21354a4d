using RampJet.Boot;
using RampJet.Cli;

namespace RampJet;

public static class Program
{
    public static int Main(string[] args)
    {
        // Before anything else: a quit signal during the start must take the quit path, not kill the game.
        using var quit = QuitSignal.ListenForProcess();
        WindowsConsole.JoinParent();
        return CommandLine.Run(args, new GameActions(serverCollectorForSideBySide: true), Console.Out, Console.Error);
    }
}

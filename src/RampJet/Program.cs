using RampJet.Boot;
using RampJet.Cli;

namespace RampJet;

public static class Program
{
    public static int Main(string[] args)
    {
        WindowsConsole.JoinParent();
        return CommandLine.Run(args, new GameActions(), Console.Out, Console.Error);
    }
}

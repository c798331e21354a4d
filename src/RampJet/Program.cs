/*
 * Hands the arguments to CommandLine.Run and returns its exit code.
 */
using RampJet.Cli;

namespace RampJet;

public static class Program
{
    public static int Main(string[] args) => CommandLine.Run(args, new GameActions(), Console.Out, Console.Error);
}

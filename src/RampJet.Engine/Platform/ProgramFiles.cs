using System.Reflection;

namespace RampJet.Engine.Platform;

/// <summary>
/// This program's own shipped files (<see cref="ShippedFiles"/>): the folder of the program, with the
/// files its main assembly packs. A test process packs none, so it reads the disk alone.
/// </summary>
public static class ProgramFiles
{
    private static readonly Lazy<ShippedFiles> Shared = new(() => new ShippedFiles(AppContext.BaseDirectory, Assembly.GetEntryAssembly()));

    public static ShippedFiles Current => Shared.Value;
}

using System.Reflection;
using Jitter2;

namespace RampJet.Engine.Physics;

/// <summary>
/// The physics library build whose private fields <see cref="SolverCapacity"/> and <see cref="PairTable"/>
/// were checked against. The library has no public way to size its tables or shrink its pair table, so
/// those two files, and only they (this folder), reach into it by name; another version may have renamed
/// or changed those fields, which the tests then name. A test holds the loaded library to this version, so
/// an update of the package fails the build's tests with what to re-check, instead of a step that quietly
/// allocates or a table that is quietly left alone.
/// </summary>
internal static class CheckedPhysicsLibrary
{
    /// <summary>The Jitter2 package version the reach into its private fields was checked against.</summary>
    public const string Version = "2.13.0";

    /// <summary>The version of the Jitter2 assembly loaded now (its package version, without the commit).</summary>
    public static string Loaded { get; } = ReadLoaded();

    /// <summary>True when the loaded library is the checked one.</summary>
    public static bool Matches => Loaded == Version;

    /// <summary>What to do when it is not.</summary>
    public static string Mismatch =>
        $"Jitter2 {Loaded} is loaded, but the engine reaches into the private fields of Jitter2 {Version} " +
        "(src/RampJet.Engine/Physics/LibraryInternals): run the tests of SolverCapacity and PairTable against " +
        "the new version, mend what they name, then set CheckedPhysicsLibrary.Version to it.";

    private static string ReadLoaded()
    {
        var assembly = typeof(World).Assembly;
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (informational is null) return assembly.GetName().Version?.ToString() ?? "of unknown version";
        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? informational : informational[..plus];
    }
}

using System.Reflection;

namespace RampJet.Cli;

/// <summary>
/// What <c>rampjet --version</c> prints: the version and the commit the program was built from. The
/// build stamps the commit into the informational version ("0.1.0+&lt;sha&gt;"); a build made without
/// git (from a source archive) has none, and says so instead of printing a bare number that looks complete.
/// </summary>
public static class BuildVersion
{
    public static string Line => Describe(typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    public static string Describe(string? informationalVersion)
    {
        string text = (informationalVersion ?? "").Trim();
        int plus = text.IndexOf('+', StringComparison.Ordinal);
        string version = plus < 0 ? text : text[..plus];
        string commit = plus < 0 ? "" : text[(plus + 1)..];
        if (version.Length == 0) version = "unknown";
        // Only a plain hexadecimal commit id is shown as one; other build metadata is not a commit.
        bool isCommit = commit.Length >= 7 && commit.All(Uri.IsHexDigit);
        return isCommit ? $"rampjet {version} (commit {commit})" : $"rampjet {version} (commit unknown)";
    }
}

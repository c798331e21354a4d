using RampJet.Content;

namespace RampJet.Replays;

/// <summary>
/// Which game records and plays replays: the program's version (major.minor.patch, not the build's
/// commit, so a replay outlives commits that change nothing of the game) and the content's hash.
/// </summary>
public sealed record ReplayIdentity(string Version, string ContentHash)
{
    public static string ProgramVersion => typeof(ReplayIdentity).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    public static ReplayIdentity For(string? contentDir = null) => new(ProgramVersion, Content.ContentHash.Of(contentDir));

    /// <summary>Why this game cannot play <paramref name="start"/> (another version, other content), or null.</summary>
    public string? Refusal(Engine.Replays.ReplayStart start)
    {
        ArgumentNullException.ThrowIfNull(start);
        if (start.GameVersion != Version) return $"it was recorded by version {start.GameVersion} of the game; this is version {Version}";
        if (start.ContentHash != ContentHash) return $"it was recorded with other game content (content {start.ContentHash}; this game's is {ContentHash})";
        return null;
    }
}

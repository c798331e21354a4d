using System.Globalization;
using RampJet.Boot;
using RampJet.Cli;
using RampJet.Engine;
using RampJet.Engine.Replays;
using RampJet.Engine.Storage;

namespace RampJet.Replays;

/// <summary>Replay files on disk: opening one for play, and the folder <c>simulate --record</c> writes one file per run into.</summary>
public static class ReplayFiles
{
    public const string Extension = ".rjreplay";

    /// <summary>
    /// Reads a replay this game can play; throws <see cref="UsageException"/> with one line saying why
    /// not (unreadable, damaged, another version, other content).
    /// </summary>
    public static Replay Open(string path, string? contentDir = null)
    {
        Replay replay;
        try
        {
            replay = ReplayCodec.ReadFile(path);
        }
        catch (ReplayFormatException e)
        {
            throw new UsageException($"replay {path}: {e.Message}");
        }
        if (ReplayIdentity.For(contentDir).Refusal(replay.Start) is { } refusal) throw new UsageException($"replay {path}: {refusal}");
        return replay;
    }

    /// <summary>Makes the folder <c>--record</c> names; throws <see cref="UsageException"/> when it cannot be one.</summary>
    public static void PrepareFolder(string dir)
    {
        if (File.Exists(dir)) throw new UsageException($"--record {dir}: it is a file, not a folder");
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"--record {dir}: the folder cannot be made ({e.Message})");
        }
    }

    /// <summary>Records every run of <paramref name="host"/> into <paramref name="dir"/>, one file per run, named by its number, place, stage and ending.</summary>
    public static RunRecording RecordInto(GameHost host, string dir)
    {
        int run = 0;
        return new RunRecording(host, ReplayIdentity.For(), replay => AtomicFile.WriteAllBytes(Path.Combine(dir, FileName(++run, replay)), ReplayCodec.Encode(replay)), GameBindings.Game.CauseOfLoss).Attach();
    }

    /// <summary>"run-0007-level2-stage4-lose-crash.rjreplay": sorted by run, readable at a glance.</summary>
    public static string FileName(int run, Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        string ending = replay.Outcome is { } o ? $"{o.Outcome}-{o.Cause}" : "unfinished";
        return string.Create(CultureInfo.InvariantCulture, $"run-{run:0000}-level{replay.Start.Level}-stage{replay.Start.Stage}-{ending}{Extension}");
    }
}

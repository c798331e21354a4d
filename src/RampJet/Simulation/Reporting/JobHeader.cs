using System.Text.Json;

namespace RampJet.Simulation.Reporting;

/// <summary>
/// The first line of a job's file of lines: what job it is a share of and which share, and the program
/// that played it, so that only shares of one job, played by one program, are ever joined.
/// </summary>
public sealed record JobHeader(int Runs, int Games, ulong Seed, string Ads, string Player, int Shard, int Shards, string Program)
{
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartObject("job");
            w.WriteNumber("runs", Runs);
            w.WriteNumber("games", Games);
            w.WriteNumber("seed", Seed);
            w.WriteString("ads", Ads);
            w.WriteString("player", Player);
            w.WriteNumber("shard", Shard);
            w.WriteNumber("shards", Shards);
            w.WriteString("program", Program);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The same job (all but the share)?</summary>
    public bool SameJob(JobHeader other) =>
        other is not null && Runs == other.Runs && Games == other.Games && Seed == other.Seed && Ads == other.Ads && Player == other.Player && Shards == other.Shards && Program == other.Program;

    /// <summary>Reads a header line; throws <see cref="FormatException"/> with the reason when it is not one.</summary>
    public static JobHeader Parse(JsonElement line)
    {
        if (line.ValueKind != JsonValueKind.Object || !line.TryGetProperty("job", out var job) || job.ValueKind != JsonValueKind.Object)
            throw new FormatException("its first line is not a job line ({\"job\": ...}); was it written by simulate --out?");
        var header = new JobHeader(
            JsonFields.Int(job, "runs", 1, 1_000_000),
            JsonFields.Int(job, "games", 1, 256),
            JsonFields.ULong(job, "seed"),
            JsonFields.Text(job, "ads"),
            JsonFields.Text(job, "player"),
            JsonFields.Int(job, "shard", 1, 256),
            JsonFields.Int(job, "shards", 1, 256),
            JsonFields.Text(job, "program"));
        if (header.Shard > header.Shards) throw new FormatException($"it calls itself share {header.Shard} of {header.Shards}");
        return header;
    }
}

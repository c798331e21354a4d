using System.Globalization;

namespace RampJet.Simulation;

/// <summary>
/// The K-th of N shares of a simulation job (<c>--shard K/N</c>). A job of G games is cut into N runs
/// of consecutive games, as equal as they can be; each game keeps the seed, the runs and the data
/// directory it has in the whole job, so the N shares together are exactly the whole job.
/// </summary>
public readonly record struct JobShard(int Index, int Count)
{
    public static readonly JobShard Whole = new(1, 1);

    /// <summary>Reads "K/N" (1 ≤ K ≤ N); null with <paramref name="problem"/> set when it is not one.</summary>
    public static JobShard? Parse(string text, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        problem = null;
        var parts = text.Split('/');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int k)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            && n >= 1 && k >= 1 && k <= n)
        {
            return new JobShard(k, n);
        }
        problem = $"--shard: expected K/N with 1 <= K <= N (the K-th of N shares of the job), got {(text.Length == 0 ? "nothing" : text)}";
        return null;
    }

    /// <summary>The games (from 1) of a job of <paramref name="games"/> games that this share plays.</summary>
    public IReadOnlyList<int> GamesOf(int games)
    {
        int first = (int)((long)(Index - 1) * games / Count) + 1;
        int last = (int)((long)Index * games / Count);
        return [.. Enumerable.Range(first, Math.Max(0, last - first + 1))];
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Index}/{Count}");
}

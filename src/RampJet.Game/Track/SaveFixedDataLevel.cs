namespace RampJet.Game.Track;

/// <summary>
/// Which level scenes have been left once, stored as {"IsFixed":[true,false,…]}: entry i belongs to
/// the level scene at build index i + the first level scene's index.
/// </summary>
public sealed class SaveFixedDataLevel
{
    public bool[] IsFixed = Array.Empty<bool>();

    /// <summary>
    /// Makes the record reach <paramref name="levelCount"/> levels: a record written before level scenes
    /// were added grows, false for the new levels (they have not been left yet).
    /// </summary>
    public void EnsureLength(int levelCount)
    {
        IsFixed ??= Array.Empty<bool>();
        if (IsFixed.Length >= levelCount) return;
        var grown = new bool[levelCount];
        IsFixed.CopyTo(grown, 0);
        IsFixed = grown;
    }
}

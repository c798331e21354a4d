namespace RampJet.Game.Track;

/// <summary>
/// One stage's prescribed blocks. An empty position (null) keeps the block the catalogue drew there.
/// </summary>
public sealed class FixedBlockData
{
    public BezierPoolObject? _startBlock;

    public List<BezierPoolObject?> _cellBlocks = new();

    public BezierPoolObject? _finishBlock;
}

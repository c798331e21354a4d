namespace RampJet.Game.Track;

/// <summary>
/// A level's prescribed blocks, stage by stage: element k is the layout of stage k + 2. The flight
/// curve looks for one in the scene when it builds the track; a level without one draws every block.
/// </summary>
public interface IFixedBlockLayout
{
    IReadOnlyList<FixedBlockData> FixedBlockDatas { get; }
}

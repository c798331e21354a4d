namespace RampJet.Game.Track;

/// <summary>The three positions a block can take in a track: first, in between, last.</summary>
public enum BlockKind
{
    Start,
    Cell,
    Finish,
}

namespace RampJet.Game.Track;

/// <summary>The theme of a level scene; the block catalogue picks track blocks by it.</summary>
public enum BezierPoolObjectType
{
    Universal = 0,
    Forest = 1,
    Snow = 2,
    Air = 3,
    Desert = 4,
}

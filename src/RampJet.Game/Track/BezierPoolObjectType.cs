namespace RampJet.Game.Track;

/// <summary>A level's theme. <see cref="Universal"/> blocks are candidates in every theme.</summary>
public enum BezierPoolObjectType
{
    Universal = 0,
    Forest = 1,
    Snow = 2,
    Air = 3,
    Desert = 4,
}

namespace RampJet.Engine.Paths;

/// <summary>What a query beyond either end of an open path returns.</summary>
public enum PathEndMode
{
    /// <summary>Clamped to the nearer end.</summary>
    Stop,
    /// <summary>Wraps around: going on past the end starts again at the start (so exactly the end gives the start).</summary>
    Loop,
    /// <summary>Bounces back: past the end it runs backward to the start, then forward again.</summary>
    Reverse,
}

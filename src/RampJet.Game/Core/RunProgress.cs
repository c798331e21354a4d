namespace RampJet.Game.Core;

/// <summary>How far a lost run got, in percent of the way from the car's start to the end of the track.</summary>
public static class RunProgress
{
    /// <summary>
    /// floor((reached − start) / (end − start) × 100) with end = curve z + block distance × blocks.
    /// Not clamped: a rider behind the start or past the end reports below 0 or above 100. A track of no
    /// length (end at or before the start) reports 0 rather than a meaningless division.
    /// </summary>
    public static int Percent(float startZ, float reachedZ, float curveZ, float blockDistance, int blocks)
    {
        float endZ = startZ + (curveZ - startZ) + blockDistance * blocks;
        float length = endZ - startZ;
        if (!(length > 0f)) return 0;
        float percent = (reachedZ - startZ) / length * 100f;
        return float.IsFinite(percent) ? (int)MathF.Floor(percent) : 0;
    }
}

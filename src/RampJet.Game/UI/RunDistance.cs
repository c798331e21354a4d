using RampJet.Game.Core;

namespace RampJet.Game.UI;

/// <summary>
/// How far a run got, as the lose panel shows it: whole metres from the car's start, and a slider
/// value that starts a little way in (so an empty run still shows a sliver) and is full at the end
/// of the track.
/// </summary>
public static class RunDistance
{
    /// <summary>Slider value of a run that got nowhere.</summary>
    public const float EmptySlider = 0.134f;

    /// <summary>
    /// Distance along z from the car's start to where the run stopped: the rider's hips once the rider
    /// was launched, else the place the car crashed.
    /// </summary>
    public static float Reached(IRunCar car)
    {
        float endZ = car.IsEndPath ? car.RiderHipsPosition.Z : car.CrashPosition.Z;
        return endZ - car.StartPosition.Z;
    }

    /// <summary>Length from the car's start to the end of the last track block.</summary>
    public static float LevelLength(float startZ, IRunTrack track, int blocks) =>
        track.CurvePosition.Z + track.BlockDistance * blocks - startZ;

    /// <summary>Whole metres, cut toward zero (87.9 is 87, −0.5 is 0); a distance that is not a number reads 0.</summary>
    public static int Metres(float distance)
    {
        if (float.IsNaN(distance)) return 0;
        return (int)Math.Clamp(distance, int.MinValue, int.MaxValue);
    }

    /// <summary>
    /// The lose panel's slider target. A track of no length, or a distance that is not a number, shows
    /// the empty value rather than a meaningless division; the slider clamps the rest to its range.
    /// </summary>
    public static float Slider(float distance, float levelLength)
    {
        if (!(levelLength > 0f) || !float.IsFinite(distance)) return EmptySlider;
        return EmptySlider + (1f - EmptySlider) * distance / levelLength;
    }
}

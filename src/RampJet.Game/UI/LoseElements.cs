using System.Globalization;
using System.Numerics;
using RampJet.Engine.Scenes;
using RampJet.Engine.Tweening;
using RampJet.Engine.UI;
using RampJet.Game.Core;

namespace RampJet.Game.UI;

/// <summary>
/// The lose window's panel: the metres the run got from the car's start, and a slider of how far
/// along the level that is. Hidden until the window shows it.
/// </summary>
public sealed class LoseElements : Component
{
    public const string MetresSuffix = " m";

    public CanvasGroup? canvasGroup { get; set; }

    /// <summary>The distance reached, e.g. "87 m".</summary>
    public Text? meterText { get; set; }

    /// <summary>Why the run was lost, one line under the distance (<see cref="CauseLine"/>).</summary>
    public Text? causeText { get; set; }

    /// <summary>How far along the level the run got, 0 to 1.</summary>
    public Slider? progressFly { get; set; }

    protected override void OnCloned(CloneMap map)
    {
        canvasGroup = map.Remap(canvasGroup);
        meterText = map.Remap(meterText);
        progressFly = map.Remap(progressFly);
        causeText = map.Remap(causeText);
    }

    protected override void Awake()
    {
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
        GameObject.SetActive(false);
    }

    /// <summary>The line that tells the player why a run was lost; empty when no cause is known.</summary>
    public static string CauseLine(Vehicle.RunLossCause cause) => cause switch
    {
        Vehicle.RunLossCause.Crash => "CRASHED",
        Vehicle.RunLossCause.Hole => "INTO A HOLE",
        Vehicle.RunLossCause.Rest => "SHORT OF THE ZONE",
        Vehicle.RunLossCause.Fell => "OFF THE TRACK",
        _ => "",
    };

    /// <summary>Shows the panel and animates it; <paramref name="duration"/> is how long that takes (0.9 s).</summary>
    public void Show(out float duration)
    {
        duration = 0.5f + 0.2f + 0.2f;
        GameObject.SetActive(true);

        // A run without a car or a track (a scene missing one) shows an empty distance rather than failing.
        var controller = Host.Get<GameController>();
        float distance = 0f;
        float length = 0f;
        if (controller.RunCar is { } car)
        {
            distance = RunDistance.Reached(car);
            if (controller.RunTrack is { } track) length = RunDistance.LevelLength(car.StartPosition.Z, track, Host.Get<LevelProgress>().CurrentBlocksOnThisLevel);
        }
        if (meterText is not null) meterText.Content = RunDistance.Metres(distance).ToString(CultureInfo.InvariantCulture) + MetresSuffix;
        // The same record the simulation reads its cause from.
        if (causeText is not null) causeText.Content = CauseLine(Host.GetOrNull<Vehicle.CarController>()?.CurrentCar?.Outcome.Cause ?? Vehicle.RunLossCause.None);

        float target = RunDistance.Slider(distance, length);
        var sequence = Tween.Sequence(this);
        if (progressFly is not null)
        {
            var slider = progressFly;
            var t = slider.Transform;
            sequence.Append(Tween.Float(slider, () => slider.Value, v => slider.Value = v, target, 0.5f))
                .Append(Tween.Scale(t, 1.1f, 0.2f))
                .Append(Tween.Scale(t, Vector3.One, 0.2f));
        }
        if (canvasGroup is not null)
        {
            var group = canvasGroup;
            sequence.Insert(0f, Tween.Float(group, () => group.Alpha, a => group.Alpha = a, 1f, 0.2f));
        }
    }
}

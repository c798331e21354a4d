using RampJet.Game.Core.Content;

namespace RampJet.Game.Vehicle;

/// <summary>
/// Driving values of one car. The car, its exhaust, the touch input and the speed lines each hold a
/// reference to one; the touch input takes its throttle ramp from its own, not the current car's.
/// </summary>
public sealed class CarConfig
{
    /// <summary>Speed (units per second) at or above which the motor torque is cut.</summary>
    public float MaxSpeed = 50f;

    /// <summary>Seconds over which the throttle ramps from 0 to 1 after the first touch.</summary>
    public float TimeToMaxSpeed = 2f;

    /// <summary>Torque the back wheel pair is driven at, before the throttle factor.</summary>
    public float MaxMotorTorqueBackWheels = 200f;

    /// <summary>Torque the front wheel pair is driven at, before the throttle factor.</summary>
    public float MaxMotorTorqueFrontWheels = 200f;

    /// <summary>Speed above which the turbo effects show (one vibration, exhaust flame, speed lines).</summary>
    public float SpeedToTurboView = 20f;

    /// <summary>Kept with the other values; nothing reads it.</summary>
    public float CharacterMaxSizeMapCoefficent = 1f;

    /// <summary>Field names as they appear in content files.</summary>
    public static readonly string[] FieldNames =
    {
        nameof(MaxSpeed), nameof(TimeToMaxSpeed), nameof(MaxMotorTorqueBackWheels),
        nameof(MaxMotorTorqueFrontWheels), nameof(SpeedToTurboView), nameof(CharacterMaxSizeMapCoefficent),
    };

    /// <summary>
    /// Reads the values from a content object; absent fields keep their defaults. The throttle ramp must
    /// take some time (it is divided by) and speeds and torques cannot be negative.
    /// </summary>
    public static CarConfig Read(ContentObject obj)
    {
        ContentJson.ExpectOnly(obj, FieldNames);
        var c = new CarConfig();
        c.MaxSpeed = ContentJson.OptionalFloat(obj, nameof(MaxSpeed), c.MaxSpeed, min: 0f);
        c.TimeToMaxSpeed = ContentJson.OptionalFloat(obj, nameof(TimeToMaxSpeed), c.TimeToMaxSpeed, min: 0.01f);
        c.MaxMotorTorqueBackWheels = ContentJson.OptionalFloat(obj, nameof(MaxMotorTorqueBackWheels), c.MaxMotorTorqueBackWheels, min: 0f);
        c.MaxMotorTorqueFrontWheels = ContentJson.OptionalFloat(obj, nameof(MaxMotorTorqueFrontWheels), c.MaxMotorTorqueFrontWheels, min: 0f);
        c.SpeedToTurboView = ContentJson.OptionalFloat(obj, nameof(SpeedToTurboView), c.SpeedToTurboView, min: 0f);
        c.CharacterMaxSizeMapCoefficent = ContentJson.OptionalFloat(obj, nameof(CharacterMaxSizeMapCoefficent), c.CharacterMaxSizeMapCoefficent);
        return c;
    }
}

using RampJet.Game.Core.Content;

namespace RampJet.Game.Vehicle;

/// <summary>Tuning of the flying rider.</summary>
public sealed class CharacterConfig
{
    /// <summary>Rate of the sideways chase towards the steering target, as a fraction per second of physics time.</summary>
    public float smoothXMoveValue = 20f;

    /// <summary>Reads the settings from a content object; absent fields keep their defaults.</summary>
    public static CharacterConfig Read(ContentObject obj)
    {
        ContentJson.ExpectOnly(obj, nameof(smoothXMoveValue));
        var config = new CharacterConfig();
        config.smoothXMoveValue = ContentJson.OptionalFloat(obj, nameof(smoothXMoveValue), config.smoothXMoveValue, min: 0f);
        return config;
    }
}

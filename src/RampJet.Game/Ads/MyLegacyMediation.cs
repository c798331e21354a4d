using RampJet.Engine.Scenes;

namespace RampJet.Game.Ads;

/// <summary>The adapter of a retired network, kept so its keys stay configurable; it has no behaviour.</summary>
public sealed class MyLegacyMediation : Component
{
    // A field, not a property: its authored name begins with an underscore, which a property may not have.
    public string _apiKeyIOS = "";
    // A field, not a property: its authored name begins with an underscore, which a property may not have.
    public string _apiKeyAndroid = "";
}

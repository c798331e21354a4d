using RampJet.Engine.Scenes;

namespace RampJet.Game.Ads;

/// <summary>The adapter of a retired network, kept so its keys stay configurable; it has no behaviour.</summary>
public sealed class MyLegacyMediation : Component
{
    public string _apiKeyIOS = "";
    public string _apiKeyAndroid = "";
}

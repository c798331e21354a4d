using RampJet.Engine;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Ads;

/// <summary>A second mediation adapter kept for a future network; it records itself and does nothing else.</summary>
public sealed class MyBackupMediation : Component
{
    private string _mediationName = "";
    // A field, not a property: its authored name begins with an underscore, which a property may not have.
    public string _appKeyIOS = "";
    // A field, not a property: its authored name begins with an underscore, which a property may not have.
    public string _appKeyAndroid = "";
    public bool isDebug { get; set; }
    private string _rewardedCurrentName = "";

    public string MediationName => _mediationName;

    public string RewardedCurrentName => _rewardedCurrentName;

    protected override void Awake()
    {
        var state = MyAdsManager.For(Host);
        if (state.BackupAdapter == null) state.BackupAdapter = this;
        _mediationName = nameof(MyBackupMediation);
    }
}

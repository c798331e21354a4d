namespace RampJet.Game.UI;

/// <summary>The jetpack-fuel upgrade button: how much further the jetpack carries the rider.</summary>
public sealed class JetPackUpgradePanel : UpgradePanel
{
    protected override int UpgradeCount => FlyProgress.CountFuelUpgrade;

    protected override void RaiseUpgrade() => FlyProgress.UpgradeFuel();
}

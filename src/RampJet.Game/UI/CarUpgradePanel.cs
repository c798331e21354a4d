namespace RampJet.Game.UI;

/// <summary>The car-power upgrade button: how far the launch carries the rider.</summary>
public sealed class CarUpgradePanel : UpgradePanel
{
    protected override int UpgradeCount => FlyProgress.CountCarPowerUpgrade;

    protected override void RaiseUpgrade() => FlyProgress.UpgradeCarPower();
}

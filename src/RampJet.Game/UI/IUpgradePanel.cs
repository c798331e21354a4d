namespace RampJet.Game.UI;

/// <summary>An upgrade button on the start menu: one press tries a purchase.</summary>
public interface IUpgradePanel
{
    /// <summary>The button's press: pulses the icon and buys the next level when allowed and affordable.</summary>
    void TryUpgrade();

    /// <summary>True while a purchase is still possible; at the cap shows "MAX" and returns false.</summary>
    bool CheckMaxUpgrade();
}

namespace RampJet.Game.UI;

/// <summary>The stored form of the unlock flags: one per catalogue entry, in catalogue order.</summary>
public sealed class UnlockSaveLoadData
{
    public bool[]? isUnlocked;
}

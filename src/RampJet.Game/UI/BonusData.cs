namespace RampJet.Game.UI;

/// <summary>Base of the bonus catalogues: an authored settings asset with a name and its stored unlock record.</summary>
public abstract class BonusData
{
    /// <summary>The asset's name; a working copy carries it with the clone suffix.</summary>
    public string name = "";

    protected UnlockSaveLoadData unlockData = new();

    public UnlockSaveLoadData UnlockData => unlockData;
}

namespace RampJet.Game.UI;

/// <summary>The bonus bar's current prize: its car id and its catalogue entry.</summary>
public sealed class BonusLogicData
{
    public int id;

    public CarData? carData;
}

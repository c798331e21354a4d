using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;

namespace RampJet.Game.UI;

/// <summary>
/// The bonus bar's stored percentage under "BonusPersent", 0 to 100 in steps of 25. A full bar (100)
/// is offered in the window where it filled; the next bar starts again from 0.
/// </summary>
public sealed class BonusFields : Component
{
    public const string bonusPersentKey = "BonusPersent";
    public const int Full = 100;

    private int _bonusPercent;

    public int BonusPercent => _bonusPercent;

    protected override void Awake()
    {
        var prefs = Host.Prefs;
        _bonusPercent = prefs.GetInt(bonusPersentKey, 0);
        if (_bonusPercent is < 0 or > Full)
        {
            // A damaged or foreign value would never meet 100 again and the bar would grow for ever.
            Log.Warning($"Stored {bonusPersentKey} of {_bonusPercent} is outside 0 to {Full}; the bar starts from 0.");
            _bonusPercent = 0;
            prefs.SetInt(bonusPersentKey, 0);
        }
        else if (_bonusPercent == Full)
        {
            _bonusPercent = 0;
            prefs.SetInt(bonusPersentKey, 0);
        }
    }

    /// <summary>Adds a step (capped at 100) and stores it; true exactly when the bar is now full.</summary>
    public bool IncrementBonusPercent(int increment)
    {
        _bonusPercent = Math.Clamp(_bonusPercent + increment, 0, Full);
        Host.Prefs.SetInt(bonusPersentKey, _bonusPercent);
        return _bonusPercent == Full;
    }
}

using RampJet.Engine.Scenes;
using RampJet.Game.Core;

namespace RampJet.Game.UI;

/// <summary>
/// On the win window of a level's last stage: tells the player, as it happens, that the next run is
/// in a new place and that both upgrades start again there. Hidden on every other win.
/// </summary>
public sealed class UpgradesResetNotice : Component
{
    public const string Message = "NEW PLACE AHEAD! UPGRADES START AGAIN";

    /// <summary>The notice shown or hidden.</summary>
    public GameObject? notice { get; set; }

    protected override void OnCloned(CloneMap map)
    {
        if (notice is not null) notice = map.Remap(notice);
    }

    protected override void Awake()
    {
        notice?.SetActive(Host.GetOrNull<LevelProgress>()?.HasEndedLevel == true);
    }
}

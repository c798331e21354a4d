using RampJet.Engine.Scenes;
using RampJet.Game.Core;

namespace RampJet.Game.Track.Hazards;

/// <summary>
/// A hazard that stands only from a given stage of the level on: earlier stages remove it when the
/// block is placed. Outside a level (no stage known) it stands.
/// </summary>
public sealed class StageHazard : Component
{
    /// <summary>The first stage (block count) at which the hazard stands.</summary>
    public int minStage { get; set; } = 2;

    protected override void Awake()
    {
        var progress = Host.GetOrNull<LevelProgress>();
        int stage = progress != null ? progress.CurrentBlocksOnThisLevel : int.MaxValue;
        if (stage < minStage) GameObject.SetActive(false);
    }
}

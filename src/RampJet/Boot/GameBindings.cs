using RampJet.Engine;
using RampJet.Engine.UI;
using RampJet.Game.Core;
using RampJet.Game.UI;
using RampJet.Game.Vehicle;
using RampJet.Simulation;

namespace RampJet.Boot;

/// <summary>How the autopilot and the simulation read the game: the result window's continue button and the cause of a loss.</summary>
public static class GameBindings
{
    public static readonly GameBinding Game = new(FindContinue, CauseOfLoss);

    // A result window opens only once the run has ended, so until then the scene is not searched:
    // the autopilot asks every frame, and a search walks every object of the level.
    private static Button? FindContinue(GameHost host)
    {
        if (GameController.InstanceOrNull is not { IsActivePlay: true }) return null;
        var window = host.Scenes.FindObjectOfType<Window>();
        if (window is null || window.IsLeaving) return null;
        var button = window.NoThanksButton;
        return button is not null && button.GameObject.ActiveInHierarchy ? button : null;
    }

    private static string? CauseOfLoss(GameHost host) => CarController.InstanceOrNull?.CurrentCar?.Outcome.CauseName;
}

using System.Runtime.CompilerServices;
using RampJet.Engine;
using RampJet.Engine.UI;
using RampJet.Game.Core;
using RampJet.Game.UI;
using RampJet.Game.Vehicle;
using RampJet.Simulation;

namespace RampJet.Boot;

/// <summary>How the autopilot and the simulation read the game: the result window's continue button, the cause of a loss, and what lies ahead.</summary>
public static class GameBindings
{
    public static readonly GameBinding Game = new(FindContinue, CauseOfLoss, Steer);

    // One scout per game: games played side by side on several threads share this binding.
    private static readonly ConditionalWeakTable<GameHost, HazardScout> Scouts = new();

    private static SteerHint? Steer(GameHost host) => Scouts.GetValue(host, _ => new HazardScout()).Look(host);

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

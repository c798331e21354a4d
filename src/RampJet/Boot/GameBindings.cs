using RampJet.Engine;
using RampJet.Engine.UI;
using RampJet.Game.Core;
using RampJet.Game.Track;
using RampJet.Game.UI;
using RampJet.Game.Vehicle;
using RampJet.Simulation;

namespace RampJet.Boot;

/// <summary>
/// How the autopilot and the simulation read the game: the result window's continue button, the cause
/// of a loss, what lies ahead (obstacles and holes to avoid, coins for the flying rider), the upgrade
/// worth buying before a run, and the rewarded offers of a result window.
/// </summary>
public static class GameBindings
{
    public static readonly GameBinding Game = new(FindContinue, CauseOfLoss, Steer, FindUpgrade, FindReward);

    /// <summary>The same game played by a new player: it buys and accepts as the keen one does, but steers from the screen, late.</summary>
    public static readonly GameBinding Novice = Game with { Steer = NoviceSteer };

    /// <summary>The binding for who plays.</summary>
    public static GameBinding For(PlayerKind player) => player == PlayerKind.Novice ? Novice : Game;

    // One novice and one scout per game, kept on its host: games played side by side on several threads share this binding.
    private static SteerHint? NoviceSteer(GameHost host) => AutopilotMemory.Of(host).Novice.Look(host);

    // Hazards first; while the rider's lane ahead is free, he is steered towards the next coin, and the
    // scout then watches that lane.
    private static SteerHint? Steer(GameHost host)
    {
        var scout = AutopilotMemory.Of(host).Scout;
        var hint = scout.Look(host);
        if (scout.LaneBlocked || CoinSteering.Hint(host) is not { } coin) return hint;
        // The coin's lane must be free too; if it is not, the scout picks the lane.
        scout.Aim(coin.Target);
        var checkedLane = scout.Look(host);
        return scout.LaneBlocked ? checkedLane : coin;
    }

    // A result window opens only once the run has ended, so until then the scene is not searched:
    // the autopilot asks every frame, and a search walks every object of the level.
    private static Button? FindContinue(GameHost host)
    {
        if (host.GetOrNull<GameController>() is not { IsActivePlay: true }) return null;
        var window = host.Scenes.FindObjectOfType<Window>();
        if (window is null || window.IsLeaving) return null;
        // The bonus bar's own continue button is the way out once it is shown.
        if (window.bonusLogic is BonusLogic bar && bar.ContinueButton is { } carry && carry.GameObject.ActiveInHierarchy) return carry;
        var button = window.NoThanksButton;
        return button is not null && button.GameObject.ActiveInHierarchy ? button : null;
    }

    // Every rewarded offer of the window is taken: the x2 step, then the car when the bar is full.
    private static Button? FindReward(GameHost host)
    {
        if (host.GetOrNull<GameController>() is not { IsActivePlay: true }) return null;
        var window = host.Scenes.FindObjectOfType<Window>();
        if (window is null || window.IsLeaving || window.bonusLogic is not BonusLogic bar) return null;
        if (bar.ClaimButton is { } claim && claim.GameObject.ActiveInHierarchy) return claim;
        return bar.X2Button is { } x2 && x2.GameObject.ActiveInHierarchy ? x2 : null;
    }

    private static string? CauseOfLoss(GameHost host) => host.GetOrNull<CarController>()?.CurrentCar?.Outcome.CauseName;

    // The cheaper of the two upgrades while the wallet affords it and it is not at its cap; only before the first touch.
    private static Button? FindUpgrade(GameHost host)
    {
        var car = host.GetOrNull<CarController>()?.CurrentCar;
        if (car?.CarControl is { IsFirstTouch: true }) return null;
        var wallet = host.GetOrNull<CoinController>();
        if (wallet is null) return null;
        UpgradePanel? best = null;
        foreach (var panel in Panels(host))
        {
            if (panel.IsMaxUpgrade || panel.Cost > wallet.Coin || panel.button is null) continue;
            if (best is null || panel.Cost < best.Cost) best = panel;
        }
        return best?.button;
    }

    private static List<UpgradePanel> Panels(GameHost host)
    {
        var panels = AutopilotMemory.Of(host).Panels;
        panels.Clear();
        host.Scenes.FindObjectsOfType(panels);
        return panels;
    }
}

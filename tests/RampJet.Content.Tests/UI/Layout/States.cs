/*
 * Brings a fresh game into a named screen state and hands back the run, with the layout problems
 * found on the way collected in it. Play picks the steps by name and builds them from a few
 * helpers: Start opens the menu with a given number of coins, Result and X2 go on to a finished
 * run's window, and End plays the run itself. Expect guards many of the states, so that a screen
 * that was never reached fails instead of being judged as if it were right. Check applies the
 * at-rest rules at chosen moments, while the rules for every frame run throughout.
 */
using RampJet.Engine;
using RampJet.Engine.Platform.Ads;
using RampJet.Engine.Storage;
using RampJet.Game.Core;
using RampJet.Game.Core.Dev;
using RampJet.Game.UI;

namespace RampJet.Content.Tests.UI.Layout;

/// <summary>The screen states the layout is judged in, each played from a fresh game the way a player gets there.</summary>
internal static class States
{
    /// <summary>
    /// Seconds of play given to a result window to finish its animations before the at-rest rules
    /// are applied.
    /// </summary>
    private const float Settle = 6f;

    /// <summary>
    /// Each name is both a test case and the key that Play switches on, so a new entry needs a case
    /// there or the "bar N%" form; any other name makes Play throw.
    /// </summary>
    public static readonly string[] Names =
    [
        "start, nothing affordable", "start, both affordable", "start, at MAX", "start, just bought", "new place banner",
        "win, bar 0%", "win, bar 25%", "win, bar 50%", "win, bar 75%", "win, bar 100%",
        "lose, bar 0%", "lose, bar 25%", "lose, bar 50%", "lose, bar 75%", "lose, bar 100%",
        "win, x2 taken", "win, car claimed", "lose, x2 taken", "win, no thanks", "last stage won",
        "rewarded advertisement", "interstitial advertisement", "pause", "developer panel",
    ];

    /// <summary>
    /// The caller owns the returned run and must dispose it. Problems found are not thrown here but
    /// stay in run.Problems for the caller to assert on.
    /// </summary>
    public static LayoutRun Play(string state, int width, int height)
    {
        switch (state)
        {
            case "start, nothing affordable": return Start(width, height, 0, state);
            case "start, both affordable": return Start(width, height, 1000, state);
            case "start, at MAX":
                {
                    var run = Start(width, height, 1_000_000, state);
                    // Buys until the panel reports its maximum or the POWER button is gone. The
                    // button is looked up again on each pass because a tap replaces the tree it
                    // came from. The cap of 60 only keeps a panel that never fills from looping
                    // for ever; Expect then reports that state.
                    for (int i = 0; i < 60 && run.Button("POWER") is { } power && !run.Game.Find<CarUpgradePanel>()!.IsMaxUpgrade; i++) run.Tap(power);
                    run.Seconds(1.5f);
                    run.Expect(UpgradePanel.MaxText, state);
                    run.Check(state);
                    return run;
                }
            case "start, just bought":
                {
                    var run = Start(width, height, 60, state);
                    run.Tap(run.Button("POWER")!);
                    run.Seconds(0.1f);
                    // Judged twice: 0.1 s after the purchase, while its effects may still be
                    // running, and again a second later, so the purchase must not push anything
                    // out of place even for a moment.
                    run.Check(state);
                    run.Seconds(1f);
                    run.Check(state);
                    return run;
                }
            case "new place banner":
                {
                    // Another place was played before: a fresh game's first place is not greeted.
                    var run = new LayoutRun(width, height, prefs => prefs.SetInt(Game.UI.PlaceBanner.GreetedKey, 99));
                    // Start is not used here, since its 3 s wait and its check come too late for a
                    // banner that has to be caught early.
                    run.Seconds(0.6f);
                    run.Expect("NEW PLACE", state);
                    run.Check(state);
                    return run;
                }
            case "win, x2 taken": return X2(true, width, height, state);
            case "lose, x2 taken": return X2(false, width, height, state);
            case "win, car claimed":
                {
                    // The bar has to be full for the car to be offered: 75 is stored and this
                    // run's share brings it to 100.
                    var run = Result(true, 100, width, height, state);
                    run.Tap(run.Button("CLAIM CAR") ?? throw new Xunit.Sdk.XunitException($"{state}: no CLAIM CAR"));
                    run.CloseAdvertisement(state);
                    run.Seconds(1f);
                    run.Expect("NEW CAR!", state);
                    run.Check(state);
                    run.Seconds(Settle);
                    run.Check(state);
                    return run;
                }
            case "win, no thanks":
                {
                    var run = Result(true, 50, width, height, state);
                    run.Tap(run.Button("CONTINUE")!);
                    run.Seconds(2f);
                    // The same text that Start waits for, so CONTINUE must have led back to the
                    // start menu.
                    run.Expect("RAMP JET", state);
                    run.Check(state);
                    return run;
                }
            case "last stage won":
                {
                    // The stage is stored before boot, so the run that is won is already that of
                    // stage 5. Result has judged the window by then, and Expect only confirms that
                    // it shows the reset notice.
                    var run = Result(true, 50, width, height, state, prefs => prefs.SetInt("blockOnThisLevel", 5));
                    run.Expect(UpgradesResetNotice.Message, state);
                    return run;
                }
            case "rewarded advertisement":
                {
                    var run = Result(true, 50, width, height, state);
                    run.Tap(run.Button("x2 BONUS")!);
                    run.Seconds(1f);
                    // The advertisement is judged early and again after 4 more seconds, as its
                    // content changes with the countdown. After closing, the result window beneath
                    // gets its full settling time and is judged as well.
                    run.Check(state);
                    run.Seconds(4f);
                    run.Check(state);
                    run.CloseAdvertisement(state);
                    run.Seconds(Settle);
                    run.Check(state);
                    return run;
                }
            case "interstitial advertisement":
                {
                    var run = Start(width, height, 0, state);
                    var network = run.Game.Host.GetSystem<SimulatedAdNetwork>()!;
                    // Shown directly through the simulated network over the start menu, so this
                    // state does not depend on when the game itself chooses to show one.
                    network.Show(AdFormat.Interstitial, "sim-interstitial-after-level");
                    run.Seconds(1f);
                    run.Expect("Learn more \u25B6", state);
                    run.Check(state);
                    run.Seconds(5f);
                    run.Check(state);
                    run.CloseAdvertisement(state);
                    run.Seconds(1f);
                    run.Check(state);
                    return run;
                }
            case "pause":
                {
                    var run = Start(width, height, 0, state);
                    run.Game.Find<PauseMenu>()!.Pause();
                    run.Seconds(1f);
                    run.Expect("PAUSED", state);
                    run.Check(state);
                    return run;
                }
            case "developer panel":
                {
                    // The options must be in the host before it boots, which is why this state
                    // builds its own LayoutRun instead of going through Start.
                    var run = new LayoutRun(width, height, beforeBoot: host => DevToolsOptions.Set(host, new DevToolsOptions { Enabled = true, OpenAtStart = true }));
                    run.Seconds(3f);
                    run.Check(state);
                    return run;
                }
        }
        if (state.StartsWith("win, bar ", StringComparison.Ordinal) || state.StartsWith("lose, bar ", StringComparison.Ordinal))
        {
            bool win = state.StartsWith("win", StringComparison.Ordinal);
            // Takes the digits between "bar " and the closing percent sign: in "lose, bar 75%" the
            // word starts at index 6, so the slice from 10 to the last character but one is "75".
            int percent = int.Parse(state[(state.IndexOf("bar ", StringComparison.Ordinal) + 4)..^1], System.Globalization.CultureInfo.InvariantCulture);
            return Result(win, percent, width, height, state);
        }
        throw new ArgumentException($"no state '{state}'", nameof(state));
    }

    /// <summary>The start menu of a place, then a won run's window there.</summary>
    public static LayoutRun Place(int place, int width, int height)
    {
        string state = $"place {place}";
        var run = new LayoutRun(width, height, prefs => prefs.SetInt("levelKey", place));
        run.Seconds(3f);
        run.Check(state + " start");
        // No bar value is stored here, unlike in Result. End only asks whether the percentage is
        // above 0, so 50 just means that the car reached the ramp's end.
        End(run, true, 50);
        run.Check(state + " won");
        return run;
    }

    /// <summary>
    /// Coins are stored before boot, so the menu's first frame already shows what can be afforded.
    /// </summary>
    private static LayoutRun Start(int width, int height, int coins, string state)
    {
        var run = new LayoutRun(width, height, prefs => prefs.SetInt("coin", coins));
        run.Seconds(3f);
        run.Expect("RAMP JET", state);
        run.Check(state);
        return run;
    }

    /// <summary>A result window over a bar that stands at <paramref name="percent"/> once this run's share is in (0: the car never reached the ramp's end).</summary>
    private static LayoutRun Result(bool win, int percent, int width, int height, string state, Action<PreferenceStore>? more = null)
    {
        var run = new LayoutRun(width, height, prefs =>
        {
            // A run that reaches the ramp's end adds 25, so the stored value is one share lower:
            // 50 stores 25, and 25 stores 0. For 0 nothing is stored and End lets the car fall
            // short. Use 0 or a value from 25 up, or the stored number turns negative.
            if (percent > 0) prefs.SetInt(BonusFields.bonusPersentKey, percent - 25);
            more?.Invoke(prefs);
        });
        run.Seconds(1f);
        End(run, win, percent);
        run.Check(state);
        return run;
    }

    /// <summary>
    /// Ends a run without driving it: touch, wait a second, swap in the fake car, then call the win
    /// or the loss. The swap must come before that call, so that the result is worked out from the
    /// fake car and not from the real one.
    /// </summary>
    private static void End(LayoutRun run, bool win, int percent)
    {
        // The first touch starts the run and sends the menu away, as a player's would.
        run.Game.Find<RampJet.Game.Vehicle.CarControl>()!.PointerDown(run.Game.Host.Screen.Width * 0.5f);
        run.Seconds(1f);
        var controller = GameHost.Current.Get<GameController>();
        controller.RunCar = new FakeRunCar { IsEndPath = percent > 0 };
        if (win) controller.WinGame();
        else controller.LoseGame();
        run.Seconds(Settle);
    }

    /// <summary>
    /// Stands in for the driven car with fixed answers. Only IsEndPath is set; the positions stay
    /// at the zero vector, so start, crash and rider all lie at the same point.
    /// </summary>
    private sealed class FakeRunCar : IRunCar
    {
        public System.Numerics.Vector3 StartPosition { get; set; }
        public System.Numerics.Vector3 CrashPosition { get; set; }
        public bool IsEndPath { get; set; }
        public System.Numerics.Vector3 RiderHipsPosition { get; set; }
    }

    /// <summary>
    /// Judged a second after the advertisement closes and again after settling, since the doubled
    /// reward changes the window while it is on screen.
    /// </summary>
    private static LayoutRun X2(bool win, int width, int height, string state)
    {
        var run = Result(win, 50, width, height, state);
        run.Tap(run.Button("x2 BONUS") ?? throw new Xunit.Sdk.XunitException($"{state}: no x2 BONUS"));
        run.CloseAdvertisement(state);
        run.Seconds(1f);
        run.Check(state);
        run.Seconds(Settle);
        run.Check(state);
        return run;
    }
}

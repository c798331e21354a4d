using RampJet.Boot;
using RampJet.Engine;
using RampJet.Engine.Input;
using RampJet.Engine.Platform;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;
using RampJet.Simulation;

namespace RampJet.Benchmarks.Game;

/// <summary>
/// The whole game booted headless on a data directory and played by the autopilot at the simulation's
/// frame time, with the few questions a benchmark asks about where the run is.
/// </summary>
public sealed class PlayedGame : IDisposable
{
    public const float FrameTime = Simulator.FrameTime;

    private readonly Autopilot _autopilot;

    public PlayedGame(string dataDirectory, ulong seed = 1)
    {
        Host = GameBoot.Start(dataDirectory, seed, LogLevel.Warning);
        var game = GameBindings.Game;
        _autopilot = new Autopilot(Host, game.FindContinueButton, game.Steer);
        PointerInput.For(Host).Source = _autopilot;
    }

    public GameHost Host { get; }

    /// <summary>Frames run since the boot.</summary>
    public long Frames { get; private set; }

    /// <summary>The stage (block count) of the level scene being played, once one is loaded.</summary>
    public static int Stage => GameHost.Current.GetOrNull<LevelProgress>()?.CurrentBlocksOnThisLevel ?? 0;

    private static Car? CurrentCar => GameHost.Current.GetOrNull<CarController>()?.CurrentCar;

    /// <summary>The run has begun and the car is on its way up the ramp: not launched, not crashed.</summary>
    public bool IsDriving => IsDrivingNow;

    /// <summary>The rider has been launched and is still carried along the flight curve.</summary>
    public bool IsFlying => IsFlyingNow;

    /// <summary><see cref="IsDriving"/> of the game running on this thread, whoever plays it.</summary>
    public static bool IsDrivingNow =>
        CurrentCar is { CarControl.IsFirstTouch: true, IsEndPathCollide: false, IsCrash: false };

    /// <summary><see cref="IsFlying"/> of the game running on this thread, whoever plays it.</summary>
    public static bool IsFlyingNow => CurrentCar?.CurrentCharacter is { IsLaunched: true, IsEndPath: false };

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Plays on until <paramref name="reached"/> holds; a run that never gets there is a fault in the setup.</summary>
    public void RunUntil(Func<PlayedGame, bool> reached, string what, int maxFrames = 5000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (reached(this)) return;
            RunFrame();
        }
        throw new InvalidOperationException($"the game was not {what} within {maxFrames} frames (at frame {Frames})");
    }

    /// <summary>
    /// From here on the finger rests where the autopilot holds it, without the autopilot's look-ups,
    /// so the frames measured are the game's own. Only while the autopilot is holding the finger down.
    /// </summary>
    /// <summary>
    /// Fails unless the level scene plays <paramref name="stage"/>: the store brings a saved stage past the
    /// level's last one back into range, and a benchmark must not then report it under the stage it asked for.
    /// </summary>
    public static void CheckStage(int stage)
    {
        if (Stage != stage) throw new InvalidOperationException($"the level plays stage {Stage}, not the stage {stage} the benchmark asked for");
    }

    public void HoldFingerStill()
    {
        var held = new ScriptedInput();
        held.PressAt(_autopilot.TouchPoint);
        PointerInput.For(Host).Source = held;
    }

    private void RunFrame()
    {
        Host.RunFrame(FrameTime);
        Frames++;
    }

    public void Dispose() => Host.Dispose();
}

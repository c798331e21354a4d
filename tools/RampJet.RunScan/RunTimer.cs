using RampJet.Engine;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;

namespace RampJet.RunScan;

/// <summary>
/// Times the run of one level scene in game seconds: from the first touch to the end of the run, and
/// from the rider's first impact after the flight to the end.
/// </summary>
public sealed class RunTimer
{
    private readonly GameHost _host;
    private double _started = double.NaN;
    private double _impact = double.NaN;

    public RunTimer(GameHost host)
    {
        _host = host;
        host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Seconds from the first touch to the end of the run, once it ended.</summary>
    public double RunSeconds { get; private set; } = double.NaN;

    /// <summary>Seconds from the rider's impact to the end of the run; NaN when the rider never landed.</summary>
    public double AfterImpactSeconds { get; private set; } = double.NaN;

    public bool Ended => !double.IsNaN(RunSeconds);

    /// <summary>The run ended in the main finish zone.</summary>
    public bool Won { get; private set; }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.BuildIndex < 1) return;
        var controller = GameHost.Current.Get<GameController>();
        controller.OnGameStarted += () => _started = _host.Time.TimeSinceStart;
        controller.OnWinGame += () => Won = !Ended;
        controller.OnEndGame += () =>
        {
            if (Ended) return;
            double now = _host.Time.TimeSinceStart;
            RunSeconds = now - _started;
            if (!double.IsNaN(_impact)) AfterImpactSeconds = now - _impact;
        };
    }

    /// <summary>Called every frame: notes the moment the rider's hips first hit something after the flight.</summary>
    public void Watch()
    {
        if (!double.IsNaN(_impact) || Ended) return;
        var rider = GameHost.Current.GetOrNull<CarController>()?.CurrentCar?.CurrentCharacter;
        if (rider is { IsBlow: true }) _impact = _host.Time.TimeSinceStart;
    }
}

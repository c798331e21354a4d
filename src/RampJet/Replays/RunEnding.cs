using RampJet.Engine;
using RampJet.Engine.Replays;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Track;
using RampJet.Game.UI;

namespace RampJet.Replays;

/// <summary>
/// Notes how each run of a host ends, the moment it ends: outcome and cause as <c>simulate</c> prints
/// them, metres reached, coins picked up on the way, and the frame (as the frame counter given counts it).
/// </summary>
public sealed class RunEnding : IDisposable
{
    private readonly GameHost _host;
    private readonly Func<int> _frame;
    private readonly Func<GameHost, string?> _causeOfLoss;
    private readonly Action<Scene> _onLoaded;
    private readonly Action _onWin, _onLose;
    private GameController? _controller;

    public RunEnding(GameHost host, Func<int> frame, Func<GameHost, string?> causeOfLoss)
    {
        _host = host;
        _frame = frame;
        _causeOfLoss = causeOfLoss;
        _onLoaded = OnLoaded;
        _onWin = () => End("win", "finish");
        _onLose = () => End("lose", _causeOfLoss(_host) ?? "rest");
        host.Scenes.SceneLoaded += _onLoaded;
    }

    /// <summary>The ending of the current run, once it has ended; null before.</summary>
    public ReplayOutcome? Outcome { get; private set; }

    /// <summary>Raised once per run as it ends.</summary>
    public event Action<ReplayOutcome>? Ended;

    private void OnLoaded(Scene scene)
    {
        Unbind();
        Outcome = null;
        if (scene.BuildIndex < 1 || _host.GetOrNull<GameController>() is not { } controller) return;
        _controller = controller;
        controller.OnWinGame += _onWin;
        controller.OnLoseGame += _onLose;
    }

    private void End(string outcome, string cause)
    {
        if (Outcome is not null) return;
        float meters = _controller?.RunCar is { } car ? MathF.Max(0f, RunDistance.Reached(car)) : 0f;
        Outcome = new ReplayOutcome(outcome, cause, float.IsFinite(meters) ? meters : 0f, _host.GetOrNull<CoinController>()?.PickedUpOnThisLevel ?? 0, _frame());
        Ended?.Invoke(Outcome);
    }

    private void Unbind()
    {
        if (_controller is null) return;
        _controller.OnWinGame -= _onWin;
        _controller.OnLoseGame -= _onLose;
        _controller = null;
    }

    public void Dispose()
    {
        Unbind();
        _host.Scenes.SceneLoaded -= _onLoaded;
    }
}

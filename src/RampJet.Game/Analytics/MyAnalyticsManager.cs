using RampJet.Engine;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Analytics;

/// <summary>
/// The analytics entry: <see cref="For"/> gives a game's <see cref="AnalyticsFacade"/>, reached with
/// the asking component's host. The component sits on a boot-scene object that lives until the app
/// quits and reads the persisted counters when it wakes.
/// </summary>
public sealed class MyAnalyticsManager : Component
{
    public const string TotalLevelStartCounterKey = "Analytics_TotalLevelStartCounter";
    public const string LevelIncrementalNumberKey = "Analytics_LevelIncrementalNumber";
    public const string LevelPreviousNumberKey = "Analytics_LevelPreviousNumber";

    /// <summary>The analytics of <paramref name="host"/>'s game, made on first use.</summary>
    public static AnalyticsFacade For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.State.GetOrAdd(static h => new AnalyticsFacade(h));
    }

    protected override void Awake() => For(Host).LoadCounters();
}

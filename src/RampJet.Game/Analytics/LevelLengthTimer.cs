using RampJet.Engine.Scenes;
using RampJet.Engine.Timing;

namespace RampJet.Game.Analytics;

/// <summary>
/// Counts the whole seconds of a level, from its start until its finish, for the finish events.
/// Sits next to the analytics facade on the boot-scene object.
/// </summary>
public sealed class LevelLengthTimer : Component
{
    private static readonly WaitForSeconds OneSecond = new(1f);
    private readonly Action _onStart;
    private readonly Action _onFinish;

    public LevelLengthTimer()
    {
        _onStart = OnLevelStarted;
        _onFinish = OnLevelFinished;
    }

    /// <summary>Whole seconds since the last level start; it stops growing at the level's finish.</summary>
    public float Value
    {
        get => MyAnalyticsManager.For(Host).LevelLength;
        private set => MyAnalyticsManager.For(Host).LevelLength = value;
    }

    protected override void OnEnable()
    {
        MyAnalyticsManager.For(Host).OnLevelStart += _onStart;
        MyAnalyticsManager.For(Host).OnLevelFinish += _onFinish;
    }

    protected override void OnDisable()
    {
        MyAnalyticsManager.For(Host).OnLevelStart -= _onStart;
        MyAnalyticsManager.For(Host).OnLevelFinish -= _onFinish;
    }

    private void OnLevelStarted()
    {
        StopAllRoutines();
        Value = 0;
        StartRoutine(LevelLengthCoroutine());
    }

    private void OnLevelFinished() => StopAllRoutines();

    private System.Collections.IEnumerator LevelLengthCoroutine()
    {
        while (true)
        {
            yield return OneSecond;
            Value += 1;
        }
    }
}

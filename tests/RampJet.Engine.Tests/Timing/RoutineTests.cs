/*
 * Checks in which frame a routine resumes, and what ends it early. Setup gives a test its host, a
 * component to start routines on and a log. Body writes its step and the host's frame count before
 * each yield, so the expected lists read as step@frame. StartRoutine runs the body up to its first
 * yield at once, which is why the logs begin with 0@0. After that, resuming happens inside
 * RunFrame.
 */
using System.Collections;
using RampJet.Engine.Scenes;
using RampJet.Engine.Timing;

namespace RampJet.Engine.Tests.Timing;

public sealed class RoutineTests
{
    private sealed class Runner : Component
    {
    }

    /// <summary>
    /// The caller owns the host and must dispose it, hence the using line at the top of each test.
    /// </summary>
    private static (GameHost host, Runner runner, List<string> log) Setup()
    {
        var host = new GameHost();
        var runner = new GameObject("r").AddComponent<Runner>();
        return (host, runner, new List<string>());
    }

    /// <summary>
    /// Yields the same wait object at each step, and null waits for the next frame. A full run
    /// leaves steps + 1 entries, the last one being the end line.
    /// </summary>
    private static IEnumerator Body(GameHost host, List<string> log, object? wait, int steps = 2)
    {
        for (int i = 0; i < steps; i++)
        {
            log.Add($"{i}@{host.Time.FrameCount}");
            yield return wait;
        }
        log.Add($"end@{host.Time.FrameCount}");
    }

    [Fact]
    public void NextFrameResumesOncePerFrame()
    {
        var (host, runner, log) = Setup();
        using var _ = host;
        runner.StartRoutine(Body(host, log, null));
        for (int i = 0; i < 3; i++) host.RunFrame(0.02f);
        Assert.Equal(new[] { "0@0", "1@1", "end@2" }, log);
    }

    [Fact]
    public void WaitForSecondsResumesAtTheFirstFramePastTheTime()
    {
        var (host, runner, log) = Setup();
        using var _ = host;
        runner.StartRoutine(Body(host, log, new WaitForSeconds(0.1f), 1));
        // Five frames of 0.02 s make up the 0.1 s wait. The other seven would reveal a resume that
        // came late or twice.
        for (int i = 1; i <= 12; i++) host.RunFrame(0.02f);
        Assert.Equal(new[] { "0@0", "end@5" }, log);
    }

    [Fact]
    public void WaitForFixedStepResumesEachStep()
    {
        var (host, runner, log) = Setup();
        using var _ = host;
        runner.StartRoutine(Body(host, log, WaitForFixedStep.Instance, 3));
        host.RunFrame(0.04f); // two fixed steps in one frame
        host.RunFrame(0.02f);
        // Both steps of the 0.04 s frame resume the body, so two entries carry frame 1. The third
        // step comes with frame 2.
        Assert.Equal(new[] { "0@0", "1@1", "2@1", "end@2" }, log);
    }

    [Fact]
    public void NestedRoutinesAndWaitUntilCompose()
    {
        var (host, runner, log) = Setup();
        using var _ = host;
        bool flag = false;
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as a nested routine, and the outer body goes on after
            // its end.
            yield return Body(host, log, null, 1);
            log.Add("after-nested");
            yield return new WaitUntil(() => flag);
            log.Add($"flag@{host.Time.FrameCount}");
        }
        runner.StartRoutine(Outer());
        host.RunFrame(0.02f);
        host.RunFrame(0.02f);
        // Set between frames 2 and 3, so the condition is first found true in frame 3.
        flag = true;
        host.RunFrame(0.02f);
        Assert.Equal(new[] { "0@0", "end@1", "after-nested", "flag@3" }, log);
    }

    [Theory]
    [InlineData("stop-all")]
    [InlineData("stop-one")]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    public void RoutinesStopWhenStoppedDestroyedOrDeactivated(string how)
    {
        var (host, runner, log) = Setup();
        using var _ = host;
        var routine = runner.StartRoutine(Body(host, log, null, 10));
        // After this frame the log holds 0@0 and 1@1, the two entries that the stopped cases must
        // end with.
        host.RunFrame(0.02f);
        switch (how)
        {
            case "stop-all": runner.StopAllRoutines(); break;
            case "stop-one": runner.StopRoutine(routine); break;
            case "destroy": GameObject.Destroy(runner.GameObject); break;
            // Switching the object back on at once shows that the routine is ended for good and
            // not merely paused.
            case "deactivate": runner.GameObject.SetActive(false); runner.GameObject.SetActive(true); break;
        }
        int before = how == "destroy" ? 3 : 2; // a destroyed object runs to the end of its frame
        for (int i = 0; i < 5; i++) host.RunFrame(0.02f);
        Assert.Equal(before, log.Count);
        Assert.False(routine!.IsRunning);
        // The host must have let go of the routine too, besides the handle reporting that it
        // stopped.
        Assert.Equal(0, host.Routines.RunningCount);
    }

    /// <summary>
    /// Unlike deactivating the object, this leaves the routine alone: three steps and the end line
    /// give 4 entries by frame 3.
    /// </summary>
    [Fact]
    public void DisablingOnlyTheComponentKeepsItsRoutinesRunning()
    {
        var (host, runner, log) = Setup();
        using var _ = host;
        runner.StartRoutine(Body(host, log, null, 3));
        runner.Enabled = false;
        for (int i = 0; i < 4; i++) host.RunFrame(0.02f);
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void StartingOnAnInactiveObjectDoesNothing()
    {
        var (host, runner, log) = Setup();
        using var _ = host;
        runner.GameObject.SetActive(false);
        // A refused start returns null, and the body does not run even to its first yield, so the
        // log stays empty.
        Assert.Null(runner.StartRoutine(Body(host, log, null)));
        host.RunFrame(0.02f);
        Assert.Empty(log);
    }
}

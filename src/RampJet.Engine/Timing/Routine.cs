using System.Collections;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Timing;

/// <summary>A running timed routine: an enumerator stepped by the host at the points its yields ask for.</summary>
public sealed class Routine
{
    internal enum WaitKind { None, Frame, Seconds, FixedStep, Until, Nested, Other }

    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Wait;
    internal double ResumeAt;
    internal Func<bool>? Until;
    internal Routine? WaitingFor;
    internal long LastFrameStepped = -1;

    public Component? Owner { get; internal set; }

    public bool IsRunning { get; internal set; }

    /// <summary>Stops the routine; it will not be stepped again.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Stack.Clear();
        if (Owner is not null) Owner.State.RoutineCount--;
    }
}

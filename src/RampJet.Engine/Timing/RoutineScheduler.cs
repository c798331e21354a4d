using System.Collections;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Timing;

/// <summary>
/// Steps the timed routines of all components. A routine runs at once to its first yield when
/// started; after that, frame and seconds waits resume after the frame updates, fixed-step waits
/// after each fixed step's physics. Routines started while others are being stepped wait for the
/// next pass, so the list being walked never changes.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameTime _time;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _started = new();
    private bool _stepping;

    internal RoutineScheduler(GameTime time) => _time = time;

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var r in _routines) if (r.IsRunning) n++;
            foreach (var r in _started) if (r.IsRunning) n++;
            return n;
        }
    }

    internal Routine Start(Component owner, IEnumerator body)
    {
        // Handles are not pooled: a caller may keep one and stop it later, and must never stop a stranger.
        var routine = new Routine { Owner = owner, IsRunning = true };
        routine.Stack.Push(body);
        owner.State.RoutineCount++;
        if (_stepping) _started.Add(routine); else _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        if (owner.State.RoutineCount == 0) return;
        foreach (var r in _routines) if (ReferenceEquals(r.Owner, owner)) r.Stop();
        foreach (var r in _started) if (ReferenceEquals(r.Owner, owner)) r.Stop();
    }

    /// <summary>Resumes routines waiting for a fixed step (called after each step's physics).</summary>
    internal void RunFixedStep() => Pass(fixedStep: true);

    /// <summary>Resumes routines waiting for the next frame, for seconds, for a condition or for another routine.</summary>
    internal void RunFrame() => Pass(fixedStep: false);

    private void Pass(bool fixedStep)
    {
        _stepping = true;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || !IsDue(r, fixedStep)) continue;
            Advance(r);
        }
        _stepping = false;
        Sweep();
    }

    private bool IsDue(Routine r, bool fixedStep)
    {
        if (fixedStep) return r.Wait == Routine.WaitKind.FixedStep;
        if (r.LastFrameStepped == _time.FrameCount) return false;
        return r.Wait switch
        {
            Routine.WaitKind.Frame => true,
            // Frame times are floats; a few microseconds of slack keeps 5 x 0.02 s from missing 0.1 s.
            Routine.WaitKind.Seconds => _time.TimeSinceStart + 1e-5 >= r.ResumeAt,
            Routine.WaitKind.Until => r.Until!(),
            Routine.WaitKind.Nested => r.WaitingFor is null || !r.WaitingFor.IsRunning,
            _ => false,
        };
    }

    private void Advance(Routine r)
    {
        r.LastFrameStepped = _time.FrameCount;
        while (r.IsRunning)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                r.Stop();
                throw;
            }
            if (!r.IsRunning) return;
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.Stop(); return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.Wait = Routine.WaitKind.Frame;
                    return;
                case WaitForSeconds w:
                    r.Wait = Routine.WaitKind.Seconds;
                    r.ResumeAt = _time.TimeSinceStart + w.Seconds;
                    return;
                case WaitForFixedStep:
                    r.Wait = Routine.WaitKind.FixedStep;
                    return;
                case WaitUntil u:
                    if (u.Condition()) continue;
                    r.Wait = Routine.WaitKind.Until;
                    r.Until = u.Condition;
                    return;
                case Routine other:
                    if (!other.IsRunning) continue;
                    r.Wait = Routine.WaitKind.Nested;
                    r.WaitingFor = other;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    // Anything else waits one frame, like a bare yield.
                    r.Wait = Routine.WaitKind.Frame;
                    return;
            }
        }
    }

    private void Sweep()
    {
        if (_started.Count > 0)
        {
            _routines.AddRange(_started);
            _started.Clear();
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }
}

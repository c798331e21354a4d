using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tweening;

/// <summary>
/// Runs every playing tween once a frame, after updates and routines. Stepping allocates nothing.
/// Tweens that end or are killed leave the list after the walk, never during it; tweens started while
/// the walk runs (from a callback) join after it and take their first step in the next frame.
/// </summary>
public sealed class TweenManager : IEngineSystem
{
    private readonly List<Tween> _tweens = new(64);
    private readonly List<Tween> _joining = new(16);
    private bool _running;

    public SystemStage Stage => SystemStage.Tweens;

    /// <summary>The host's tween manager, added to it on first use.</summary>
    public static TweenManager For(GameHost host) => host.GetSystem<TweenManager>() ?? host.AddSystem(new TweenManager());

    /// <summary>Number of tweens playing or paused on their own (tweens inside sequences are counted with their sequence).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (IsRunningAlone(t)) n++;
            foreach (var t in _joining) if (IsRunningAlone(t)) n++;
            return n;
        }
    }

    public void Run(GameHost host) => Update(host.Time.FrameDeltaTime, host.Time.UnscaledDeltaTime);

    /// <summary>Steps every playing tween: by <paramref name="deltaTime"/>, or by <paramref name="unscaledDeltaTime"/> for tweens on real time.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        _running = true;
        try
        {
            for (int i = 0; i < _tweens.Count; i++)
            {
                var tween = _tweens[i];
                if (!IsRunningAlone(tween) || tween.IsPaused) continue;
                tween.Advance(tween.IgnoreTimeScale ? unscaledDeltaTime : deltaTime);
            }
        }
        finally
        {
            _running = false;
            Compact();
        }
    }

    /// <summary>
    /// Kills every tween bound to <paramref name="target"/> — for an object, also those bound to its
    /// transform or its components; a sequence when any tween in it is. With <paramref name="complete"/>
    /// each first jumps to its end and calls OnComplete. Returns how many were killed.
    /// </summary>
    public int Kill(EngineObject target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        // Tweens that completion callbacks start now are new and are left alone.
        return KillIn(_tweens, _tweens.Count, target, complete) + KillIn(_joining, _joining.Count, target, complete);
    }

    /// <summary>Kills every tween, optionally completing each first.</summary>
    public void KillAll(bool complete = false)
    {
        int a = _tweens.Count, b = _joining.Count;
        for (int i = 0; i < a; i++) if (IsRunningAlone(_tweens[i])) _tweens[i].Kill(complete);
        for (int i = 0; i < b; i++) if (IsRunningAlone(_joining[i])) _joining[i].Kill(complete);
    }

    /// <summary>True while a tween bound to <paramref name="target"/> (as <see cref="Kill"/> counts it) is playing or paused.</summary>
    public bool IsTweening(EngineObject target)
    {
        foreach (var t in _tweens) if (IsRunningAlone(t) && t.IsBoundTo(target)) return true;
        foreach (var t in _joining) if (IsRunningAlone(t) && t.IsBoundTo(target)) return true;
        return false;
    }

    internal void Add(Tween tween)
    {
        tween.IsOnClock = true;
        (_running ? _joining : _tweens).Add(tween);
    }

    private static bool IsRunningAlone(Tween tween) => tween.Parent is null && tween.IsActive;

    private static int KillIn(List<Tween> list, int count, EngineObject target, bool complete)
    {
        int killed = 0;
        for (int i = 0; i < count; i++)
        {
            var tween = list[i];
            if (!IsRunningAlone(tween) || !tween.IsBoundTo(target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (IsRunningAlone(tween)) _tweens[kept++] = tween;
            else tween.IsOnClock = false;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
        if (_joining.Count == 0) return;
        foreach (var tween in _joining)
        {
            if (IsRunningAlone(tween)) _tweens.Add(tween);
            else tween.IsOnClock = false;
        }
        _joining.Clear();
    }
}

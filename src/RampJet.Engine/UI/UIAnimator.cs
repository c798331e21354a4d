using System.Numerics;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Engine.Tweening;

namespace RampJet.Engine.UI;

/// <summary>
/// Simple state animations for a UI object: named states (<see cref="UIAnimState"/>) and named
/// triggers that move to a state. The current offset, alpha and scale are applied on top of the
/// object's layout (offset added to its place, alpha multiplied into the subtree, scale about its
/// pivot) and advanced by the layout stage every frame the object is active. The first state added
/// is where the animator starts, at once. A trigger with no transition from the current state does
/// nothing (it is not kept for later).
/// </summary>
public sealed class UIAnimator : UIComponent
{
    private List<UIAnimState> _states = new();
    private List<(string Trigger, string? From, string To)> _transitions = new();
    private UIAnimState? _current;
    private Vector2 _fromOffset;
    private float _fromAlpha = 1f, _fromScale = 1f, _elapsed;
    private bool _playing;

    /// <summary>Advance with unscaled time, so the animation runs while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    public string? CurrentState => _current?.Name;

    /// <summary>True while moving into the current state.</summary>
    public bool IsTransitioning => _playing;

    public Vector2 Offset { get; private set; }

    public float Alpha { get; private set; } = 1f;

    public float Scale { get; private set; } = 1f;

    public bool IsInState(string name) => _current is not null && _current.Name == name;

    public bool HasState(string name) => Find(name) is not null;

    public UIAnimator AddState(UIAnimState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (Find(state.Name) is not null) throw new ArgumentException($"The animator on '{GameObject.Name}' already has a state '{state.Name}'.", nameof(state));
        _states.Add(state);
        if (_current is null) Snap(state);
        return this;
    }

    /// <summary>Makes <paramref name="trigger"/> move to <paramref name="to"/> from <paramref name="from"/> (null: from any state).</summary>
    public UIAnimator AddTransition(string trigger, string to, string? from = null)
    {
        if (Find(to) is null) throw new ArgumentException($"The animator on '{GameObject.Name}' has no state '{to}'.", nameof(to));
        _transitions.Add((trigger, from, to));
        return this;
    }

    /// <summary>
    /// "Hidden" (shifted by <paramref name="hiddenOffset"/> and transparent) and "Shown" states with the
    /// triggers "Show" and "Hide", each move taking <paramref name="duration"/> seconds.
    /// </summary>
    public UIAnimator AddShowHide(Vector2 hiddenOffset, float duration, bool startShown = false)
    {
        var hidden = new UIAnimState("Hidden") { Offset = hiddenOffset, Alpha = 0f, Duration = duration, Ease = Ease.InQuad };
        var shown = new UIAnimState("Shown") { Duration = duration, Ease = Ease.OutQuad };
        if (startShown) { AddState(shown); AddState(hidden); }
        else { AddState(hidden); AddState(shown); }
        return AddTransition("Show", "Shown").AddTransition("Hide", "Hidden");
    }

    /// <summary>A trigger that grows the object to <paramref name="scale"/> and back to rest, each half taking <paramref name="halfDuration"/>.</summary>
    public UIAnimator AddPulse(string trigger, float scale, float halfDuration)
    {
        if (Find("Idle") is null) AddState(new UIAnimState("Idle") { Duration = halfDuration, Ease = Ease.InQuad });
        AddState(new UIAnimState(trigger) { Scale = scale, Duration = halfDuration, Next = "Idle" });
        return AddTransition(trigger, trigger);
    }

    /// <summary>Fires a trigger; true when it started a move.</summary>
    public bool SetTrigger(string trigger)
    {
        foreach (var t in _transitions)
        {
            if (t.Trigger == trigger && (t.From is null || t.From == _current?.Name))
            {
                Enter(Find(t.To)!);
                return true;
            }
        }
        return false;
    }

    /// <summary>Moves into a state (at once with <paramref name="instant"/>); unknown names are logged and ignored.</summary>
    public void Play(string state, bool instant = false)
    {
        var s = Find(state);
        if (s is null)
        {
            Log.Warning($"The animator on '{GameObject.Name}' has no state '{state}'.");
            return;
        }
        if (instant) Snap(s);
        else Enter(s);
    }

    /// <summary>Moves the animation on by <paramref name="deltaTime"/> seconds.</summary>
    public void Advance(float deltaTime)
    {
        var s = _current;
        if (!_playing || s is null) return;
        _elapsed += deltaTime;
        float t = s.Duration > 0f ? Math.Clamp(_elapsed / s.Duration, 0f, 1f) : 1f;
        float e = Easing.Evaluate(s.Ease, t);
        Offset = _fromOffset + (s.Offset - _fromOffset) * e;
        Alpha = _fromAlpha + (s.Alpha - _fromAlpha) * e;
        Scale = _fromScale + (s.Scale - _fromScale) * e;
        if (t < 1f) return;
        _playing = false;
        if (s.Next is not null && Find(s.Next) is { } next) Enter(next);
    }

    private void Enter(UIAnimState s)
    {
        _current = s;
        _fromOffset = Offset;
        _fromAlpha = Alpha;
        _fromScale = Scale;
        _elapsed = 0f;
        _playing = true;
        if (s.Duration <= 0f) Advance(0f);
    }

    private void Snap(UIAnimState s)
    {
        _current = s;
        Offset = s.Offset;
        Alpha = s.Alpha;
        Scale = s.Scale;
        _playing = false;
    }

    private UIAnimState? Find(string name)
    {
        foreach (var s in _states) if (s.Name == name) return s;
        return null;
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // States are immutable records and can be shared; the lists themselves must not be.
        _states = new List<UIAnimState>(_states);
        _transitions = new List<(string Trigger, string? From, string To)>(_transitions);
    }
}

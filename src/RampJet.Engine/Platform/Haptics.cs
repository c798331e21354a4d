using System.Numerics;
using RampJet.Engine.Rendering;

namespace RampJet.Engine.Platform;

/// <summary>
/// Haptic feedback with a global switch. A desktop has no vibration motor, so a pattern shakes the
/// main camera briefly instead (<see cref="ShakeOffset"/>, read by the renderer; stronger and longer
/// for heavier patterns, fading out) and writes one debug line naming the pattern. While
/// <see cref="Enabled"/> is false patterns do nothing at all, and switching off stops a shake at once.
/// The shake is a fixed wobble, not drawn from the game's random numbers, so runs stay reproducible.
/// </summary>
public sealed class Haptics : IEngineSystem, ICameraShakeSource
{
    private float _amplitude;
    private float _duration;
    private float _elapsed;
    private bool _enabled = true;

    public SystemStage Stage => SystemStage.Tweens;

    /// <summary>The host's haptics, added on first use and made the render world's camera shake.</summary>
    public static Haptics For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var existing = host.GetSystem<Haptics>();
        if (existing is not null) return existing;
        var haptics = host.AddSystem(new Haptics());
        RenderWorld.For(host).ShakeSource = haptics;
        return haptics;
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (!value) _amplitude = 0f;
        }
    }

    /// <summary>World-space offset added to the main camera this frame; zero when nothing is shaking.</summary>
    public Vector3 ShakeOffset { get; private set; }

    /// <summary>The last pattern played while enabled, or null before the first.</summary>
    public HapticPattern? LastPattern { get; private set; }

    public int PlayCount { get; private set; }

    public void Light() => Play(HapticPattern.Light);

    public void Medium() => Play(HapticPattern.Medium);

    public void Failure() => Play(HapticPattern.Failure);

    public void Play(HapticPattern pattern)
    {
        if (!_enabled) return;
        var (amplitude, duration, line) = pattern switch
        {
            HapticPattern.Light => (0.04f, 0.12f, "Haptic: light"),
            HapticPattern.Medium => (0.09f, 0.2f, "Haptic: medium"),
            HapticPattern.Failure => (0.15f, 0.35f, "Haptic: failure"),
            _ => throw new ArgumentOutOfRangeException(nameof(pattern), pattern, "Unknown haptic pattern."),
        };
        // A lighter pattern during a stronger shake does not cut it short.
        float remaining = _duration > _elapsed ? _amplitude * (1f - _elapsed / _duration) : 0f;
        if (amplitude >= remaining)
        {
            _amplitude = amplitude;
            _duration = duration;
            _elapsed = 0f;
        }
        LastPattern = pattern;
        PlayCount++;
        Log.Debug(line);
    }

    public void Run(GameHost host) => Advance(host.Time.UnscaledDeltaTime);

    /// <summary>Moves the shake on by <paramref name="deltaTime"/> seconds.</summary>
    public void Advance(float deltaTime)
    {
        if (_amplitude <= 0f || _elapsed >= _duration)
        {
            _amplitude = 0f;
            ShakeOffset = Vector3.Zero;
            return;
        }
        _elapsed += deltaTime;
        float fade = MathF.Max(0f, 1f - _elapsed / _duration);
        float a = _amplitude * fade * fade;
        float t = _elapsed * 60f;
        ShakeOffset = new Vector3(MathF.Sin(t * 1.7f) * a, MathF.Sin(t * 2.3f + 1f) * a, 0f);
        if (fade <= 0f)
        {
            _amplitude = 0f;
            ShakeOffset = Vector3.Zero;
        }
    }
}

using System.Numerics;

namespace RampJet.Engine.Rendering;

/// <summary>
/// The short emphases of the big moments, kept apart from the game's state: a camera shake, a flash
/// of colour, a wider field of view with speed lines, sparkles where coins were taken, a fade in
/// from a colour when a scene starts, and a moment of slow motion. They only change how a frame is
/// drawn and (slow motion) how fast the window feeds time to the game: nothing here is read by the
/// game's logic, uses its random numbers or touches its fixed step, so headless runs play the same
/// with or without it. While <see cref="Enabled"/> is false (screenshot runs) every request is
/// ignored and every effect reads as off.
/// </summary>
public sealed class ScreenEffects : IEngineSystem
{
    /// <summary>Sparkles alive at once; a new one takes the place of the oldest.</summary>
    public const int MaxSparkles = 24;

    /// <summary>How long a sparkle lives, in seconds.</summary>
    public const float SparkleLife = 0.45f;

    private readonly Vector3[] _sparkleAt = new Vector3[MaxSparkles];
    private readonly float[] _sparkleAge = new float[MaxSparkles];
    private int _nextSparkle;
    private bool _enabled = true;
    private float _shakeAmplitude, _shakeDuration, _shakeElapsed;
    private Vector4 _flashColor;
    private float _flashDuration, _flashElapsed;
    private float _kickDegrees, _kickDuration, _kickElapsed;
    private Vector4 _fadeColor;
    private float _fadeDuration, _fadeElapsed;
    private float _slowScale = 1f, _slowDuration, _slowElapsed;

    public SystemStage Stage => SystemStage.Tweens;

    /// <summary>The host's screen effects, added on first use.</summary>
    public static ScreenEffects For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetSystem<ScreenEffects>() ?? host.AddSystem(new ScreenEffects());
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (!value) Clear();
        }
    }

    /// <summary>World offset added to the main camera this frame.</summary>
    public Vector3 ShakeOffset { get; private set; }

    /// <summary>Degrees added to the main camera's field of view this frame.</summary>
    public float FieldOfViewOffset { get; private set; }

    /// <summary>How strongly the speed lines show this frame, 0..1.</summary>
    public float SpeedLines { get; private set; }

    /// <summary>The colour laid over the scene this frame (alpha 0: none).</summary>
    public Vector4 Flash { get; private set; }

    /// <summary>The colour laid over everything, interface included, this frame (alpha 0: none).</summary>
    public Vector4 Fade { get; private set; }

    /// <summary>How fast the window should let game time pass this frame: 1, or less during slow motion.</summary>
    public float TimeScale { get; private set; } = 1f;

    /// <summary>Where sparkle <paramref name="i"/> is and how far through its life (0..1); false when it is not alive.</summary>
    public bool Sparkle(int i, out Vector3 at, out float age)
    {
        at = _sparkleAt[i];
        age = _sparkleAge[i] / SparkleLife;
        return _sparkleAge[i] >= 0f && _sparkleAge[i] < SparkleLife && _enabled;
    }

    public ScreenEffects()
    {
        Array.Fill(_sparkleAge, -1f);
    }

    /// <summary>Shakes the camera by up to <paramref name="amplitude"/> units, fading over <paramref name="duration"/> seconds; a weaker shake does not cut a stronger one short.</summary>
    public void Shake(float amplitude, float duration)
    {
        if (!_enabled || !(duration > 0f)) return;
        float remaining = _shakeElapsed < _shakeDuration ? _shakeAmplitude * (1f - _shakeElapsed / _shakeDuration) : 0f;
        if (amplitude < remaining) return;
        (_shakeAmplitude, _shakeDuration, _shakeElapsed) = (amplitude, duration, 0f);
    }

    /// <summary>Lays <paramref name="color"/> over the scene, fading out over <paramref name="duration"/> seconds.</summary>
    public void FlashScreen(Vector4 color, float duration)
    {
        if (!_enabled || !(duration > 0f)) return;
        (_flashColor, _flashDuration, _flashElapsed) = (color, duration, 0f);
    }

    /// <summary>Widens the view by <paramref name="degrees"/> at once, easing back over <paramref name="duration"/> seconds, with speed lines.</summary>
    public void Kick(float degrees, float duration)
    {
        if (!_enabled || !(duration > 0f)) return;
        (_kickDegrees, _kickDuration, _kickElapsed) = (degrees, duration, 0f);
    }

    /// <summary>Starts from <paramref name="color"/> over everything, clearing over <paramref name="duration"/> seconds.</summary>
    public void FadeIn(Vector4 color, float duration)
    {
        if (!_enabled || !(duration > 0f)) return;
        (_fadeColor, _fadeDuration, _fadeElapsed) = (color, duration, 0f);
        Fade = color;
    }

    /// <summary>Lets game time pass at <paramref name="scale"/> for <paramref name="duration"/> seconds of game time, easing back to full speed.</summary>
    public void SlowMotion(float scale, float duration)
    {
        if (!_enabled || !(duration > 0f)) return;
        (_slowScale, _slowDuration, _slowElapsed) = (Math.Clamp(scale, 0.05f, 1f), duration, 0f);
        TimeScale = _slowScale;
    }

    /// <summary>A sparkle at <paramref name="at"/> (a coin taken).</summary>
    public void AddSparkle(Vector3 at)
    {
        if (!_enabled) return;
        _sparkleAt[_nextSparkle] = at;
        _sparkleAge[_nextSparkle] = 0f;
        _nextSparkle = (_nextSparkle + 1) % MaxSparkles;
    }

    public void Run(GameHost host) => Advance(host.Time.UnscaledDeltaTime);

    /// <summary>Moves every effect on by <paramref name="dt"/> seconds.</summary>
    public void Advance(float dt)
    {
        if (!_enabled) return;
        ShakeOffset = Vector3.Zero;
        if (_shakeElapsed < _shakeDuration)
        {
            _shakeElapsed += dt;
            float fade = MathF.Max(0f, 1f - _shakeElapsed / _shakeDuration);
            float a = _shakeAmplitude * fade * fade;
            float t = _shakeElapsed * 60f;
            ShakeOffset = new Vector3(MathF.Sin(t * 1.9f) * a, MathF.Sin(t * 2.7f + 1f) * a, MathF.Sin(t * 1.3f + 2f) * a * 0.5f);
        }
        Flash = Fading(_flashColor, ref _flashElapsed, _flashDuration, dt);
        Fade = Fading(_fadeColor, ref _fadeElapsed, _fadeDuration, dt);
        if (_kickElapsed < _kickDuration)
        {
            _kickElapsed += dt;
            float left = MathF.Max(0f, 1f - _kickElapsed / _kickDuration);
            FieldOfViewOffset = _kickDegrees * left * left;
            SpeedLines = left;
        }
        else
        {
            FieldOfViewOffset = 0f;
            SpeedLines = 0f;
        }
        if (_slowElapsed < _slowDuration)
        {
            _slowElapsed += dt;
            // Held for the first half, then eased back to full speed.
            float back = Math.Clamp((_slowElapsed / _slowDuration - 0.5f) * 2f, 0f, 1f);
            TimeScale = _slowScale + (1f - _slowScale) * back;
        }
        else
        {
            TimeScale = 1f;
        }
        for (int i = 0; i < MaxSparkles; i++)
        {
            if (_sparkleAge[i] >= 0f) _sparkleAge[i] += dt;
        }
    }

    private static Vector4 Fading(Vector4 color, ref float elapsed, float duration, float dt)
    {
        if (elapsed >= duration) return Vector4.Zero;
        elapsed += dt;
        float left = MathF.Max(0f, 1f - elapsed / duration);
        return color with { W = color.W * left };
    }

    private void Clear()
    {
        _shakeDuration = _flashDuration = _kickDuration = _fadeDuration = _slowDuration = 0f;
        _shakeElapsed = _flashElapsed = _kickElapsed = _fadeElapsed = _slowElapsed = 0f;
        ShakeOffset = Vector3.Zero;
        Flash = Fade = Vector4.Zero;
        FieldOfViewOffset = SpeedLines = 0f;
        TimeScale = 1f;
        Array.Fill(_sparkleAge, -1f);
    }
}

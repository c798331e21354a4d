using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tweening;

/// <summary>
/// Shakes a transform's local rotation back and forth around where it was and comes to rest there:
/// <c>vibrato</c> swings of up to <c>strength</c> degrees per axis, alternating in sign, each smaller
/// than the last when fading out. Randomness (0 … 180) shortens each swing by a random part, drawn
/// from the host's seeded random source so runs replay.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Transform _transform;
    private readonly float _duration;
    private readonly Vector3 _strength;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly Vector3[] _points;
    private Quaternion _rest = Quaternion.Identity;

    internal ShakeTween(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(transform, Ease.Linear)
    {
        RequireFinite(duration, nameof(duration));
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "A shake needs at least one swing.");
        if (!(randomness >= 0f && randomness <= 180f)) throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "Randomness is 0 … 180.");
        _transform = transform;
        _duration = duration;
        _strength = strength;
        _randomness = randomness;
        _fadeOut = fadeOut;
        // At rest, the swings, at rest again.
        _points = new Vector3[vibrato + 2];
    }

    public override float Duration => _duration;

    protected override void Begin()
    {
        _rest = _transform.LocalRotation;
        int swings = _points.Length - 2;
        var random = _randomness > 0f ? _transform.GameObject.Host?.Random : null;
        for (int k = 1; k <= swings; k++)
        {
            float size = (k % 2 == 1 ? 1f : -1f) * (_fadeOut ? 1f - (k - 1f) / swings : 1f);
            var swing = _strength * size;
            if (random is not null)
            {
                float cut = _randomness / 180f;
                swing *= new Vector3(1f - cut * random.Value, 1f - cut * random.Value, 1f - cut * random.Value);
            }
            _points[k] = swing;
        }
    }

    protected override void Show(float time)
    {
        float f = (_duration > 0f ? EasedFraction(time / _duration) : 1f) * (_points.Length - 1);
        int i = Math.Clamp((int)f, 0, _points.Length - 2);
        var angles = Vector3.Lerp(_points[i], _points[i + 1], Math.Clamp(f - i, 0f, 1f));
        _transform.LocalRotation = _rest * MathUtil.FromEulerDegrees(angles);
    }
}

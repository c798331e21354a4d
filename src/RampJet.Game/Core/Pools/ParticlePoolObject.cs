using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Core.Pools;

/// <summary>
/// On a particle-effect template spawned through the <see cref="PoolType.FX"/> pool: once the effect
/// has played it puts its object back. It looks every half second, so an effect goes back at the
/// first multiple of 0.5 s past its duration; an object deactivated by other code stops counting.
/// </summary>
public sealed class ParticlePoolObject : Component, IUpdatable
{
    /// <summary>How often the effect looks whether it has finished.</summary>
    public const float CheckInterval = 0.5f;

    private ParticleSystem? _particleSystem;
    private float _elapsed;
    private float _untilCheck;
    private bool _counting;

    public ParticleSystem? ParticleSystem => _particleSystem;

    protected override void OnCloned(CloneMap map) => _particleSystem = null;

    protected override void Awake() => _particleSystem = GetComponent<ParticleSystem>();

    // Counted in the frame walk rather than by a routine, so a spawned effect allocates nothing.
    protected override void OnEnable()
    {
        _elapsed = 0f;
        _untilCheck = CheckInterval;
        _counting = true;
    }

    protected override void OnDisable() => _counting = false;

    public void Update()
    {
        if (!_counting) return;
        _untilCheck -= Time.DeltaTime;
        while (_untilCheck <= 0f && _counting)
        {
            _untilCheck += CheckInterval;
            _elapsed += CheckInterval;
            float duration = _particleSystem != null ? _particleSystem.Duration : 0f;
            if (_elapsed > duration)
            {
                _counting = false;
                Host.Get<PoolManager>().Despawn(PoolType.FX, GameObject);
            }
        }
    }
}

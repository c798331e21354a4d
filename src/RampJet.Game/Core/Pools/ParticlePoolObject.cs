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

    private ParticleSystem? particleSystem;
    private float elapsed;
    private float untilCheck;
    private bool counting;

    public ParticleSystem? ParticleSystem => particleSystem;

    protected override void OnCloned(CloneMap map) => particleSystem = null;

    protected override void Awake() => particleSystem = GetComponent<ParticleSystem>();

    // Counted in the frame walk rather than by a routine, so a spawned effect allocates nothing.
    protected override void OnEnable()
    {
        elapsed = 0f;
        untilCheck = CheckInterval;
        counting = true;
    }

    protected override void OnDisable() => counting = false;

    public void Update()
    {
        if (!counting) return;
        untilCheck -= Time.DeltaTime;
        while (untilCheck <= 0f && counting)
        {
            untilCheck += CheckInterval;
            elapsed += CheckInterval;
            float duration = particleSystem != null ? particleSystem.Duration : 0f;
            if (elapsed > duration)
            {
                counting = false;
                Host.Get<PoolManager>().Despawn(PoolType.FX, GameObject);
            }
        }
    }
}

namespace RampJet.Game.Core.Pools;

/// <summary>A component of a pooled object that wants to know when the object leaves or re-enters its pool.</summary>
public interface IPoolable
{
    /// <summary>Called after the object was taken out of its pool, activated and placed.</summary>
    void OnSpawn();

    /// <summary>Called after the object was deactivated on its way back into the pool.</summary>
    void OnDespawn();
}

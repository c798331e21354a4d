namespace RampJet.Game.Core;

/// <summary>Marks a singleton whose created-on-demand object should outlive scene loads.</summary>
public interface IDestroyOnLoad
{
}

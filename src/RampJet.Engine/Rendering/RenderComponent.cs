using RampJet.Engine.Scenes;

namespace RampJet.Engine.Rendering;

/// <summary>
/// Base of the components the <see cref="RenderWorld"/> keeps track of: each one registers itself
/// when it is enabled on an active object and leaves when it is disabled, so drawing never has to
/// search the scene.
/// </summary>
public abstract class RenderComponent : Component
{
    /// <summary>Position in the world's list of this kind, -1 while not registered.</summary>
    internal int WorldSlot = -1;

    private RenderWorld? _world;

    /// <summary>The world this component is registered with, or null while it is disabled.</summary>
    protected RenderWorld? World => _world;

    public bool IsRegistered => WorldSlot >= 0;

    protected internal override void OnEnable()
    {
        _world = RenderWorld.For(Host);
        Register(_world);
    }

    protected internal override void OnDisable()
    {
        _world?.RemoveComponent(this);
        _world = null;
    }

    protected internal override void OnCloned(CloneMap map)
    {
        WorldSlot = -1;
        _world = null;
    }

    /// <summary>Adds this component to the list of its kind in <paramref name="world"/>.</summary>
    private protected abstract void Register(RenderWorld world);
}

namespace RampJet.Engine.Scenes;

/// <summary>
/// A component with work every physics step. Only components that implement it are visited by the
/// fixed-step walk, so a renderer, a collider or a text costs nothing per step.
/// </summary>
public interface IFixedUpdatable
{
    /// <summary>Called every fixed step before physics, once the component has started.</summary>
    void FixedUpdate();
}

/// <summary>A component with work every frame; only these are visited by the frame's update walk.</summary>
public interface IUpdatable
{
    /// <summary>Called every frame after the fixed steps, once the component has started.</summary>
    void Update();
}

/// <summary>A component with work at the end of every frame (a camera following what moved); only these are visited by the late walk.</summary>
public interface ILateUpdatable
{
    /// <summary>Called every frame after routines and tweens, once the component has started.</summary>
    void LateUpdate();
}

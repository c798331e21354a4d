namespace RampJet.Engine.Input;

/// <summary>Where input comes from: the window backend, or a script in tests and simulations.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="state"/> with this frame's device state; called once at the start of each frame.</summary>
    void Read(ref InputState state);
}

namespace RampJet.Engine;

/// <summary>Where in the frame an engine system runs; the host calls the stages in this order.</summary>
public enum SystemStage
{
    /// <summary>Start of the frame: input devices or scripted input are polled.</summary>
    Input,
    /// <summary>Each fixed step, after the components' fixed updates: physics, contacts, triggers.</summary>
    FixedStep,
    /// <summary>After updates and routines: tweens advance.</summary>
    Tweens,
    /// <summary>After late updates: UI layout.</summary>
    Layout,
    /// <summary>Last: the backend draws what the scene holds.</summary>
    Draw,
}

/// <summary>
/// A piece of the engine (physics, tweens, UI, input, drawing) that the host runs at one stage of
/// every frame. Systems run in the order they were added within a stage.
/// </summary>
public interface IEngineSystem
{
    SystemStage Stage { get; }

    /// <summary>Runs the system once; during <see cref="SystemStage.FixedStep"/> the step length is <c>host.Time.FixedDeltaTime</c>.</summary>
    void Run(GameHost host);
}

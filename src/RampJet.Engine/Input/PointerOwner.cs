namespace RampJet.Engine.Input;

/// <summary>Who holds the pointer from a press until its release.</summary>
internal enum PointerOwner
{
    None,
    /// <summary>The game's touch-area handlers: the press hit no UI.</summary>
    Touch,
    /// <summary>A pointer handler component on the UI object that was hit.</summary>
    UIHandler,
    Button,
    /// <summary>The developer GUI.</summary>
    Gui,
    /// <summary>The screen over everything (an advertisement).</summary>
    Overlay,
    /// <summary>UI that takes presses without acting on them (a panel, a disabled control's background).</summary>
    Blocked,
}

using RampJet.Engine.Input;
using RampJet.Engine.Rendering;
using RampJet.Engine.UI;

namespace RampJet.Engine.Raylib.Windowing;

/// <summary>What the open window offers the game: its input devices, its text measurer and the drawn world.</summary>
/// <param name="Input">The mouse (left button = finger) and steering keys; read once a frame by the input system.</param>
/// <param name="Text">Measures text in the fonts the UI is drawn with.</param>
/// <param name="World">The host's render world (add UI draw lists to it as overlays).</param>
public sealed record WindowServices(IInputSource Input, ITextMeasurer Text, RenderWorld World);

namespace RampJet.Engine.Input;

/// <summary>
/// Gamepad face buttons by where they sit, whatever is printed on them: south is the bottom one (A on
/// most pads), west the left, north the top, east the right; Start is the menu button.
/// </summary>
[Flags]
public enum PadButtons
{
    None = 0,
    South = 1,
    East = 2,
    West = 4,
    North = 8,
    Start = 16,
}

/*
 * Selects which steering flag ScriptedInput holds or releases; any value but Left sets the right
 * one.
 */
namespace RampJet.Engine.Input;

public enum SteerKey
{
    Left,
    Right,
}

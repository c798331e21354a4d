using RampJet.Engine.Scenes;

namespace RampJet.Engine.UI;

/// <summary>
/// Marks the panel a window's pieces are laid out on (a result window's card, an upgrade card). It
/// changes nothing on screen: the interface dump names it as the card of every element below it, so
/// a check can tell a piece that strays outside its panel.
/// </summary>
public sealed class UICard : Component
{
}

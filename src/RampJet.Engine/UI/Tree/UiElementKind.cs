namespace RampJet.Engine.UI.Tree;

/// <summary>What an element of the interface dump is.</summary>
public enum UiElementKind
{
    /// <summary>A filled shape or a picture.</summary>
    Image,
    /// <summary>A label.</summary>
    Text,
    /// <summary>A control a press acts on.</summary>
    Button,
    /// <summary>A window onto a 3D scene drawn over the interface (a prize turning in a showcase).</summary>
    View,
}

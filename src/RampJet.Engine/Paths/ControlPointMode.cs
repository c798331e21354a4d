namespace RampJet.Engine.Paths;

/// <summary>How a path's control points are set.</summary>
public enum ControlPointMode
{
    /// <summary>Control points stay where they are written.</summary>
    Free,
    /// <summary>Control points follow the anchors so the path runs smoothly through them.</summary>
    Automatic,
}

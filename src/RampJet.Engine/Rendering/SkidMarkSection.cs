using System.Numerics;

namespace RampJet.Engine.Rendering;

/// <summary>One section of a skid-mark strip: a cross line on the ground joined to the strip's previous section.</summary>
public struct SkidMarkSection
{
    /// <summary>Centre, lifted slightly off the ground along the normal.</summary>
    public Vector3 Position;
    public Vector3 Normal;
    /// <summary>Ends of the cross line (set once the strip's direction is known).</summary>
    public Vector3 Left;
    public Vector3 Right;
    /// <summary>Mark opacity asked for, 0..1.</summary>
    public float Intensity;
    /// <summary>Index of the strip's previous section, -1 at the start of a strip.</summary>
    public int Previous;
    /// <summary>Serial the previous section had when this one was joined to it.</summary>
    internal long PreviousSerial;
    /// <summary>Order of creation, 0 for a slot never used.</summary>
    internal long Serial;
}

using System.Numerics;

namespace RampJet.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour (RGBA, 0..1) lit by the scene light, or drawn as is when
/// <see cref="Unlit"/>. Renderers may share one material (change its colour and all of them change)
/// or own a copy (<see cref="MeshRenderer.Material"/>). An alpha below 1 draws the surface blended,
/// after the solid ones.
/// </summary>
public sealed class Material
{
    public Material(string name, Vector4 color)
    {
        Name = name;
        Color = color;
    }

    public Material(string name, uint rgb, float alpha = 1f) : this(name, Palette.Rgb(rgb, alpha)) { }

    public string Name { get; set; }

    /// <summary>Main colour; set it at any time, it is read when the frame is drawn.</summary>
    public Vector4 Color { get; set; }

    /// <summary>Ignore the light and fog (glowing things, markers).</summary>
    public bool Unlit { get; set; }

    /// <summary>The texture painted over the colour (road, ground, ramp); none by default.</summary>
    public SurfacePattern Surface { get; set; }

    public bool IsTransparent => Color.W < 0.999f;

    public Material Clone() => new(Name, Color) { Unlit = Unlit, Surface = Surface };

    public override string ToString() => $"{Name} {Color}";
}

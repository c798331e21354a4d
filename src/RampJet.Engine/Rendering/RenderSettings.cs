using System.Numerics;

namespace RampJet.Engine.Rendering;

/// <summary>The look of the scene around the objects: sky, fog and the one directional light.</summary>
public sealed class RenderSettings
{
    private Vector3 _lightDirection = Vector3.Normalize(new Vector3(-0.7f, -1f, 0.5f));

    /// <summary>Sky colour at the top of the picture.</summary>
    public Vector4 SkyTop { get; set; } = Palette.Rgb(0x5EB6F2);

    /// <summary>Sky colour at the bottom of the picture (match the fog for a seamless horizon).</summary>
    public Vector4 SkyBottom { get; set; } = Palette.Rgb(0xCDEBFA);

    public bool FogEnabled { get; set; } = true;

    public Vector4 FogColor { get; set; } = Palette.Rgb(0xCDEBFA);

    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 40f;

    /// <summary>Distance from the camera where everything is fog colour.</summary>
    public float FogEnd { get; set; } = 160f;

    /// <summary>Direction the light travels in (towards the ground); kept normalised.</summary>
    public Vector3 LightDirection
    {
        get => _lightDirection;
        set
        {
            if (value.LengthSquared() < 1e-12f) throw new ArgumentException("The light needs a direction.", nameof(value));
            _lightDirection = Vector3.Normalize(value);
        }
    }

    /// <summary>The pattern of the ground's texture in this scene.</summary>
    public GroundStyle GroundStyle { get; set; }

    public Vector4 LightColor { get; set; } = Palette.Rgb(0xFFF4E0);

    /// <summary>Light every surface gets, whichever way it faces.</summary>
    public Vector4 Ambient { get; set; } = Palette.Rgb(0x7A8AA0);

    /// <summary>Fog share (0 clear, 1 all fog) at a distance from the camera.</summary>
    public float FogFactor(float distance)
    {
        if (!FogEnabled) return 0f;
        if (FogEnd <= FogStart) return distance >= FogEnd ? 1f : 0f;
        return Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f);
    }

    public void CopyFrom(RenderSettings other)
    {
        SkyTop = other.SkyTop;
        SkyBottom = other.SkyBottom;
        FogEnabled = other.FogEnabled;
        FogColor = other.FogColor;
        FogStart = other.FogStart;
        FogEnd = other.FogEnd;
        _lightDirection = other._lightDirection;
        LightColor = other.LightColor;
        Ambient = other.Ambient;
        GroundStyle = other.GroundStyle;
    }
}

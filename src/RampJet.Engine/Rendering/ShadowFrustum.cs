using System.Numerics;

namespace RampJet.Engine.Rendering;

/// <summary>
/// The sun's view for a shadow map: an orthographic box of fixed size looking along the light,
/// centred ahead of the camera. The centre moves only in whole texels of the map, seen from the
/// light, so a still object's shadow falls on the same texels however the camera moves and its edge
/// does not crawl.
/// </summary>
public readonly struct ShadowFrustum
{
    /// <summary>How far the light's eye stands back from the box's centre, and so half the depth range.</summary>
    public const float Reach = 60f;

    private ShadowFrustum(Matrix4x4 view, Matrix4x4 projection, Vector3 centre, float texelSize)
    {
        View = view;
        Projection = projection;
        Centre = centre;
        TexelSize = texelSize;
    }

    /// <summary>World to light space (row vectors).</summary>
    public Matrix4x4 View { get; }

    /// <summary>Light space to clip space, depth 0..1.</summary>
    public Matrix4x4 Projection { get; }

    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>The box's centre after snapping.</summary>
    public Vector3 Centre { get; }

    /// <summary>World size of one texel of the map.</summary>
    public float TexelSize { get; }

    /// <summary>
    /// The box for a camera at <paramref name="eye"/> looking along <paramref name="forward"/>: its
    /// centre <paramref name="ahead"/> units in front of the eye, <paramref name="halfSize"/> units from
    /// the centre to each side, covered by <paramref name="mapSize"/> texels across.
    /// </summary>
    public static ShadowFrustum Fit(Vector3 lightDirection, Vector3 eye, Vector3 forward, float ahead, float halfSize, int mapSize)
    {
        if (!(halfSize > 0f)) throw new ArgumentOutOfRangeException(nameof(halfSize), halfSize, "The shadow box needs a positive size.");
        if (mapSize < 1) throw new ArgumentOutOfRangeException(nameof(mapSize), mapSize, "The shadow map needs at least one texel.");
        var dir = lightDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(lightDirection) : -Vector3.UnitY;
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // The light's orientation alone (no position): snapping happens in its x and y.
        var rotation = Matrix4x4.CreateLookAt(Vector3.Zero, dir, up);
        Matrix4x4.Invert(rotation, out var back);
        float texel = 2f * halfSize / mapSize;
        var centre = eye + forward * ahead;
        var local = Vector3.Transform(centre, rotation);
        local.X = MathF.Round(local.X / texel) * texel;
        local.Y = MathF.Round(local.Y / texel) * texel;
        var snapped = Vector3.Transform(local, back);
        var view = Matrix4x4.CreateLookAt(snapped - dir * Reach, snapped, up);
        var projection = Matrix4x4.CreateOrthographic(2f * halfSize, 2f * halfSize, 0.1f, 2f * Reach);
        return new ShadowFrustum(view, projection, snapped, texel);
    }

    /// <summary>Where a world point falls on the map, in texels from its corner (x, y) and its depth 0..1 (z).</summary>
    public Vector3 ToMap(Vector3 world, int mapSize)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        return new Vector3((clip.X * 0.5f + 0.5f) * mapSize, (clip.Y * 0.5f + 0.5f) * mapSize, clip.Z);
    }
}

using System.Numerics;

namespace RampJet.Engine.Rendering;

/// <summary>
/// A soft round shadow on the ground under its object (car, rider). It shrinks in strength as the
/// object rises and is gone above <see cref="MaxHeight"/>. The ground is found through the world's
/// <see cref="IGroundProbe"/> when there is one, else it is the plane y = <see cref="GroundHeight"/>.
/// </summary>
public sealed class ShadowBlob : RenderComponent
{
    /// <summary>Radius on the ground when the object touches it.</summary>
    public float Radius { get; set; } = 0.8f;

    /// <summary>Its colour (black for a shadow; a bright one makes it a marker on the ground).</summary>
    public Vector3 Color { get; set; }

    /// <summary>
    /// A spot that marks a place on the ground rather than shadowing it: drawn with the sun's shadow
    /// map as well, where the shadow blobs are not.
    /// </summary>
    public bool Marker { get; set; }

    /// <summary>Darkness at zero height, 0..1.</summary>
    public float Opacity { get; set; } = 0.45f;

    /// <summary>Height above the ground at which the blob has faded out.</summary>
    public float MaxHeight { get; set; } = 6f;

    /// <summary>The ground plane's height used without a ground probe.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Offset from the object's position to the point the blob hangs from.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Whether the blob is drawn this frame (found ground within reach).</summary>
    public bool Visible { get; private set; }

    /// <summary>
    /// How far over the ground found the blob lies. The ground found is the colliders' (the slab under
    /// a block), and the road and its markings are drawn a few centimetres over it: a blob lower than
    /// them was hidden under the road.
    /// </summary>
    public const float Lift = 0.1f;

    /// <summary>Centre on the ground, lifted by <see cref="Lift"/> to lie over the road and its markings.</summary>
    public Vector3 GroundPoint { get; private set; }

    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>Radius this frame (grows slightly with height, as a real shadow blurs).</summary>
    public float CurrentRadius { get; private set; }

    /// <summary>Darkness this frame.</summary>
    public float CurrentAlpha { get; private set; }

    /// <summary>Finds the ground and sets this frame's placement.</summary>
    public void Place(IGroundProbe? probe)
    {
        var from = Transform.Position + Offset;
        Vector3 point, normal;
        if (probe is not null)
        {
            if (!probe.TryFindGround(from, MaxHeight, out point, out normal))
            {
                Visible = false;
                return;
            }
        }
        else
        {
            point = new Vector3(from.X, GroundHeight, from.Z);
            normal = Vector3.UnitY;
        }
        float height = from.Y - point.Y;
        if (height < -0.05f || height >= MaxHeight || MaxHeight <= 0f)
        {
            Visible = false;
            return;
        }
        float t = Math.Clamp(height / MaxHeight, 0f, 1f);
        Visible = true;
        GroundNormal = normal;
        GroundPoint = point + normal * Lift;
        CurrentRadius = Radius * (1f + 0.5f * t);
        CurrentAlpha = Opacity * (1f - t);
    }

    private protected override void Register(RenderWorld world) => world.Add(this);
}

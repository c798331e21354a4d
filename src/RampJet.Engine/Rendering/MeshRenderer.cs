using RampJet.Engine.Scenes;

namespace RampJet.Engine.Rendering;

/// <summary>
/// Draws a mesh (a <see cref="PrimitiveShape"/> or any <see cref="MeshData"/>) at its object's
/// transform with a <see cref="Rendering.Material"/>. Switching it off (<see cref="Component.Enabled"/>)
/// hides the mesh and leaves the object alone.
/// </summary>
public sealed class MeshRenderer : RenderComponent
{
    private MeshData _mesh = PrimitiveMeshes.Get(PrimitiveShape.Box);
    private PrimitiveShape? _shape = PrimitiveShape.Box;
    private Material? _shared;
    private bool _ownsMaterial;
    private float _cameraFadeDistance;
    private float _upperViewFadeDistance;

    /// <summary>The primitive drawn, or null when a custom mesh is set.</summary>
    public PrimitiveShape? Shape
    {
        get => _shape;
        set
        {
            _shape = value;
            if (value is { } shape) _mesh = PrimitiveMeshes.Get(shape);
        }
    }

    public MeshData Mesh
    {
        get => _mesh;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _mesh = value;
            _shape = null;
            for (int i = 0; i < PrimitiveMeshes.Count; i++)
            {
                if (ReferenceEquals(value, PrimitiveMeshes.Get((PrimitiveShape)i))) _shape = (PrimitiveShape)i;
            }
        }
    }

    /// <summary>The material as given; other renderers may share it, so a colour set here shows on all of them.</summary>
    public Material SharedMaterial
    {
        get => _shared ??= new Material("Default", Palette.Rgb(0xCCCCCC));
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _shared = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: on first use a copy of the shared one is made, so changing it affects no other renderer.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _shared = SharedMaterial.Clone();
                _ownsMaterial = true;
            }
            return _shared!;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _shared = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>
    /// When above 0, the mesh fades out as a camera comes within this distance of its box, and is not
    /// drawn at all within a third of it: scenery the camera passes through (an overhead banner) never
    /// fills the picture. 0 (the default) always draws it.
    /// </summary>
    public float CameraFadeDistance
    {
        get => _cameraFadeDistance;
        set => _cameraFadeDistance = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The fade distance is a finite distance of 0 or more.");
    }

    /// <summary>
    /// With <see cref="CameraFadeDistance"/>: when above it, a mesh in the upper half of a camera's view
    /// fades from this distance instead. Seen from a camera looking down on its target, what is near
    /// and above the middle of the picture covers its top (a line of coins climbing ahead of a rider who
    /// has dropped under it), while what lies about the target stays whole.
    /// </summary>
    public float UpperViewFadeDistance
    {
        get => _upperViewFadeDistance;
        set => _upperViewFadeDistance = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The fade distance is a finite distance of 0 or more.");
    }

    /// <summary>The mesh's box in world space.</summary>
    public Bounds Bounds => _mesh.LocalBounds.Transform(Transform.LocalToWorld);

    private protected override void Register(RenderWorld world) => world.Add(this);

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // A copy keeps sharing a shared material but must not share an owned one.
        if (_ownsMaterial && _shared is not null) _shared = _shared.Clone();
    }
}

using System.Numerics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Showcase;

/// <summary>Drives the showcase car forward in a gentle weave and lays skid marks under its rear wheels.</summary>
public sealed class ShowcaseDriver : Component, IUpdatable
{
    private static readonly Vector3[] RearWheels = [new(-0.95f, 0f, -1.25f), new(0.95f, 0f, -1.25f)];
    private readonly int[] _lastMarks = [-1, -1];
    private float _t;
    private Vector3 _start;

    public SkidMarks? Marks { get; set; }

    public float Speed { get; set; } = 11f;

    /// <summary>Height of the road surface the marks lie on.</summary>
    public float GroundHeight { get; set; }

    protected override void Start() => _start = Transform.Position;

    public void Update()
    {
        _t += Time.DeltaTime;
        float x = 2.4f * MathF.Sin(_t * 1.6f);
        float dx = 2.4f * 1.6f * MathF.Cos(_t * 1.6f);
        Transform.Position = _start + new Vector3(x, 0f, Speed * _t);
        Transform.Rotation = MathUtil.LookRotation(new Vector3(dx, 0f, Speed), Vector3.UnitY);
        if (Marks is null) return;
        for (int i = 0; i < RearWheels.Length; i++)
        {
            var p = Transform.TransformPoint(RearWheels[i]);
            _lastMarks[i] = Marks.AddSkidMark(new Vector3(p.X, GroundHeight, p.Z), Vector3.UnitY, 0.5f, _lastMarks[i]);
        }
    }
}

using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object: the positions it passed through in the last <see cref="Time"/>
/// seconds, drawn from <see cref="StartWidth"/>/<see cref="StartColor"/> at the object to
/// <see cref="EndWidth"/>/<see cref="EndColor"/> at the oldest point. Points live in a fixed ring,
/// so a moving trail allocates nothing; hiding the object clears the trail so it never draws a
/// streak from where it was last seen.
/// </summary>
public sealed class TrailRenderer : RenderComponent
{
    private TrailPoint[] _ring = [];
    private int _head;
    private int _count;
    private int _capacity = 128;
    private float _time = 1f;

    /// <summary>Seconds a point stays in the trail (the trail's length in time; hides the component's clock on purpose).</summary>
    public new float Time
    {
        get => _time;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A trail's time is a positive number of seconds.");
            _time = value;
        }
    }

    public float StartWidth { get; set; } = 0.4f;

    public float EndWidth { get; set; }

    public Vector4 StartColor { get; set; } = Vector4.One;

    public Vector4 EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>A new point is added once the object has moved this far from the newest one.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Most points kept; the oldest go first when it is reached.</summary>
    public int MaxPoints
    {
        get => _capacity;
        set
        {
            if (value is < 2 or > 10_000) throw new ArgumentOutOfRangeException(nameof(value), value, "A trail holds 2 to 10000 points.");
            _capacity = value;
            _ring = [];
            _head = 0;
            _count = 0;
        }
    }

    /// <summary>Adding points; when off the trail only ages away.</summary>
    public bool Emitting { get; set; } = true;

    public int PointCount => _count;

    /// <summary>Point <paramref name="index"/>, 0 being the oldest.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The trail has {_count} points.");
        return _ring[(_head - _count + index + _ring.Length) % _ring.Length];
    }

    /// <summary>Removes every point.</summary>
    public void Clear()
    {
        _head = 0;
        _count = 0;
    }

    /// <summary>Width at a point of the given age.</summary>
    public float WidthAt(float age) => StartWidth + (EndWidth - StartWidth) * Math.Clamp(age / _time, 0f, 1f);

    public Vector4 ColorAt(float age) => Vector4.Lerp(StartColor, EndColor, Math.Clamp(age / _time, 0f, 1f));

    /// <summary>Ages the points by <paramref name="deltaTime"/>, drops the expired ones and adds the object's position.</summary>
    public void Tick(float deltaTime)
    {
        if (_ring.Length != _capacity) _ring = new TrailPoint[_capacity];
        if (deltaTime > 0f)
        {
            for (int i = 0; i < _count; i++)
            {
                int k = (_head - _count + i + _ring.Length) % _ring.Length;
                _ring[k] = _ring[k] with { Age = _ring[k].Age + deltaTime };
            }
            // Oldest points are at the tail; drop them while they have outlived the trail time.
            while (_count > 0 && GetPoint(0).Age >= _time) _count--;
        }
        if (!Emitting) return;
        var position = Transform.Position;
        if (_count > 0 && Vector3.DistanceSquared(GetPoint(_count - 1).Position, position) < MinVertexDistance * MinVertexDistance) return;
        _ring[_head] = new TrailPoint(position, 0f);
        _head = (_head + 1) % _ring.Length;
        if (_count < _ring.Length) _count++;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Clear();
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        _ring = [];
        Clear();
    }

    private protected override void Register(RenderWorld world) => world.Add(this);
}

using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Rendering;

/// <summary>
/// Tyre marks on the ground, built from sections kept in a fixed ring: each wheel continues its
/// strip by passing back the index it got last time (-1 starts a new strip). When the ring is full
/// the oldest sections are reused; the oldest <see cref="FadeShare"/> of the ring fades out first,
/// so reuse never makes a mark vanish at once. The ring goes back to its game when the marks are
/// cleared or destroyed, for the next scene's marks to reuse.
/// </summary>
public sealed class SkidMarks : RenderComponent
{
    private SkidMarkSection[] _sections = [];
    private int _capacity = 1024;
    private int _next;
    private long _serial;

    /// <summary>Sections kept before the oldest are reused.</summary>
    public int MaxSections
    {
        get => _capacity;
        set
        {
            if (value is < 2 or > 100_000) throw new ArgumentOutOfRangeException(nameof(value), value, "Skid marks hold 2 to 100000 sections.");
            _capacity = value;
            Clear();
        }
    }

    /// <summary>Width of a mark in world units.</summary>
    public float MarkWidth { get; set; } = 0.3f;

    /// <summary>Lift off the ground so the mark never flickers into it.</summary>
    public float GroundOffset { get; set; } = 0.02f;

    /// <summary>A section closer than this to the strip's last one is not added (the last index is returned).</summary>
    public float MinDistance { get; set; } = 0.15f;

    /// <summary>A section farther than this from the strip's last one starts a new strip instead of a long streak.</summary>
    public float MaxGap { get; set; } = 3f;

    /// <summary>Share of the ring, oldest first, over which marks fade before their sections are reused.</summary>
    public float FadeShare { get; set; } = 0.25f;

    public Vector4 Color { get; set; } = Palette.Rgb(0x1E1E1E);

    /// <summary>Changes whenever a section is added or the marks are cleared (lets a renderer cache its mesh).</summary>
    public int Version { get; private set; }

    /// <summary>Number of sections added since the last clear, capped at <see cref="MaxSections"/>.</summary>
    public int SectionCount => (int)Math.Min(_serial, _capacity);

    public ReadOnlySpan<SkidMarkSection> Sections => _sections;

    /// <summary>
    /// Adds a section at <paramref name="position"/> on ground facing <paramref name="normal"/> with
    /// opacity <paramref name="intensity"/> (clamped to 0..1), continuing the strip whose last section
    /// is <paramref name="lastIndex"/> (-1 for a new strip). Returns the index to pass next time.
    /// </summary>
    public int AddSkidMark(Vector3 position, Vector3 normal, float intensity, int lastIndex)
    {
        if (_sections.Length != _capacity) TakeRing();
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var lifted = position + normal * GroundOffset;
        intensity = float.IsNaN(intensity) ? 0f : Math.Clamp(intensity, 0f, 1f);

        if (!IsLive(lastIndex)) lastIndex = -1;
        if (lastIndex >= 0)
        {
            float distance = Vector3.Distance(_sections[lastIndex].Position, lifted);
            if (distance < MinDistance) return lastIndex;
            if (distance > MaxGap) lastIndex = -1;
        }

        int index = _next;
        _next = (_next + 1) % _capacity;
        ref var s = ref _sections[index];
        s.Position = lifted;
        s.Normal = normal;
        s.Intensity = intensity;
        s.Serial = ++_serial;
        s.Previous = lastIndex;
        s.PreviousSerial = lastIndex >= 0 ? _sections[lastIndex].Serial : 0;
        s.Left = s.Right = lifted;
        if (lastIndex >= 0)
        {
            ref var prev = ref _sections[lastIndex];
            var side = Vector3.Cross(normal, lifted - prev.Position);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) * (MarkWidth * 0.5f) : Vector3.Zero;
            s.Left = lifted - side;
            s.Right = lifted + side;
            // The first section of a strip learns its direction from the second.
            if (prev.Previous < 0)
            {
                prev.Left = prev.Position - side;
                prev.Right = prev.Position + side;
            }
        }
        Version++;
        return index;
    }

    /// <summary>Whether section <paramref name="index"/> is joined to a live previous section (draws a quad).</summary>
    public bool HasQuad(int index)
    {
        if ((uint)index >= (uint)_sections.Length) return false;
        ref readonly var s = ref _sections[index];
        return s.Serial > 0 && s.Previous >= 0 && _sections[s.Previous].Serial == s.PreviousSerial;
    }

    /// <summary>Opacity of a section now: its intensity, faded when it is among the oldest of the ring.</summary>
    public float AlphaOf(int index)
    {
        if ((uint)index >= (uint)_sections.Length || _sections[index].Serial == 0) return 0f;
        long age = _serial - _sections[index].Serial;
        float fadeStart = _capacity * (1f - Math.Clamp(FadeShare, 0f, 1f));
        float fade = age <= fadeStart ? 1f : 1f - (age - fadeStart) / (_capacity - fadeStart);
        return _sections[index].Intensity * Math.Clamp(fade, 0f, 1f);
    }

    public void Clear()
    {
        GiveRingBack();
        _next = 0;
        _serial = 0;
        Version++;
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        _sections = [];
        _next = 0;
        _serial = 0;
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        GiveRingBack();
    }

    private protected override void Register(RenderWorld world) => world.Add(this);

    private void TakeRing()
    {
        GiveRingBack();
        var rings = SkidMarkRings.For(GameObject.Host);
        _sections = rings?.Take(_capacity) ?? new SkidMarkSection[_capacity];
    }

    private void GiveRingBack()
    {
        if (_sections.Length > 0) SkidMarkRings.For(GameObject.Host)?.Give(_sections);
        _sections = [];
    }

    private bool IsLive(int index) => (uint)index < (uint)_sections.Length && _sections[index].Serial > 0;
}

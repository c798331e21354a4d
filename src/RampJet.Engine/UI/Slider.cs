namespace RampJet.Engine.UI;

/// <summary>
/// A gauge from <see cref="MinValue"/> to <see cref="MaxValue"/>: the <see cref="Fill"/> image shows
/// the filled share from the left, and the optional <see cref="Handle"/> is pinned horizontally at
/// that share of its parent's width. Values outside the range are clamped.
/// </summary>
public sealed class Slider : UIComponent
{
    private float _min, _max = 1f, _value;

    public float MinValue
    {
        get => _min;
        set { _min = value; if (_max < _min) _max = _min; Value = _value; }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; if (_min > _max) _min = _max; Value = _value; }
    }

    public float Value
    {
        get => _value;
        set => _value = float.IsNaN(value) ? _min : Math.Clamp(value, _min, _max);
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public Image? Fill { get; set; }

    public RectTransform? Handle { get; set; }

    /// <summary>Shows the value on the fill and the handle (the layout calls it before placing them).</summary>
    internal void Apply()
    {
        float n = NormalizedValue;
        if (Fill is not null) Fill.FillAmount = n;
        if (Handle is not null)
        {
            Handle.AnchorMin = Handle.AnchorMin with { X = n };
            Handle.AnchorMax = Handle.AnchorMax with { X = n };
        }
    }

    protected internal override void OnCloned(Scenes.CloneMap map)
    {
        base.OnCloned(map);
        Fill = map.Remap(Fill);
        Handle = map.Remap(Handle);
    }
}

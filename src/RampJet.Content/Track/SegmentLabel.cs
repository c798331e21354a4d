using System.Numerics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Track;

namespace RampJet.Content.Track;

/// <summary>
/// A number drawn with seven bars per digit, lying flat on its object's x-z plane and read from
/// behind (from −z, looking along +z): digits run towards +x, their tops point +z. The bars are made
/// when the text is set, which happens once per zone when the finish row is laid out.
/// </summary>
public sealed class SegmentLabel : PointsLabel
{
    // Bars a, b, c, d, e, f, g (top, top right, bottom right, bottom, bottom left, top left, middle).
    private static readonly byte[] DigitBars = { 0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111 };

    /// <summary>Height of one digit; its width is 0.6 of that.</summary>
    public float digitHeight = 2f;

    public Material? material;

    private List<GameObject> _bars = new();

    protected override void OnTextChanged(string text)
    {
        foreach (var bar in _bars) Destroy(bar);
        _bars.Clear();
        float w = digitHeight * 0.6f, h = digitHeight, t = digitHeight * 0.14f, gap = w * 0.45f;
        int digits = text.Count(char.IsAsciiDigit);
        // Centre the row; the first digit is on the reader's left (−x).
        float u = -(digits - 1) * (w + gap) * 0.5f;
        foreach (char c in text)
        {
            if (!char.IsAsciiDigit(c)) continue;
            int mask = DigitBars[c - '0'];
            for (int bar = 0; bar < 7; bar++)
            {
                if ((mask & (1 << bar)) != 0) AddBar(bar, u, w, h, t);
            }
            u += w + gap;
        }
    }

    private void AddBar(int bar, float u, float w, float h, float t)
    {
        (float x, float z, bool across) = bar switch
        {
            0 => (0f, h * 0.5f, true),
            1 => (w * 0.5f, h * 0.25f, false),
            2 => (w * 0.5f, -h * 0.25f, false),
            3 => (0f, -h * 0.5f, true),
            4 => (-w * 0.5f, -h * 0.25f, false),
            5 => (-w * 0.5f, h * 0.25f, false),
            _ => (0f, 0f, true),
        };
        var go = new GameObject("Bar", Transform);
        go.Transform.LocalPosition = new Vector3(u + x, 0f, z);
        go.Transform.LocalScale = across ? new Vector3(w, 0.02f, t) : new Vector3(t, 0.02f, h * 0.5f);
        var renderer = go.AddComponent<MeshRenderer>();
        if (material is not null) renderer.SharedMaterial = material;
        _bars.Add(go);
    }

    // A copy must not share its bars (or their list) with the original.
    protected override void OnCloned(CloneMap map) => _bars = new List<GameObject>();
}

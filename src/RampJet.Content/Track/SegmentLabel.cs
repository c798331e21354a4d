using System.Numerics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Track;

namespace RampJet.Content.Track;

/// <summary>
/// A number drawn with seven bars per digit, lying flat on its object's x-z plane and read from
/// behind (from −z, looking along +z): digits run towards +x, their tops point +z. The bars are one
/// mesh on the label's own object, made when the text is set (once per zone when the finish row is
/// laid out) and kept per game for each text and size, since every finish row shows the same numbers.
/// </summary>
public sealed class SegmentLabel : PointsLabel
{
    // Bars a, b, c, d, e, f, g (top, top right, bottom right, bottom, bottom left, top left, middle).
    private static readonly byte[] DigitBars = { 0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111 };

    /// <summary>Height of one digit; its width is 0.6 of that.</summary>
    public float digitHeight { get; set; } = 2f;

    public Material? material { get; set; }

    private MeshRenderer? _renderer;

    /// <summary>The renderer drawing the bars; null until a text is set.</summary>
    public MeshRenderer? Renderer => _renderer;

    protected override void OnTextChanged(string text)
    {
        _renderer ??= GameObject.AddComponent<MeshRenderer>();
        if (material is not null) _renderer.SharedMaterial = material;
        var kept = GameObject.Host is { } host ? host.State.GetOrAdd(static _ => new SegmentMeshes()) : null;
        var key = (text, digitHeight);
        if (kept is null || !kept.TryGetValue(key, out var mesh))
        {
            mesh = Build(text, digitHeight);
            kept?.Add(key, mesh);
        }
        _renderer.Mesh = mesh;
        _renderer.Enabled = mesh.VertexCount > 0;
    }

    private static MeshData Build(string text, float digitHeight)
    {
        var builder = new MeshBuilder();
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
                if ((mask & (1 << bar)) != 0) AddBar(builder, bar, u, w, h, t);
            }
            u += w + gap;
        }
        return builder.ToMesh("Points " + text);
    }

    private static void AddBar(MeshBuilder builder, int bar, float u, float w, float h, float t)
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
        var scale = across ? new Vector3(w, 0.02f, t) : new Vector3(t, 0.02f, h * 0.5f);
        builder.AddMesh(PrimitiveMeshes.Get(PrimitiveShape.Box), Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(u + x, 0f, z), Vector4.One);
    }

    // A copy draws with its own renderer.
    protected override void OnCloned(CloneMap map) => _renderer = map.Remap(_renderer);

    // The bar meshes of one game, by text and digit height.
    private sealed class SegmentMeshes : Dictionary<(string Text, float Height), MeshData>;
}

using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using RampJet.Engine.Storage;

namespace RampJet.Engine.UI.Tree;

/// <summary>
/// The visible interface of one frame, as data: every element with its rect, text, opacity and
/// whether it takes presses, in drawing order. Written as one JSON object
/// (<c>{"frame", "width", "height", "elements": [...]}</c>) next to a screenshot, and read by the
/// layout tests.
/// </summary>
public sealed class UiTree
{
    private readonly List<UiElement> _elements = new();

    public UiTree(long frame, int width, int height)
    {
        Frame = frame;
        Width = width;
        Height = height;
    }

    public long Frame { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The elements in drawing order (later ones are on top).</summary>
    public IReadOnlyList<UiElement> Elements => _elements;

    /// <summary>Adds an element drawn over everything added so far; its <see cref="UiElement.Order"/> is set here.</summary>
    public void Add(UiElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        _elements.Add(element with { Order = _elements.Count });
    }

    /// <summary>The element a press at <paramref name="point"/> goes to: the top-most that blocks presses or acts on them there, or null.</summary>
    public UiElement? PressTarget(Vector2 point)
    {
        for (int i = _elements.Count - 1; i >= 0; i--)
        {
            var e = _elements[i];
            if ((e.Interactive || e.BlocksPresses) && e.Rect.Contains(point.X, point.Y)) return e;
        }
        return null;
    }

    /// <summary>The button a press at <paramref name="point"/> would act on, or null when it lands on none.</summary>
    public UiElement? ButtonAt(Vector2 point)
    {
        var target = PressTarget(point);
        if (target is null) return null;
        if (target.Interactive) return target;
        // A blocking face inside a button hands the press to the button it belongs to.
        for (int i = _elements.Count - 1; i >= 0; i--)
        {
            var e = _elements[i];
            if (e.Interactive && e.Rect.Contains(point.X, point.Y) && target.Path.StartsWith(e.Path + "/", StringComparison.Ordinal)) return e;
        }
        return null;
    }

    /// <summary>The dump as indented JSON; texts keep their own characters (arrows, coins) rather than escapes.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteNumber("frame", Frame);
            json.WriteNumber("width", Width);
            json.WriteNumber("height", Height);
            json.WriteStartArray("elements");
            foreach (var e in _elements) WriteElement(json, e);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Writes <see cref="ToJson"/> to <paramref name="path"/> atomically; throws IOException on failure.</summary>
    public void Save(string path) => AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(ToJson() + "\n"));

    private static void WriteElement(Utf8JsonWriter json, UiElement e)
    {
        json.WriteStartObject();
        json.WriteString("name", e.Name);
        json.WriteString("path", e.Path);
        json.WriteString("window", e.Window);
        json.WriteString("kind", e.Kind.ToString().ToLowerInvariant());
        if (e.Text is null) json.WriteNull("text");
        else json.WriteString("text", e.Text);
        WriteRect(json, "rect", e.Rect);
        json.WriteBoolean("interactive", e.Interactive);
        json.WriteBoolean("enabled", e.Enabled);
        json.WriteBoolean("blocksPresses", e.BlocksPresses);
        json.WriteNumber("opacity", Round(e.Opacity, 3));
        if (e.Color is { } color) json.WriteString("color", Hex(color));
        if (e.Card is { } card)
        {
            json.WriteString("card", card);
            if (e.CardRect is { } cardRect) WriteRect(json, "cardRect", cardRect);
        }
        if (e.FontSize is { } size) json.WriteNumber("fontSize", Round(size, 2));
        if (e.Ink is { } ink) WriteRect(json, "ink", ink);
        json.WriteNumber("order", e.Order);
        json.WriteEndObject();
    }

    private static void WriteRect(Utf8JsonWriter json, string name, RectF r)
    {
        json.WriteStartObject(name);
        json.WriteNumber("x", Round(r.X, 2));
        json.WriteNumber("y", Round(r.Y, 2));
        json.WriteNumber("width", Round(r.Width, 2));
        json.WriteNumber("height", Round(r.Height, 2));
        json.WriteEndObject();
    }

    private static string Hex(Vector4 c)
    {
        static int Byte(float v) => (int)MathF.Round(Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f) * 255f);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"#{Byte(c.X):X2}{Byte(c.Y):X2}{Byte(c.Z):X2}{Byte(c.W):X2}");
    }

    private static double Round(float value, int digits) => float.IsFinite(value) ? Math.Round(value, digits) : 0d;
}

/*
 * Pairs a JSON array with its file name and path, so that the accessors can fetch an item through
 * one bounds check and pass it to the ContentJson readers, which name a faulty item by a path such
 * as "cars[2]".
 */
using System.Text.Json;

namespace RampJet.Game.Core.Content;

/// <summary>A JSON array inside a content file; items are read with the same checks as fields.</summary>
public readonly struct ContentArray
{
    internal ContentArray(JsonElement element, string file, string path)
    {
        Element = element;
        File = file;
        Path = path;
    }

    public JsonElement Element { get; }

    public string File { get; }

    public string Path { get; }

    public int Count => Element.GetArrayLength();

    public string ItemPath(int index) => $"{Path}[{index}]";

    public ContentObject ObjectAt(int index) =>
        new(ContentJson.Expect(Item(index), JsonValueKind.Object, File, ItemPath(index)), File, ItemPath(index));

    public float FloatAt(int index, float min = float.NegativeInfinity, float max = float.PositiveInfinity) =>
        ContentJson.ReadFloat(Item(index), File, ItemPath(index), min, max);

    public int IntAt(int index, int min = int.MinValue, int max = int.MaxValue) =>
        ContentJson.ReadInt(Item(index), File, ItemPath(index), min, max);

    public string StringAt(int index) => ContentJson.ReadString(Item(index), File, ItemPath(index));

    private JsonElement Item(int index)
    {
        // The casts turn a negative index into a huge unsigned number, so one comparison guards
        // both ends: with 3 items, -1 becomes 4294967295 and is refused just as 3 is.
        if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"{Path} has {Count} items.");
        return Element[index];
    }
}

namespace RampJet.Engine.Storage;

/// <summary>
/// The values a preference store holds, one map per type. A key lives in at most one map; the store
/// keeps that true, and the file reader refuses a file that breaks it.
/// </summary>
public sealed class PreferenceData
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    public int Count => Ints.Count + Floats.Count + Strings.Count;

    public bool ContainsKey(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    public void Clear()
    {
        Ints.Clear();
        Floats.Clear();
        Strings.Clear();
    }

    /// <summary>Replaces this content with a copy of <paramref name="source"/>.</summary>
    public void CopyFrom(PreferenceData source)
    {
        Clear();
        foreach (var (k, v) in source.Ints) Ints[k] = v;
        foreach (var (k, v) in source.Floats) Floats[k] = v;
        foreach (var (k, v) in source.Strings) Strings[k] = v;
    }
}

namespace RampJet.Engine.Assets;

/// <summary>
/// Authored assets by name ("the project's resources"): content registers a loader for each name,
/// game code loads by name and type. A loader runs once; its result is kept.
/// </summary>
public sealed class AssetRegistry
{
    private readonly Dictionary<string, Func<object>> _loaders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);

    public void Register(string name, Func<object> loader) => _loaders[name] = loader;

    public void Register(string name, object asset) => _loaded[name] = asset;

    public bool Contains(string name) => _loaders.ContainsKey(name) || _loaded.ContainsKey(name);

    /// <summary>The asset named <paramref name="name"/> if it exists and is a T; otherwise null.</summary>
    public T? Load<T>(string name) where T : class
    {
        if (!_loaded.TryGetValue(name, out var asset))
        {
            if (!_loaders.TryGetValue(name, out var loader)) return null;
            asset = loader();
            _loaded[name] = asset;
        }
        return asset as T;
    }
}

using RampJet.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RampJet.Engine.Raylib;

/// <summary>
/// The UI's sprites by name: every PNG in the sprites folder (name without ".png"), plus the ones
/// drawn in code at start-up ("coin", "circle", "soft").
/// </summary>
internal sealed class SpriteSet : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.OrdinalIgnoreCase);

    public SpriteSet(string spriteDirectory)
    {
        Add("coin", DrawCoin(128));
        Add("circle", DrawDisc(128));
        Add("soft", GenImageGradientRadial(64, 64, 0f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0)));
        if (!Directory.Exists(spriteDirectory)) return;
        foreach (var file in Directory.EnumerateFiles(spriteDirectory, "*.png"))
        {
            var texture = LoadTexture(file);
            if (!IsTextureValid(texture))
            {
                Log.Warning($"Sprite {Path.GetFileName(file)} could not be loaded.");
                continue;
            }
            SetTextureFilter(texture, TextureFilter.Bilinear);
            var name = Path.GetFileNameWithoutExtension(file);
            if (_textures.Remove(name, out var old)) UnloadTexture(old);
            _textures[name] = texture;
        }
    }

    /// <summary>A soft round dot, white in the middle fading to clear at the edge.</summary>
    public Texture2D Soft => _textures["soft"];

    public bool TryGet(string? name, out Texture2D texture)
    {
        if (name is not null)
        {
            if (_textures.TryGetValue(name, out texture)) return true;
            if (name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && _textures.TryGetValue(name[..^4], out texture)) return true;
            if (_reportedMissing.Add(name)) Log.Warning($"Sprite '{name}' does not exist; it is not drawn.");
        }
        texture = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) UnloadTexture(t);
        _textures.Clear();
    }

    private void Add(string name, Image image)
    {
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        _textures[name] = texture;
    }

    private static Image DrawDisc(int size)
    {
        var image = GenImageColor(size, size, new Color(255, 255, 255, 0));
        ImageDrawCircle(ref image, size / 2, size / 2, size / 2 - 1, Color.White);
        return image;
    }

    /// <summary>A gold coin: dark rim, bright face, an embossed inner ring and a highlight.</summary>
    private static Image DrawCoin(int size)
    {
        int c = size / 2;
        var image = GenImageColor(size, size, new Color(255, 255, 255, 0));
        ImageDrawCircle(ref image, c, c + 3, c - 4, new Color(160, 96, 16, 255));
        ImageDrawCircle(ref image, c, c, c - 4, new Color(222, 150, 30, 255));
        ImageDrawCircle(ref image, c, c, c - 12, new Color(255, 204, 64, 255));
        ImageDrawCircle(ref image, c, c, c - 24, new Color(236, 170, 40, 255));
        ImageDrawCircle(ref image, c, c, c - 30, new Color(255, 214, 90, 255));
        ImageDrawRectangle(ref image, c - 6, c - 26, 12, 52, new Color(236, 170, 40, 255));
        ImageDrawCircle(ref image, c - c / 3, c - c / 3, size / 14, new Color(255, 244, 200, 255));
        return image;
    }
}

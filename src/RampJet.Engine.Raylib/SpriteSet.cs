/*
 * Builds a table of GPU textures at construction and answers lookups by name from it. Painted
 * sprites go in first and PNG files after them, so a file named like a painted sprite takes its
 * place. The set owns its textures until Dispose, and building it needs an open window because
 * images are uploaded straight away.
 */
using RampJet.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;
using SpriteArt = RampJet.Engine.UI.SpriteArt;
using SpriteArtShapeKind = RampJet.Engine.UI.SpriteArtShapeKind;

namespace RampJet.Engine.Raylib;

/// <summary>
/// The UI's sprites by name: every PNG in the sprites folder (name without ".png"), plus the ones
/// painted at start-up: the backend's own "circle" and "soft" and the content's <see cref="SpriteArt"/>.
/// </summary>
internal sealed class SpriteSet : IDisposable
{
    /// <summary>
    /// Names ignore case, so "Coin" and "coin" are one entry and the later one wins.
    /// </summary>
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Names already warned about, so a sprite missing on every frame is logged once.
    /// </summary>
    private readonly HashSet<string> _reportedMissing = new(StringComparer.OrdinalIgnoreCase);

    public SpriteSet(string spriteDirectory, IReadOnlyDictionary<string, SpriteArt> drawn)
    {
        Add("circle", DrawDisc(128));
        Add("soft", GenImageGradientRadial(64, 64, 0f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0)));
        foreach (var (name, art) in drawn) Add(name, Paint(art));
        foreach (var file in ProgramFiles.Current.Files(spriteDirectory, "*.png"))
        {
            var image = LoadImageFromMemory(".png", ProgramFiles.Current.ReadAllBytes(file));
            var texture = LoadTextureFromImage(image);
            UnloadImage(image);
            if (!IsTextureValid(texture))
            {
                // A broken file is skipped, which leaves a painted sprite of the same name in
                // place.
                Log.Warning($"Sprite {Path.GetFileName(file)} could not be loaded.");
                continue;
            }
            SetTextureFilter(texture, TextureFilter.Bilinear);
            var name = Path.GetFileNameWithoutExtension(file);
            // The replaced texture is unloaded here because nothing else would still refer to it.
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
            // Lets callers write "coin.png" for the entry "coin": the last four characters are cut
            // off.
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
        // The upload copies the pixels to the GPU, so the image can be freed at once.
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        _textures[name] = texture;
    }

    private static Image DrawDisc(int size)
    {
        var image = GenImageColor(size, size, new Color(255, 255, 255, 0));
        // For a size of 128 the radius is 63, which leaves a clear rim for bilinear filtering to
        // fade into.
        ImageDrawCircle(ref image, size / 2, size / 2, size / 2 - 1, Color.White);
        return image;
    }

    /// <summary>
    /// Shapes are painted in list order, later ones over earlier. For a disc, X and Y are the
    /// centre and Width is the radius; for a rectangle they are the top left corner and the full
    /// width.
    /// </summary>
    private static Image Paint(SpriteArt art)
    {
        var image = GenImageColor(art.Size, art.Size, new Color(255, 255, 255, 0));
        foreach (var shape in art.Shapes)
        {
            var color = ColorConvert.ToColor(shape.Color);
            if (shape.Kind == SpriteArtShapeKind.Disc) ImageDrawCircle(ref image, shape.X, shape.Y, shape.Width, color);
            else ImageDrawRectangle(ref image, shape.X, shape.Y, shape.Width, shape.Height, color);
        }
        return image;
    }
}

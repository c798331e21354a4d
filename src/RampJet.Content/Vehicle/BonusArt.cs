using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Rendering;
using RampJet.Engine.UI;
using RampJet.Game.Core.Content;

namespace RampJet.Content.Vehicle;

/// <summary>
/// The pictures the bonus bar shows while a car is the prize, painted in code: a coloured card per
/// background name ("bonus_bg_red", ...) and a side view of each car ("car_" and its name in lower
/// case). A PNG of the same name in the sprites folder replaces a painting, and may add names of its own;
/// a car that names a sprite the game has neither painted nor as a file is a content fault.
/// </summary>
public static class BonusArt
{
    public const int Size = 256;

    /// <summary>Where the window looks for sprite files: the "Assets/Sprites" folder beside the program.</summary>
    public static string SpriteDirectory => Path.Combine(AppContext.BaseDirectory, "Assets", "Sprites");

    /// <summary>The painted card colours, by sprite name.</summary>
    public static readonly IReadOnlyDictionary<string, Vector4> Backgrounds = new Dictionary<string, Vector4>(StringComparer.Ordinal)
    {
        ["bonus_bg_red"] = Rgb(233, 99, 84),
        ["bonus_bg_yellow"] = Rgb(247, 209, 61),
        ["bonus_bg_sand"] = Rgb(224, 184, 128),
        ["bonus_bg_green"] = Rgb(106, 176, 98),
        ["bonus_bg_purple"] = Rgb(150, 110, 200),
        ["bonus_bg_blue"] = Rgb(90, 150, 220),
    };

    /// <summary>The painted side view of <paramref name="car"/> is drawn under this name.</summary>
    public static string ImageName(CarDefinition car) => "car_" + car.Name.ToLowerInvariant();

    /// <summary>Adds every card and car picture to the sprites the window draws from.</summary>
    public static void Register(GameHost host, IReadOnlyList<CarDefinition> cars)
    {
        var world = RenderWorld.For(host);
        foreach (var (name, color) in Backgrounds) world.AddSprite(name, Card(color));
        foreach (var car in cars) world.AddSprite(ImageName(car), SideView(car));
    }

    /// <summary>
    /// Every bonus entry must name a sprite the game has: a painted one, or a PNG in
    /// <paramref name="spriteDirectory"/>. Throws a <see cref="ContentException"/> naming the field.
    /// </summary>
    public static void Check(IReadOnlyList<CarDefinition> cars, string spriteDirectory)
    {
        var known = new HashSet<string>(Backgrounds.Keys, StringComparer.OrdinalIgnoreCase);
        foreach (var car in cars) known.Add(ImageName(car));
        foreach (var file in Engine.Platform.ProgramFiles.Current.Files(spriteDirectory, "*.png")) known.Add(Path.GetFileNameWithoutExtension(file));
        for (int i = 0; i < cars.Count; i++)
        {
            Require(known, cars[i].BonusBackground, $"cars[{i}].bonus.background");
            Require(known, cars[i].BonusImage, $"cars[{i}].bonus.image");
        }
    }

    private static void Require(HashSet<string> known, string? sprite, string field)
    {
        if (sprite is null || known.Contains(sprite)) return;
        throw ContentException.ForField(CarsFile.FileName, field, $"names the sprite '{sprite}', which the game neither paints nor finds as a PNG in the sprites folder");
    }

    private static SpriteArt Card(Vector4 color)
    {
        var dark = new Vector4(color.X * 0.75f, color.Y * 0.75f, color.Z * 0.75f, 1f);
        int r = Size / 8;
        return new SpriteArt(Size)
            .Rectangle(r, 0, Size - 2 * r, Size, dark)
            .Rectangle(0, r, Size, Size - 2 * r, dark)
            .Disc(r, r, r, dark).Disc(Size - r, r, r, dark).Disc(r, Size - r, r, dark).Disc(Size - r, Size - r, r, dark)
            .Rectangle(r, 8, Size - 2 * r, Size - 16, color)
            .Rectangle(8, r, Size - 16, Size - 2 * r, color);
    }

    // Body and cabin from the car's own sizes and colours, wheels in its trim colour, seen from the side.
    private static SpriteArt SideView(CarDefinition car)
    {
        float length = Math.Max(car.BodySize.Z, 0.1f);
        float scale = Size * 0.8f / length;
        int bodyW = (int)(car.BodySize.Z * scale), bodyH = Math.Max(4, (int)(car.BodySize.Y * scale));
        int cabinW = (int)(car.CabinSize.Z * scale), cabinH = Math.Max(4, (int)(car.CabinSize.Y * scale));
        int wheel = Math.Max(6, bodyH * 2 / 3);
        int bodyX = (Size - bodyW) / 2, bodyY = Size / 2;
        int cabinX = Size / 2 - cabinW / 2 - (int)(car.CabinOffset.Z * scale);
        return new SpriteArt(Size)
            .Rectangle(cabinX, bodyY - cabinH, cabinW, cabinH, car.CabinColor)
            .Rectangle(bodyX, bodyY, bodyW, bodyH, car.BodyColor)
            .Disc(bodyX + bodyW / 5, bodyY + bodyH, wheel, car.TrimColor)
            .Disc(bodyX + bodyW * 4 / 5, bodyY + bodyH, wheel, car.TrimColor);
    }

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}

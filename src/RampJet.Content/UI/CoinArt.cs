using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Rendering;
using RampJet.Engine.UI;

namespace RampJet.Content.UI;

/// <summary>The gold coin sprite ("coin"), painted in code so the game needs no image file for it.</summary>
public static class CoinArt
{
    /// <summary>Adds the coin to the sprites the window draws from.</summary>
    public static void Register(GameHost host) => RenderWorld.For(host).AddSprite(UiParts.CoinSprite, Build(128));

    /// <summary>Dark rim, bright face, an embossed inner ring with an upright bar, and a highlight.</summary>
    public static SpriteArt Build(int size)
    {
        int c = size / 2;
        return new SpriteArt(size)
            .Disc(c, c + 3, c - 4, Rgb(160, 96, 16))
            .Disc(c, c, c - 4, Rgb(222, 150, 30))
            .Disc(c, c, c - 12, Rgb(255, 204, 64))
            .Disc(c, c, c - 24, Rgb(236, 170, 40))
            .Disc(c, c, c - 30, Rgb(255, 214, 90))
            .Rectangle(c - 6, c - 26, 12, 52, Rgb(236, 170, 40))
            .Disc(c - c / 3, c - c / 3, size / 14, Rgb(255, 244, 200));
    }

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}

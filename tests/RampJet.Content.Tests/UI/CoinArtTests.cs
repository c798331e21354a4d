/*
 * Installs the game content in a host and checks that the coin sprite is registered and that its
 * shapes stay inside the picture.
 */
using RampJet.Content.UI;
using RampJet.Engine;
using RampJet.Engine.Rendering;
using RampJet.Engine.UI;

namespace RampJet.Content.Tests.UI;

public sealed class CoinArtTests
{
    [Fact]
    public void TheGameContentGivesTheWindowItsCoinSprite()
    {
        using var host = new GameHost();
        GameContent.Install(host);
        var coin = Assert.Contains("coin", RenderWorld.For(host).Sprites);
        // The check below reads a disc as a centre with Width as its radius, and other kinds as a
        // corner with width and height.
        Assert.Equal(128, coin.Size);
        // Every shape lies on the picture, so none is cut off at the edge.
        Assert.All(coin.Shapes, s => Assert.True(
            s.Kind == SpriteArtShapeKind.Disc
                ? s.X - s.Width >= 0 && s.X + s.Width <= coin.Size && s.Y - s.Width >= 0 && s.Y + s.Width <= coin.Size
                : s.X >= 0 && s.Y >= 0 && s.X + s.Width <= coin.Size && s.Y + s.Height <= coin.Size,
            $"{s} leaves the picture"));
    }
}

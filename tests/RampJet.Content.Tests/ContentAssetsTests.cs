/*
 * Registers the content folder from the build output on a host and checks that an authored setting
 * is read back through GameSettings.
 */
using RampJet.Content;
using RampJet.Engine;
using RampJet.Game.Core;

namespace RampJet.Content.Tests;

public sealed class ContentAssetsTests
{
    [Fact]
    public void AuthoredSettingsLoadFromTheOutputFolder()
    {
        using var host = new GameHost();
        ContentAssets.Register(host, ContentAssets.DefaultDirectory);
        Assert.Equal("SkidmarksManager", GameSettings.Of(GameHost.Current).skidmarksManager);
    }
}

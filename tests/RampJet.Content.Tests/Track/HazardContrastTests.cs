using System.Numerics;
using RampJet.Content.Track;
using RampJet.Engine;
using RampJet.Game.Track;

namespace RampJet.Content.Tests.Track;

/// <summary>What ends a run stands out on every theme: a barrier and a hole each have a paint that contrasts with the road and the ground.</summary>
public sealed class HazardContrastTests
{
    private static float ContrastRatio(Vector4 a, Vector4 b) => ColourContrast.Ratio(a, b);

    [Theory]
    [InlineData(HazardKind.Obstacle)]
    [InlineData(HazardKind.Hole)]
    public void AHazardThatEndsARunStandsOutOnEveryThemesRoadAndGround(HazardKind kind)
    {
        using var host = new GameHost();
        var kit = TrackContent.Load(host, ContentAssets.DefaultDirectory);
        var paints = HazardBuilder.Paints(kind);
        foreach (var theme in Enum.GetValues<BezierPoolObjectType>())
        {
            var palette = kit.Palette(theme);
            foreach (var (name, background) in new[] { ("road", palette.Colors["road"]), ("ground", palette.Ground) })
            {
                float best = paints.Max(p => ContrastRatio(p, background));
                Assert.True(best >= 3f, $"{theme}: a {kind} against the {name} has a contrast of {best:0.00} at best");
            }
        }
    }
}

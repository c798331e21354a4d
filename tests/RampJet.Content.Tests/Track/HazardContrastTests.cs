using System.Numerics;
using RampJet.Content.Track;
using RampJet.Engine;
using RampJet.Game.Track;

namespace RampJet.Content.Tests.Track;

/// <summary>What ends a run stands out on every theme: a barrier and a hole each have a paint that contrasts with the road and the ground.</summary>
public sealed class HazardContrastTests
{
    // Relative luminance of an sRGB colour (0 black … 1 white).
    private static float Luminance(Vector4 c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.X) + 0.7152f * Linear(c.Y) + 0.0722f * Linear(c.Z);
    }

    private static float ContrastRatio(Vector4 a, Vector4 b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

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

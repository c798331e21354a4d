using System.Numerics;
using RampJet.Content.Track;
using RampJet.Content.Track.Hazards;
using RampJet.Engine;
using RampJet.Game.Track;
using RampJet.Game.Vehicle;

namespace RampJet.Content.Tests.Track;

/// <summary>What ends a run stands out on every theme: a barrier and a hole each have a paint that contrasts with the road and the ground.</summary>
public sealed class HazardContrastTests
{
    private static float ContrastRatio(Vector4 a, Vector4 b) => ColourContrast.Ratio(a, b);

    // Every kind that ends a run, the ones added later among them.
    private static IEnumerable<string> RunEnderNames => HazardKinds.All.Where(k => k.DriveLoss != RunLossCause.None || k.EndsFlight).Select(k => k.Name);

    public static TheoryData<string> RunEnders => new(RunEnderNames);

    [Fact]
    public void TheBarrierAndTheHoleAreAmongTheKindsJudged()
    {
        Assert.Contains("Obstacle", RunEnderNames);
        Assert.Contains("Hole", RunEnderNames);
    }

    [Theory]
    [MemberData(nameof(RunEnders))]
    public void AHazardThatEndsARunStandsOutOnEveryThemesRoadAndGround(string kindName)
    {
        using var host = new GameHost();
        var kit = TrackContent.Load(host, ContentAssets.DefaultDirectory);
        var kind = HazardKinds.Named(kindName);
        var paints = kind.Paints;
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

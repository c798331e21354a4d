using System.Numerics;
using RampJet.Content.Track;
using RampJet.Content.Vehicle;
using RampJet.Engine;
using RampJet.Game.Core.Content;
using RampJet.Game.Track;

namespace RampJet.Content.Tests.Vehicle;

/// <summary>The rider stands out on every theme: against the sky he flies in, the ground and the zones he lands on, and the road below.</summary>
public sealed class RiderContrastTests
{
    private static float ContrastRatio(Vector4 a, Vector4 b) => ColourContrast.Ratio(a, b);

    [Fact]
    public void TheRiderStandsOutOnEveryTheme()
    {
        using var host = new GameHost();
        var kit = TrackContent.Load(host, ContentAssets.DefaultDirectory);
        var body = ContentJson.ReadFile(ContentAssets.DefaultDirectory, RiderDefinition.FileName, RiderDefinition.Read).BodyColor;
        foreach (var theme in Enum.GetValues<BezierPoolObjectType>())
        {
            var palette = kit.Palette(theme);
            var backgrounds = new (string Name, Vector4 Color)[]
            {
                ("sky top", palette.SkyTop), ("sky bottom", palette.SkyBottom), ("ground", palette.Ground),
                ("zone", palette.Colors["zone"]), ("main zone", palette.Colors["mainZone"]),
            };
            foreach (var (name, color) in backgrounds)
            {
                Assert.True(ContrastRatio(body, color) >= 2f, $"{theme}: the rider against the {name} has a contrast of {ContrastRatio(body, color):0.00}");
            }
            // The road is as dark as the rider; there he must differ in colour.
            float apart = Vector3.Distance(new Vector3(body.X, body.Y, body.Z), new Vector3(palette.Colors["road"].X, palette.Colors["road"].Y, palette.Colors["road"].Z));
            Assert.True(apart >= 0.35f, $"{theme}: the rider's colour is {apart:0.00} from the road's");
        }
    }
}

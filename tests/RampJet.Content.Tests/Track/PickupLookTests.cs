/*
 * Builds coins through PickupBuilder under a template and inspects the model's renderer: its
 * material, vertex colours, measured bounds and mesh instance.
 */
using System.Numerics;
using RampJet.Content.Track;
using RampJet.Engine;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Content.Tests.Track;

public sealed class PickupLookTests
{
    [Fact]
    public void ACoinIsAGoldDiscWithADarkerRimDrawnByOneRendererOnTheModelThatFlies()
    {
        using var host = new GameHost();
        var template = GameObject.CreateTemplate("block");
        var coin = PickupBuilder.BuildCoin(template.Transform, Vector3.Zero);

        var model = coin.coinModel!;
        // No children means the disc and the rim cannot be separate objects, so the one renderer
        // has to carry both.
        Assert.Equal(0, model.ChildCount);
        var renderer = model.GameObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(Vector4.One, renderer.SharedMaterial.Color);
        Assert.False(renderer.SharedMaterial.Unlit);
        // Distinct keeps first-seen order and the comparison is ordered, so the gold vertices must
        // come before the darker rim's.
        var colors = renderer.Mesh.Colors.ToArray().Distinct().ToArray();
        Assert.Equal([Palette.Rgb(0xFFC62E), Palette.Rgb(0xE59A12)], colors);
        // The disc, 1.5 across and standing upright, sits inside its rim, 1.62 across.
        var size = renderer.Mesh.LocalBounds.Size;
        // The rim sets X and Y, being wider than the 1.5 disc.
        Assert.Equal(1.62f, size.X, 3);
        Assert.Equal(1.62f, size.Y, 3);
        Assert.Equal(0.18f, size.Z, 3);
        // Every coin shares the one mesh.
        var other = PickupBuilder.BuildCoin(template.Transform, Vector3.One);
        Assert.Same(renderer.Mesh, other.coinModel!.GameObject.GetComponent<MeshRenderer>()!.Mesh);
    }
}

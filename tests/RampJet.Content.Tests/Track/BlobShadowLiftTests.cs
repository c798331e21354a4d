using RampJet.Content.Track;
using RampJet.Engine;
using RampJet.Engine.Rendering;

namespace RampJet.Content.Tests.Track;

/// <summary>
/// A blob shadow lies on the ground the colliders give (the slab under a block), lifted by its own
/// lift: it must lie over the road, the run-up and their markings, which are drawn a little higher,
/// or the road hides it and the car has no shadow at all.
/// </summary>
public sealed class BlobShadowLiftTests
{
    [Fact]
    public void BlobsLieOverEveryFlatSurfaceACarDrivesOn()
    {
        using var host = new GameHost();
        var kit = TrackContent.Load(host, ContentAssets.DefaultDirectory);
        float highest = 0f;
        string? where = null;
        foreach (var block in kit.Definition.Blocks.Values)
        {
            foreach (var piece in block.Pieces)
            {
                // Drawn slabs lying flat on the floor, wider than a kerb: roads, run-ups, markings, zones.
                if (piece.Shape != PrimitiveShape.Box || piece.Color is null || piece.Turn != default) continue;
                float bottom = piece.At.Y - piece.Size.Y / 2f, top = piece.At.Y + piece.Size.Y / 2f;
                if (bottom < -0.01f || bottom > 0.05f || piece.Size.Y > 0.2f) continue;
                if (top > highest)
                {
                    highest = top;
                    where = piece.Path;
                }
            }
        }
        Assert.NotNull(where);
        Assert.True(ShadowBlob.Lift > highest, $"a blob {ShadowBlob.Lift} over the floor lies under {where}, whose top is at {highest}");
    }
}

/*
 * Checks how a surface pattern travels inside a colour's alpha. SurfaceCode.Tint puts the pattern
 * into the alpha of an opaque colour, and Read gets it back from the alpha once that is a byte.
 * The last test follows the same code through StaticBatch.Combine into the vertices of a merged
 * mesh.
 */
using System.Numerics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Rendering;

public sealed class SurfaceCodeTests
{
    [Theory]
    [InlineData(SurfacePattern.None)]
    [InlineData(SurfacePattern.Road)]
    [InlineData(SurfacePattern.Ground)]
    [InlineData(SurfacePattern.Ramp)]
    public void APatternSurvivesTheTripThroughAByteAlpha(SurfacePattern surface)
    {
        var tint = SurfaceCode.Tint(new Vector4(0.3f, 0.4f, 0.5f, 1f), surface);
        // This rounds the way an 8-bit colour channel stores alpha, so two patterns can be told
        // apart only if their codes differ after rounding to steps of 1/255.
        byte alpha = (byte)Math.Clamp((int)MathF.Round(tint.W * 255f), 0, 255);
        Assert.Equal(surface, SurfaceCode.Read(alpha));
        Assert.Equal(new Vector3(0.3f, 0.4f, 0.5f), new Vector3(tint.X, tint.Y, tint.Z));
    }

    [Fact]
    public void ASeeThroughColourKeepsItsAlphaAndCarriesNoPattern()
    {
        var glass = new Vector4(1f, 1f, 1f, 0.5f);
        Assert.Equal(glass, SurfaceCode.Tint(glass, SurfacePattern.Road));
        // 128 is what the glass alpha becomes as a byte, since 0.5 * 255 = 127.5 rounds to the
        // even 128. 255 is plain opaque.
        Assert.Equal(SurfacePattern.None, SurfaceCode.Read(128));
        Assert.Equal(SurfacePattern.None, SurfaceCode.Read(255));
    }

    [Fact]
    public void ACombinedMeshCarriesEachPartsPatternInItsVertices()
    {
        using var host = new GameHost();
        var root = new GameObject("scenery");
        var road = new GameObject("road", root.Transform).AddComponent<MeshRenderer>();
        road.SharedMaterial = new Material("road", 0x5B6270) { Surface = SurfacePattern.Road };
        var post = new GameObject("post", root.Transform).AddComponent<MeshRenderer>();
        post.SharedMaterial = new Material("post", 0xB8BEC8);
        post.Transform.LocalPosition = new Vector3(3f, 0f, 0f);

        // Two different materials end up in one batch, so the pattern has to be carried by each
        // vertex.
        var batch = Assert.Single(StaticBatch.Combine(root));

        var colors = batch.Mesh.Colors;
        var positions = batch.Mesh.Positions;
        for (int i = 0; i < colors.Length; i++)
        {
            // The road sits at x = 0 and the post at 3, so the halfway line at 1.5 tells which
            // part a vertex came from.
            var want = positions[i].X < 1.5f ? SurfacePattern.Road : SurfacePattern.None;
            Assert.Equal(want, SurfaceCode.Read((byte)MathF.Round(colors[i].W * 255f)));
        }
    }
}

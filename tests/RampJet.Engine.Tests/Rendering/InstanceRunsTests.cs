using System.Numerics;
using RampJet.Engine.Rendering;

namespace RampJet.Engine.Tests.Rendering;

public sealed class InstanceRunsTests
{
    // One letter a draw: the letter names the mesh, a lower-case letter the same mesh in another
    // colour, '~' the same mesh as 'a' lit differently (unlit) and '#' as 'a' with a road pattern.
    private static readonly MeshData[] Meshes = [PrimitiveMeshes.Get(PrimitiveShape.Box), PrimitiveMeshes.Get(PrimitiveShape.Sphere), PrimitiveMeshes.Get(PrimitiveShape.Cone), PrimitiveMeshes.Get(PrimitiveShape.Puff)];

    private static DrawItem[] Items(string letters)
    {
        var items = new DrawItem[letters.Length];
        for (int i = 0; i < letters.Length; i++)
        {
            char c = letters[i];
            char upper = c is '~' or '#' ? 'A' : char.ToUpperInvariant(c);
            items[i] = new DrawItem
            {
                Mesh = Meshes[upper - 'A'],
                World = Matrix4x4.CreateTranslation(i, 0, 0),
                Color = char.IsLower(c) ? new Vector4(1, 0, 0, 1) : Vector4.One,
                Unlit = c == '~',
                Surface = c == '#' ? SurfacePattern.Road : SurfacePattern.None,
            };
        }
        return items;
    }

    // Each run written as the letters it draws, an instanced one in brackets.
    private static string Describe(InstanceRuns runs, string letters)
    {
        var parts = new List<string>();
        foreach (var run in runs.Runs)
        {
            var drawn = new char[run.Length];
            for (int i = 0; i < run.Length; i++) drawn[i] = letters[runs.Order[run.Start + i]];
            parts.Add(run.Instanced ? $"[{new string(drawn)}]" : new string(drawn));
        }
        return string.Join(" ", parts);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("ABC", "A B C")]
    [InlineData("AAA", "[AAA]")]
    // Two alike are cheaper drawn alone.
    [InlineData("ABAB", "A B A B")]
    // A group is drawn where its first copy was; the others keep their order around it.
    [InlineData("BACADAC", "B [AAA] C D C")]
    // Another colour, another lighting or another pattern is another draw.
    [InlineData("AAaa~~##A", "[AAA] a a ~ ~ # #")]
    [InlineData("aAaAaA", "[aaa] [AAA]")]
    [InlineData("CCCBBBCB", "[CCCC] [BBBB]")]
    public void AlikeMeshesShareOneInstancedDraw(string letters, string expected)
    {
        var runs = new InstanceRuns();
        runs.Build(Items(letters));
        Assert.Equal(expected, Describe(runs, letters));
        Assert.Equal(runs.Runs.Length, runs.DrawCount);
        // Every item is drawn exactly once.
        var order = runs.Order.ToArray();
        Assert.Equal(Enumerable.Range(0, letters.Length), order.Order());
    }

    [Fact]
    public void AFrameOfManyCopiesAfterAFewKeepsNothingOfTheFrameBefore()
    {
        var runs = new InstanceRuns();
        runs.Build(Items("AAAABBBBCCCC"));
        // Far more items than the arrays first hold, all alike.
        var many = Items(new string('B', 700));
        runs.Build(many);
        var run = Assert.Single(runs.Runs.ToArray());
        Assert.Equal(new InstanceRuns.Run(0, 700, true), run);
        Assert.Equal(Enumerable.Range(0, 700), runs.Order.ToArray());
        runs.Build(Items("CA"));
        Assert.Equal("C A", Describe(runs, "CA"));
    }
}

/*
 * Checks how SkidMarks lays tyre marks as strips of sections in a ring of fixed size. AddSkidMark
 * takes the index of the strip's last section and returns the one to pass next time, with -1 for a
 * new strip, so the tests thread that index from call to call. They cover joining and breaking by
 * distance, wrapping round and fading, clean input values, and reuse of the ring by a later
 * component. Each test opens a GameHost before it makes a component.
 */
using System.Numerics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Rendering;

public sealed class SkidMarksTests
{
    /// <summary>
    /// The limits are fixed here so that the tests can reason in whole units: steps of 1 along z
    /// lie between MinDistance 0.1 and MaxGap 3 and therefore join. A GroundOffset of 0 keeps
    /// stored positions equal to the ones passed in.
    /// </summary>
    private static SkidMarks Make(int sections = 8)
    {
        var marks = new GameObject("skids").AddComponent<SkidMarks>();
        marks.MaxSections = sections;
        marks.MinDistance = 0.1f;
        marks.MaxGap = 3f;
        marks.MarkWidth = 0.4f;
        marks.GroundOffset = 0f;
        return marks;
    }

    private static Vector3 At(float z) => new(0f, 0f, z);

    [Fact]
    public void AStripJoinsEachSectionToThePreviousOne()
    {
        using var host = new GameHost();
        var marks = Make();
        int first = marks.AddSkidMark(At(0), Vector3.UnitY, 0.5f, -1);
        int second = marks.AddSkidMark(At(1), Vector3.UnitY, 0.5f, first);
        int third = marks.AddSkidMark(At(2), Vector3.UnitY, 0.2f, second);
        Assert.Equal([0, 1, 2], new[] { first, second, third });
        // A quad spans a section and its predecessor, so the first section of a strip has none.
        Assert.False(marks.HasQuad(first));
        Assert.True(marks.HasQuad(second));
        Assert.Equal(second, marks.Sections[third].Previous);
        // Driving along +z on flat ground the mark lies across x, MarkWidth wide, on both ends of the quad.
        var s = marks.Sections[second];
        Assert.Equal(0.4f, Vector3.Distance(s.Left, s.Right), 4);
        Assert.Equal(0f, s.Left.Z - s.Right.Z, 4);
        var start = marks.Sections[first];
        // A lone section has no direction of travel to lay its width across, so the first one's
        // edges are checked only after the second has joined it.
        Assert.Equal(0.4f, Vector3.Distance(start.Left, start.Right), 4);
    }

    [Theory]
    [InlineData(0.05f, false)]  // too close: the strip's last index comes back, nothing is added
    [InlineData(1f, true)]
    [InlineData(5f, false)]     // too far: a new strip, not a streak across the ground
    public void DistanceFromTheLastSectionDecidesWhatIsAdded(float distance, bool joined)
    {
        using var host = new GameHost();
        var marks = Make();
        int first = marks.AddSkidMark(At(0), Vector3.UnitY, 0.5f, -1);
        int next = marks.AddSkidMark(At(distance), Vector3.UnitY, 0.5f, first);
        // At 0.05 nothing is stored, and the caller keeps measuring from the old section, so slow
        // movement still adds up to a new one. Both other distances add a section, but 5 is beyond
        // the gap of 3 and must not join.
        if (distance < marks.MinDistance)
        {
            Assert.Equal(first, next);
            Assert.Equal(1, marks.SectionCount);
        }
        else
        {
            Assert.NotEqual(first, next);
            Assert.Equal(joined, marks.HasQuad(next));
        }
    }

    [Fact]
    public void MinusOneAlwaysStartsANewStrip()
    {
        using var host = new GameHost();
        var marks = Make();
        marks.AddSkidMark(At(0), Vector3.UnitY, 0.5f, -1);
        int restarted = marks.AddSkidMark(At(1), Vector3.UnitY, 0.5f, -1);
        // A distance of 1 would join if the first index were passed, so -1 alone makes the break.
        Assert.False(marks.HasQuad(restarted));
    }

    [Fact]
    public void AFullRingReusesTheOldestSections()
    {
        using var host = new GameHost();
        var marks = Make(sections: 4);
        int last = -1;
        var indices = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            last = marks.AddSkidMark(At(i), Vector3.UnitY, 1f, last);
            indices.Add(last);
        }
        // Four slots take steps 0 to 3; step 4 returns to slot 0 and step 5 to slot 1, which is
        // why slot 1 ends up holding z = 5.
        Assert.Equal([0, 1, 2, 3, 0, 1], indices);
        Assert.Equal(4, marks.SectionCount);
        Assert.Equal(new Vector3(0, 0, 5), marks.Sections[1].Position);
    }

    [Fact]
    public void ASectionWhosePredecessorWasReusedNoLongerJoinsIt()
    {
        using var host = new GameHost();
        var marks = Make(sections: 4);
        int a = marks.AddSkidMark(At(0), Vector3.UnitY, 1f, -1);
        int b = marks.AddSkidMark(At(1), Vector3.UnitY, 1f, a);
        Assert.True(marks.HasQuad(b));
        // Another strip elsewhere fills the ring and overwrites section a.
        int other = -1;
        for (int i = 0; i < 3; i++) other = marks.AddSkidMark(new Vector3(10, 0, i), Vector3.UnitY, 1f, other);
        // Sections a and b hold slots 0 and 1, so the three new ones take 2, 3 and then 0, which
        // was a's.
        Assert.Equal(a, other);
        // Slot 0 is live again but belongs to the other strip. Going by the index alone, b would
        // be drawn as a streak over to x = 10.
        Assert.False(marks.HasQuad(b));
    }

    [Fact]
    public void OldSectionsFadeBeforeTheyAreReused()
    {
        using var host = new GameHost();
        var marks = Make(sections: 8);
        marks.FadeShare = 0.5f;
        int last = -1;
        var order = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            last = marks.AddSkidMark(At(i), Vector3.UnitY, 0.5f, last);
            order.Add(last);
        }
        // Newest first: four at full strength, then fading down towards the oldest.
        var alphas = order.Select(marks.AlphaOf).Reverse().ToArray();
        // With a share of 0.5 over 8 sections the fade covers the older half. The fifth newest
        // stands at its edge and still has the full 0.5, so only the last three must drop, each
        // below the one before.
        Assert.All(alphas.Take(5), a => Assert.Equal(0.5f, a));
        for (int i = 5; i < alphas.Length; i++) Assert.True(alphas[i] < alphas[i - 1], $"section {i} does not fade");
        // The oldest section is still in the ring, so it must be faint and not yet gone.
        Assert.True(alphas[^1] > 0f);
    }

    [Theory]
    [InlineData(0.2f, 0.2f)]
    [InlineData(3f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void IntensityIsAnOpacityBetweenZeroAndOne(float intensity, float expected)
    {
        using var host = new GameHost();
        var marks = Make();
        int i = marks.AddSkidMark(At(0), Vector3.UnitY, intensity, -1);
        // NaN needs care of its own: Math.Clamp hands it back unchanged, so a plain clamp would
        // store it instead of 0.
        Assert.Equal(expected, marks.Sections[i].Intensity);
    }

    [Fact]
    public void MarksLieOnTheGroundNormalAndAStaleIndexIsIgnored()
    {
        using var host = new GameHost();
        var marks = Make();
        marks.GroundOffset = 0.05f;
        int i = marks.AddSkidMark(At(0), Vector3.Zero, 0.5f, 999);
        // A zero normal gives no direction to lift the mark along, so straight up stands in for it
        // and the offset of 0.05 goes into Y. Index 999 lies outside the 8 slots and acts like -1.
        Assert.Equal(new Vector3(0, 0.05f, 0), marks.Sections[i].Position);
        Assert.Equal(Vector3.UnitY, marks.Sections[i].Normal);
        Assert.False(marks.HasQuad(i));
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("cleared")]
    public void TheNextMarksReuseTheRingAndStartBlank(string howLeft)
    {
        using var host = new GameHost();
        var old = Make(sections: 4096);
        int last = -1;
        for (int i = 0; i < 50; i++) last = old.AddSkidMark(At(i), Vector3.UnitY, 1f, last);
        if (howLeft == "destroyed") GameObject.Destroy(old.GameObject);
        else old.Clear();
        host.RunFrame(0.02f);

        var next = Make(sections: 4096);
        // The count starts after the component is made, so only what the first mark allocates is
        // measured. In the cleared case the old component still exists, so Clear must have given
        // up its ring for the new one to take.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int first = next.AddSkidMark(At(100), Vector3.UnitY, 1f, -1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A new ring is about 300 KB; taking the kept one makes nothing.
        Assert.True(allocated < 1024, $"the first mark allocated {allocated} B");
        Assert.Equal(0, first);
        Assert.Equal(1, next.SectionCount);
        // Slots 1 to 49 were filled by the old strip. If its data still counted, the new component
        // would draw marks it never made.
        for (int i = 1; i < 50; i++)
        {
            Assert.False(next.HasQuad(i), $"section {i} of the old marks still joins");
            Assert.Equal(0f, next.AlphaOf(i));
        }
        // The old strip's next index is no longer a live section to continue from.
        int second = next.AddSkidMark(At(101), Vector3.UnitY, 1f, 30);
        Assert.False(next.HasQuad(second));
    }
}

/*
 * Checks how BezierControl turns a stage number into a flight curve and a row of road blocks. Each
 * test loads a TrackWorld with a catalogue of block templates, lets the track build, and reads the
 * curve, the block list and the limits back from world.Control. The expected numbers rest on a
 * block length of 100 and a plateau height of 35: a stage of n gives a curve 100 * n long in z and
 * n blocks, made of one start, n - 2 cells and one finish. Path points are relative to the curve
 * object, while the curve itself answers in world space.
 */
using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Paths;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Track;

namespace RampJet.Game.Tests.Track;

public sealed class BezierControlTests
{
    /// <summary>
    /// Off zero on each axis, so a result that leaves out the curve object's position, or adds it
    /// twice, cannot match by accident.
    /// </summary>
    private static readonly Vector3 Origin = new(4f, 6f, -20f);

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The point count is 3 * stage + 1, because each block adds one cubic segment of three new
    /// points to the first anchor: stage 2 gives 7, stage 3 gives 10, stage 8 gives 25.
    /// </summary>
    [Theory]
    [InlineData(2, 7)]
    [InlineData(3, 10)]
    [InlineData(8, 25)]
    public void CurveHasAnAnchorOnEveryBlockBorderRisingToThePlateauAndBack(int stage, int points)
    {
        using var world = new TrackWorld(stage, TrackWorld.Catalogue(cells: 6), curvePosition: Origin).Start();
        var path = world.Control.BezierCurve.Path;

        Assert.Equal(points, path.PointCount);
        Assert.Equal(stage + 1, path.AnchorCount);
        Assert.Equal(Vector3.Zero, path.GetAnchor(0));
        for (int k = 1; k < stage; k++) Assert.Equal(new Vector3(0f, 35f, k * 100f), path.GetAnchor(k));
        Assert.Equal(new Vector3(0f, 0f, stage * 100f), path.GetAnchor(stage));
        // The handles next to both ends stand straight above their anchors, at the same z, which
        // makes the take-off and the landing steep.
        Assert.Equal(new Vector3(0f, 9f, 0f), path[1]);
        Assert.Equal(new Vector3(0f, 9f, stage * 100f), path[points - 2]);
        Assert.Equal(Origin.Z, world.Control.MinZPos);
        Assert.Equal(Origin.Z + stage * 100f, world.Control.MaxZPos);
        // BlockCount leaves out the start and the finish, so it is 0 for the shortest track.
        Assert.Equal(stage - 2, world.Control.BlockCount);
    }

    [Fact]
    public void StageThreeWritesTheTenPointsInOrder()
    {
        using var world = new TrackWorld(3, TrackWorld.Catalogue()).Start();
        // Indices 0, 3, 6 and 9 are the anchors and the rest are handles. Each plateau anchor has
        // its handles 50 before and after it, half a block, so neighbouring handles meet at z 150.
        var expected = new Vector3[]
        {
            new(0, 0, 0), new(0, 9, 0), new(0, 35, 50), new(0, 35, 100), new(0, 35, 150),
            new(0, 35, 150), new(0, 35, 200), new(0, 35, 250), new(0, 9, 300), new(0, 0, 300),
        };
        var path = world.Control.BezierCurve.Path;
        Assert.Equal(expected, Enumerable.Range(0, path.PointCount).Select(i => path[i]).ToArray());
    }

    [Fact]
    public void WorldCurveStartsAtTheObjectRunsLevelOverTheCellsAndLandsAtTheTracksEnd()
    {
        using var world = new TrackWorld(4, TrackWorld.Catalogue(), curvePosition: Origin).Start();
        var curve = world.Control.BezierCurve;

        Near(Origin, curve.GetPointAtDistance(0f));
        Near(Origin + new Vector3(0f, 0f, 400f), curve.GetPointAtTime(1f));
        // Over the cells (z 100 … 300 from the start) the curve is the straight plateau.
        float mid = curve.GetClosestDistance(Origin + new Vector3(0f, 35f, 200f));
        // Going from a point to its closest distance and back returns the same point only if that
        // point lies on the curve, so this also proves the plateau's height.
        Near(Origin + new Vector3(0f, 35f, 200f), curve.GetPointAtDistance(mid));
        Near(Vector3.UnitZ, curve.GetTangentAtDistance(mid));
        // It takes off upwards and comes down steeply.
        Assert.True(curve.GetTangentAtDistance(0f).Y > 0.9f);
        Assert.True(curve.GetTangentAtTime(1f).Y < -0.9f);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(8)]
    public void BlocksAreCentredOnTheirStretchAtPlateauHeightInTrackOrder(int stage)
    {
        using var world = new TrackWorld(stage, TrackWorld.Catalogue(cells: 6), curvePosition: Origin).Start();
        var blocks = world.Control.Blocks;

        Assert.Equal(stage, blocks.Count);
        for (int k = 0; k < stage; k++)
        {
            // Block k is centred at (k + 0.5) * 100 from the origin: block 0 stands at z -20 + 50
            // = 30 and block 1 at z 130. Its height is a plain 35, without the 6 of Origin.Y,
            // although the world curve does add it.
            Assert.Equal(new Vector3(Origin.X, 35f, Origin.Z + (k + 0.5f) * 100f), blocks[k].Transform.Position);
            Assert.Null(blocks[k].Transform.Parent);
            Assert.False(blocks[k].GameObject.IsTemplate);
        }
        Assert.StartsWith("u-start", TrackWorld.TemplateName(blocks[0]));
        // For stage 2 this takes no blocks, and Assert.All passes on an empty sequence.
        Assert.All(blocks.Skip(1).Take(stage - 2), b => Assert.StartsWith("u-cell", TrackWorld.TemplateName(b)));
        Assert.StartsWith("u-finish", TrackWorld.TemplateName(blocks[^1]));
        Assert.Same(blocks[0], world.Control.StartBlock);
    }

    [Fact]
    public void ClonesKeepTheirTemplatesRotationAndTheRunControllerLearnsTheTrack()
    {
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var catalogue = new BezierPoolObjectData(new[]
        {
            new BezierTypeObject(BezierPoolObjectType.Universal, new[] { TrackWorld.Block("s", turned) }, TrackWorld.Blocks("c", 1), TrackWorld.Blocks("f", 1)),
        });
        using var world = new TrackWorld(3, catalogue, curvePosition: Origin).Start();

        // The dot product of two unit quaternions is 1 when they are the same rotation, so a clone
        // reset to the identity would give 0 here, the half turn being perpendicular to it.
        Assert.True(Quaternion.Dot(turned, world.Control.Blocks[0].Transform.Rotation) > 0.9999f);
        Assert.Same(world.Control, GameHost.Current.Get<GameController>().RunTrack);
        Assert.Equal(Origin, GameHost.Current.Get<GameController>().RunTrack!.CurvePosition);
        Assert.Equal(100f, GameHost.Current.Get<GameController>().RunTrack!.BlockDistance);
    }

    [Fact]
    public void NoCellIsRepeatedWithinAPassOverTheCandidates()
    {
        var forest = TrackWorld.Entry(BezierPoolObjectType.Forest, "forest", 0, 4, 0);
        // Stage 8 needs six cells, and the theme's four plus the shared two make six candidates,
        // so a single pass fills the track and the compared cells all fall within it.
        using var world = new TrackWorld(8, TrackWorld.Catalogue(cells: 2, themes: forest), BezierPoolObjectType.Forest).Start();
        var cells = world.Control.Blocks.Skip(1).Take(6).Select(TrackWorld.TemplateName).ToArray();

        Assert.Equal(4, cells.Take(4).Distinct().Count());
        Assert.NotEqual(cells[4], cells[5]);
    }

    [Fact]
    public void ThemeBlocksComeFromTheThemesEntryAndTheSharedOne()
    {
        var snow = TrackWorld.Entry(BezierPoolObjectType.Snow, "snow", 0, 5, 0);
        // With no cells in the shared entry and no start or finish in the snow entry, each kind of
        // block has one possible source. Stage 7 asks for five cells and snow has five, so each
        // appears once.
        using var world = new TrackWorld(7, TrackWorld.Catalogue(cells: 0, themes: snow), BezierPoolObjectType.Snow).Start();
        var names = world.Control.Blocks.Select(TrackWorld.TemplateName).ToArray();

        Assert.StartsWith("u-start", names[0]);
        Assert.Equal(5, names.Skip(1).Take(5).Distinct().Count());
        Assert.All(names.Skip(1).Take(5), n => Assert.StartsWith("snow-cell", n));
        Assert.StartsWith("u-finish", names[^1]);
    }

    [Fact]
    public void BuildsOnceEvenWhenAskedEarlyByAnotherComponent()
    {
        using var world = new TrackWorld(3, TrackWorld.Catalogue()).Load();
        world.Control.EnsureBuilt();
        Assert.Equal(3, world.Control.Blocks.Count);

        world.Host.RunFrame(TrackWorld.Frame);
        world.Control.EnsureBuilt();

        // Counted in the scene and not through Blocks, so that a second set of clones would show
        // even if the list had been replaced.
        var placed = new List<BezierPoolObject>();
        world.Host.Scenes.FindObjectsOfType(placed);
        Assert.Equal(3, placed.Count);
    }

    [Fact]
    public void AStoredStageBelowTheMinimumStillBuildsTheShortestTrack()
    {
        // The stored 0 is raised to 2, which gives a start and a finish without cells and 3 * 2 +
        // 1 = 7 points. The log must name both the key and the value it held.
        using var world = new TrackWorld(0, TrackWorld.Catalogue()).Start();

        Assert.Equal(2, world.Control.Blocks.Count);
        Assert.Equal(7, world.Control.BezierCurve.Path.PointCount);
        Assert.Contains(world.Log.Lines, l => l.Message.Contains("\"blockOnThisLevel\" held 0", StringComparison.Ordinal));
    }
}

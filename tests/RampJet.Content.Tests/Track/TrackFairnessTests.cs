/*
 * Checks that each car can get past the track's hazards, from the whole authored content down to
 * single hand-built obstacles. TrackFairness.Problems and GameContent.Install are run on real
 * content files, the first on the shipped folder and the second on a temporary copy that a test
 * may spoil. CorridorSweep.Run is then fed small tables of blocked spans and road patches whose
 * outcome can be worked out by hand. The last tests check the inputs of such a sweep: the area a
 * moving log covers when the car meets it, and the footprint derived from a car definition.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using RampJet.Content.Scenes;
using RampJet.Content.Track;
using RampJet.Content.Track.Fairness;
using RampJet.Content.Track.Hazards;
using RampJet.Content.Vehicle;
using RampJet.Engine;
using RampJet.Game.Core.Content;
using RampJet.Game.Vehicle;

namespace RampJet.Content.Tests.Track;

/// <summary>
/// xUnit builds a new instance for each test case, so the constructor and Dispose give each one its
/// own content folder, and an edit in one test cannot reach another.
/// </summary>
public sealed class TrackFairnessTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps test runs that overlap in time from sharing a folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "rampjet-fair-" + Guid.NewGuid().ToString("N"));

    public TrackFairnessTests()
    {
        Directory.CreateDirectory(_dir);
        RampJet.TestKit.ContentCopy.Into(_dir);
    }

    public void Dispose()
    {
        // A folder that is still held open or already gone raises an IOException, which is dropped
        // so that cleaning up does not fail a test that passed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Reads the default content folder and not the copy in _dir, so it judges the authored data
    /// itself. The failure message joins all problems, one per line, so one run shows the whole
    /// list.
    /// </summary>
    [Fact]
    public void EveryLevelStageAndCarOfTheAuthoredContentHasAWayThrough()
    {
        using var host = new GameHost();
        var track = TrackContent.Load(host, ContentAssets.DefaultDirectory).Definition;
        var vehicles = VehicleContent.BuildCatalogue(host, ContentAssets.DefaultDirectory);
        var levels = LevelDefinition.ReadAll(ContentAssets.DefaultDirectory);

        var problems = TrackFairness.Problems(track, vehicles.Definitions, vehicles.Rider.characterConfig!, levels);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Edits the copied track file and expects the install to throw. The message is checked at both
    /// ends, so a change to its wording, to the block's name or to the car and stage it reports
    /// first breaks this test.
    /// </summary>
    [Fact]
    public void AnImpossibleBlockStopsTheStartNamingTheBlockTheHazardAndTheCar()
    {
        // One barrier across the whole run-up: no car gets past it.
        string path = Path.Combine(_dir, TrackDefinitionReader.IndexFile);
        // JsonNode.Parse rejects comments by default, so they are skipped here; the file written
        // back no longer has them.
        var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        var hazards = root["blocks"]![0]!["hazards"]!.AsArray();
        // Centred on x 0 and 9 wide, the obstacle spans x -4.5 to 4.5. It is appended, so its
        // index is hazards.Count - 1, which the expected message uses whatever number of hazards
        // the block already holds.
        hazards.Add(JsonNode.Parse("""{"kind": "Obstacle", "at": [0, 0.04, -100], "size": [9, 1.2, 0.8]}"""));
        File.WriteAllText(path, root.ToJsonString());
        using var host = new GameHost();

        var error = Assert.Throws<ContentException>(() => GameContent.Install(host, _dir));

        Assert.StartsWith($"blocks/track.json: block 'start_ramp': hazard blocks[0].hazards[{hazards.Count - 1}] (Obstacle at x 0, z -100) leaves car 'Scout' no corridor", error.Message);
        Assert.EndsWith("(Level_Universal, stage 2)", error.Message);
        // The error has to stay on a single line, even though one wide barrier could give a
        // problem for several cars and stages.
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// The car is 2 wide, so the 1.5 widths a corridor needs come to 3. With the body confined to x
    /// -4 to 4, a barrier from -1 to 4 leaves exactly 3 and passes, one from -1.2 leaves 2.8 and
    /// fails, and the slot between -1 and 1 is only 2.
    /// </summary>
    private static readonly Footprint Car = new("test", 2f, 4f, 40f, 8f, 2.5f);

    /// <summary>
    /// Builds the blocked range directly: a barrier at z 40 blocks z 26 to 42. The hazard attached
    /// to it has a size of one unit and does not set that range. For the two-obstacle rows, z 30
    /// and 90 leave 44 units free between the spans (32 to 76), while 30 and 48 leave only 2 (32 to
    /// 34).
    /// </summary>
    private static BlockedSpan Barrier(float xMin, float xMax, float z) =>
        new(xMin, xMax, z - 2f - 12f, z + 2f, "b", new HazardDefinition("h", HazardKinds.Named("Obstacle"), new Vector3((xMin + xMax) / 2f, 0f, z), Vector3.One, 0f, 2));

    // Lane of centre positions -3 … 3, so the body reaches -4 … 4.
    public static TheoryData<string, BlockedSpan[], bool> Tracks => new()
    {
        { "open road", [], true },
        { "a gap of exactly 1.5 widths beside a barrier", [Barrier(-1f, 4f, 40f)], true },
        { "a gap a little narrower than 1.5 widths", [Barrier(-1.2f, 4f, 40f)], false },
        { "a barrier across the lane", [Barrier(-4f, 4f, 40f)], false },
        { "a hole on the left, then a barrier on the right, far apart", [Barrier(-4f, 0f, 30f), Barrier(0f, 4f, 90f)], true },
        { "the same two closer than the car can swing across", [Barrier(-4f, 0f, 30f), Barrier(0f, 4f, 48f)], false },
        { "a car-wide slot only", [Barrier(-4f, -1f, 40f), Barrier(1f, 4f, 40f)], false },
    };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void TheSweepFindsAWayOnlyThroughWideAndReachableCorridors(string track, BlockedSpan[] spans, bool passes)
    {
        // Centre positions run from x -3 to 3 and the road from z 0 to 120, so every span in the
        // table lies well inside the stretch that is swept.
        var result = CorridorSweep.Run(spans, Car, -3f, 3f, 0f, 120f, 0f);

        Assert.True(result.Passed == passes, $"{track}: passed {result.Passed}");
        // A failed sweep must also say which span stopped it; for a passed one the culprit is left
        // unchecked.
        if (!passes) Assert.NotNull(result.Culprit);
    }

    // A barrier on the right at z 40 with room on the left: reached from the middle on plain road, not
    // when ice (a third of the reach) lies before it, nor when a gust carries the car to the right.
    public static TheoryData<string, SweepPatch[], bool> Patches => new()
    {
        { "plain road", [], true },
        { "ice far before the barrier, with time to get across after it", [new SweepPatch(0f, 10f, 0.3f, 0f)], true },
        { "ice right up to the barrier", [new SweepPatch(0f, 40f, 0.3f, 0f)], false },
        { "a gust towards the barrier, weaker than the steering", [new SweepPatch(10f, 40f, 1f, 0.1f)], true },
        { "a gust towards the barrier, stronger than the steering", [new SweepPatch(10f, 40f, 1f, 0.3f)], false },
        { "a gust away from the barrier", [new SweepPatch(10f, 40f, 1f, -0.3f)], true },
    };

    /// <summary>
    /// The barrier stays the same in each row, so only the patches decide the outcome. Its span
    /// starts at z 26: ice over z 0 to 10 leaves 16 units of plain road to move across, while ice
    /// up to z 40 covers the whole approach. A positive last value pushes towards the barrier on
    /// the right, a negative one away from it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Patches))]
    public void IcePatchesAndGustsChangeWhereTheFootprintCanGet(string track, SweepPatch[] patches, bool passes)
    {
        // The barrier covers x -1 … 4: only a move left by 1.6 or more (to x ≤ -1.6) gets past it.
        var result = CorridorSweep.Run([Barrier(-1f, 4f, 40f)], Car, -3f, 3f, 0f, 120f, 0f, patches);

        Assert.True(result.Passed == passes, $"{track}: passed {result.Passed}");
    }

    /// <summary>
    /// Checks the covered area against the log's own speed and meeting times, so retuning those
    /// moves the expected edges too. The limit of x 1 on the right edge is fixed, though, and a
    /// faster log or later meeting can break it.
    /// </summary>
    [Fact]
    public void ARollingLogBlocksOnlyWhereItCanBeWhenTheCarMeetsIt()
    {
        var log = HazardKinds.Named("Log");
        var h = new HazardDefinition("h", log, new Vector3(-3.5f, 0f, -95f), log.DefaultSize, 0f, 2);
        // Value throws for a hazard kind without meeting times, so the test also needs the log to
        // have them.
        var (earliest, latest) = log.MeetingTimes!.Value;

        var covered = log.CoveredWhenMet(h);

        // It lies on the left and rolls right at its speed: over the meeting times it gets from one
        // offset to the other, and its half width reaches beyond.
        Assert.Equal(-3.5f + earliest * LogKind.Speed - 0.5f, covered.XMin, 2);
        Assert.Equal(-3.5f + latest * LogKind.Speed + 0.5f, covered.XMax, 2);
        // The log's centre is at z -95 and its covered area starts 2 units before that.
        Assert.Equal(-97f, covered.ZMin, 3);
        Assert.True(covered.XMax < 1f, $"a log that blocks up to x {covered.XMax} leaves no corridor on the right");
        // Where it lies before it starts is never in the way then.
        Assert.True(log.FootprintAt(h, 0f).XMin < covered.XMin);
    }

    /// <summary>
    /// The outer faces of the wheels decide the width here: 2 x 1 of half track plus one wheel
    /// width of 0.4 gives 2.4, more than the body's 2.1. A footprint taken from the body alone
    /// would fail.
    /// </summary>
    [Fact]
    public void TheFootprintComesFromTheAuthoredBodyAndWheelsNotTheModel()
    {
        var titan = new CarDefinition
        {
            Name = "Wide",
            BodySize = new Vector3(2.1f, 0.7f, 4.2f),
            CabinSize = new Vector3(1.8f, 0.6f, 1.7f),
            Wheels = new WheelDefinition { HalfTrack = 1f, Width = 0.4f, HalfBase = 1.5f, Radius = 0.42f },
            Driving = new CarConfig { MaxSpeed = 40f },
        };

        var print = TrackFairness.Car(titan, 3f);

        Assert.Equal(2.4f, print.Width, 3);
        Assert.Equal(40f, print.Speed);
        Assert.True(print.SideSpeed > 0f);
    }
}

using System.Globalization;
using System.Numerics;
using RampJet.Content.Scenes;
using RampJet.Content.Vehicle;
using RampJet.Game.Core;
using RampJet.Game.Core.Content;
using RampJet.Game.Track;
using RampJet.Game.Vehicle;

namespace RampJet.Content.Track.Fairness;

/// <summary>
/// Proves at start that every stage can be passed with a margin: for every level, stage and car, the
/// car's footprint must find a corridor from its spawn to the ramp's end between the hazards that end a
/// run, and the flying rider one through every block his track can hold (the first-pass cells and every
/// cell a random track may draw), entered from anywhere in his lane. A content file that breaks it stops
/// the start with one line naming the block, the hazard and the car.
/// </summary>
public static class TrackFairness
{
    /// <summary>How late a player reacts: a hazard's way must be left this long before the footprint reaches it.</summary>
    public const float ReactionTime = 0.3f;

    // What the car can hit above the road: body, cabin and a little more.
    private const float CarReach = 2.5f;

    // The rider hangs under his pivot with arms and legs apart; these are generous.
    private const float RiderWidth = 1.4f;
    private const float RiderLength = 1f;
    private const float RiderBelowPivot = 1.6f;
    private const float RiderAbovePivot = 0.5f;

    // Where along the lane the rider's entry into a block is tried.
    private const float EntryStep = 0.5f;

    /// <summary>Throws a <see cref="ContentException"/> naming the first unfair block, hazard and car.</summary>
    public static void Check(TrackDefinition track, IReadOnlyList<CarDefinition> cars, CharacterConfig rider, IReadOnlyList<LevelDefinition> levels)
    {
        var problems = Find(track, cars, rider, levels, firstOnly: true);
        if (problems.Count > 0) throw new ContentException(problems[0].File, problems[0].Line);
    }

    /// <summary>Every unfair stage, one line each (only the first with <paramref name="firstOnly"/>).</summary>
    public static IReadOnlyList<string> Problems(TrackDefinition track, IReadOnlyList<CarDefinition> cars, CharacterConfig rider, IReadOnlyList<LevelDefinition> levels, bool firstOnly = false) =>
        Find(track, cars, rider, levels, firstOnly).ConvertAll(p => p.Line);

    // Each problem with the file of the block it is about.
    private static List<(string File, string Line)> Find(TrackDefinition track, IReadOnlyList<CarDefinition> cars, CharacterConfig rider, IReadOnlyList<LevelDefinition> levels, bool firstOnly)
    {
        var problems = new List<(string File, string Line)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var level in levels)
        {
            var theme = track.Themes.FirstOrDefault(t => t.Palette.Theme == level.Theme) ?? track.Themes[0];
            // A later round puts the hazards of later stages on a stage's track, up to a few steps on.
            for (int stage = 2; stage <= level.MaxBlocks + RoundDifficulty.MaxStep; stage++)
            {
                foreach (var start in theme.Start)
                {
                    foreach (var car in cars)
                    {
                        string? line = Once(seen, $"drive|{start}|{stage}|{car.Name}|{level.MaxMapSizeXCar}", () => Drive(track.Blocks[start], stage, car, level.MaxMapSizeXCar));
                        if (Add(problems, track.Blocks[start].File, line, level, stage, firstOnly)) return problems;
                    }
                }
                var riderPrint = Rider(rider, level.MaxMapSizeXCharacter);
                var blocks = theme.Start.Concat(theme.Cells).Concat(theme.Finish).Distinct(StringComparer.Ordinal);
                foreach (var name in blocks)
                {
                    if (!track.Blocks.TryGetValue(name, out var block)) continue;
                    string? line = Once(seen, $"fly|{name}|{stage}|{level.MaxMapSizeXCharacter}", () => Fly(track, block, stage, riderPrint, level.MaxMapSizeXCharacter));
                    if (Add(problems, block.File, line, level, stage, firstOnly)) return problems;
                }
            }
        }
        return problems;
    }

    /// <summary>The footprint of a car of the catalogue, from its body box, cabin, wheel track and driving values.</summary>
    public static Footprint Car(CarDefinition car, float laneHalfWidth)
    {
        var w = car.Wheels;
        float width = MathF.Max(MathF.Max(car.BodySize.X, car.CabinSize.X), 2f * w.HalfTrack + w.Width);
        float length = MathF.Max(car.BodySize.Z, 2f * (w.HalfBase + w.Radius));
        float side = Footprint.ChaseSpeed(Game.Vehicle.Car.SideChaseRate, laneHalfWidth);
        return new Footprint(car.Name, width, length, car.Driving.MaxSpeed, side, CarReach);
    }

    /// <summary>The flying rider's footprint in a lane of the given half width.</summary>
    public static Footprint Rider(CharacterConfig rider, float laneHalfWidth) =>
        new("rider", RiderWidth, RiderLength, Character.FlightSpeed, Footprint.ChaseSpeed(rider.smoothXMoveValue, laneHalfWidth), RiderBelowPivot + RiderAbovePivot);

    private static string? Once(HashSet<string> seen, string key, Func<string?> check) => seen.Add(key) ? check() : null;

    private static bool Add(List<(string File, string Line)> problems, string file, string? line, LevelDefinition level, int stage, bool firstOnly)
    {
        if (line is null) return false;
        problems.Add((file, string.Create(CultureInfo.InvariantCulture, $"{line} ({level.Name}, stage {stage})")));
        return firstOnly;
    }

    // The car from its spawn until its nose meets the ramp's end.
    private static string? Drive(BlockDefinition start, int stage, CarDefinition car, float lane)
    {
        var print = Car(car, lane);
        var spawn = start.Spawn ?? Vector3.Zero;
        var end = start.Pieces.First(p => p.Tag == Tags.EndPath);
        float zEnd = end.At.Z - end.Size.Z * 0.5f - print.Length * 0.5f;
        var patches = DrivePatches(start, stage, print);
        var spans = new List<BlockedSpan>();
        foreach (var h in start.Hazards)
        {
            if (h.MinStage > stage || h.Kind.DriveLoss == RunLossCause.None) continue;
            var (xMin, xMax, zMin, zMax) = h.Kind.CoveredWhenMet(h);
            if (!h.Kind.ReachesAnyHeight)
            {
                float surface = Surface(start, h.At.X, h.At.Z);
                if (h.At.Y > surface + print.Height || h.At.Y + h.Size.Y < surface) continue;
            }
            spans.Add(Span(start.Name, h, print, xMin, xMax, zMin, zMax, 0f, Lead(start, stage, print, zMin - print.Length * 0.5f)));
        }
        var result = CorridorSweep.Run(spans, print, spawn.X - lane, spawn.X + lane, spawn.Z, zEnd, spawn.X, patches);
        return result.Passed ? null : Describe(start.Name, result, print, "car");
    }

    // Where the road changes how the car gets sideways: less over a slippery patch, less per metre
    // from a surge on (it goes faster), each taken at its worst over the rest of the run-up.
    private static List<SweepPatch> DrivePatches(BlockDefinition block, int stage, Footprint print)
    {
        var patches = new List<SweepPatch>();
        foreach (var h in block.Hazards)
        {
            if (h.MinStage > stage) continue;
            var foot = h.Kind.FootprintAt(h, 0f);
            if (h.Kind.SpeedAfter > 1f) patches.Add(new SweepPatch(foot.ZMin, float.PositiveInfinity, 1f / h.Kind.SpeedAfter, 0f));
            if (h.Kind.SideReach < 1f) patches.Add(new SweepPatch(foot.ZMin - print.Length * 0.5f, foot.ZMax + print.Length * 0.5f, h.Kind.SideReach, 0f));
        }
        return patches;
    }

    // How far ahead of z the car is when the player must react: the distance it covers in the reaction
    // time, at its top speed, and faster from a surge on (a surge lasts the rest of the run-up).
    private static float Lead(BlockDefinition block, int stage, Footprint print, float z)
    {
        float surge = 1f, from = float.PositiveInfinity;
        foreach (var h in block.Hazards)
        {
            if (h.MinStage > stage || !(h.Kind.SpeedAfter > 1f)) continue;
            float at = h.Kind.FootprintAt(h, 0f).ZMin;
            if (at >= z) continue;
            surge = MathF.Max(surge, h.Kind.SpeedAfter);
            from = MathF.Min(from, at);
        }
        float lead = print.Speed * ReactionTime;
        if (surge <= 1f) return lead;
        float fast = z - from, fastTime = fast / (print.Speed * surge);
        return fastTime >= ReactionTime ? print.Speed * surge * ReactionTime : fast + (ReactionTime - fastTime) * print.Speed;
    }

    // The rider over one block, from every place in his lane where he can enter it.
    private static string? Fly(TrackDefinition track, BlockDefinition block, int stage, Footprint print, float lane)
    {
        var spans = new List<BlockedSpan>();
        var patches = new List<SweepPatch>();
        foreach (var h in block.Hazards)
        {
            if (h.MinStage <= stage && h.Kind.FlightPush(h) is var push and not 0f)
            {
                // A gust carries everything the rider can reach across, as far as it pushes while he crosses it.
                var stretch = h.Kind.FootprintAt(h, 0f);
                patches.Add(new SweepPatch(stretch.ZMin - print.Length * 0.5f, stretch.ZMax + print.Length * 0.5f, 1f, push / print.Speed));
            }
            if (h.MinStage > stage || !h.Kind.EndsFlight) continue;
            var (xMin, xMax, zMin, zMax) = h.Kind.FootprintAt(h, 0f);
            float pivot = FlightHeight(track, block.Kind, h.At.Z);
            if (h.At.Y > pivot + RiderAbovePivot || h.At.Y + h.Size.Y < pivot - RiderBelowPivot) continue;
            spans.Add(Span(block.Name, h, print, xMin, xMax, zMin, zMax, BlockHalfLength));
        }
        if (spans.Count == 0) return null;
        var entries = new List<float>();
        for (float x = -lane; x <= lane + 1e-3f; x += EntryStep) entries.Add(x);
        var (result, entry) = CorridorSweep.Run(spans, print, -lane, lane, -BlockHalfLength, BlockHalfLength, entries, patches);
        return result.Passed ? null : Describe(block.Name, result, print, string.Create(CultureInfo.InvariantCulture, $"rider entering at x {entry:0.#}"));
    }

    private const float BlockHalfLength = 50f;

    // The reaction distance ahead of a hazard, kept inside its block when the block is judged on its own.
    private static BlockedSpan Span(string block, HazardDefinition h, Footprint print, float xMin, float xMax, float zMin, float zMax, float clampHalf, float? leadDistance = null)
    {
        float lead = leadDistance ?? print.Speed * ReactionTime;
        float from = zMin - print.Length * 0.5f - lead;
        if (clampHalf > 0f) from = MathF.Max(from, -clampHalf);
        return new BlockedSpan(xMin, xMax, from, zMax + print.Length * 0.5f, block, h);
    }

    // The height of the road under (x, z): the floor, or a solid ramp rising along the track.
    private static float Surface(BlockDefinition block, float x, float z)
    {
        float top = 0f;
        foreach (var p in block.Pieces)
        {
            if (p.Shape != Engine.Rendering.PrimitiveShape.Ramp || p.Collider != ColliderKind.Solid) continue;
            float z0 = p.At.Z - p.Size.Z * 0.5f, z1 = p.At.Z + p.Size.Z * 0.5f;
            if (z < z0 || z > z1 || MathF.Abs(x - p.At.X) > p.Size.X * 0.5f) continue;
            top = MathF.Max(top, p.At.Y - p.Size.Y * 0.5f + p.Size.Y * (z - z0) / (z1 - z0));
        }
        return top;
    }

    // The curve's height over a block, floor at 0: it climbs over the first block, runs level over the
    // cells and comes down over the last (a straight line stands in for the curve's ease).
    private static float FlightHeight(TrackDefinition track, BlockKind kind, float z)
    {
        float t = Math.Clamp((z + BlockHalfLength) / (2f * BlockHalfLength), 0f, 1f);
        float rise = BezierControl.BlockHeight;
        return kind switch
        {
            BlockKind.Start => track.CurveHeight + rise * t,
            BlockKind.Finish => track.CurveHeight + rise * (1f - t),
            _ => track.CurveHeight + rise,
        };
    }

    private static string Describe(string block, CorridorResult result, Footprint print, string who)
    {
        string hazard = result.Culprit is { } c
            ? string.Create(CultureInfo.InvariantCulture, $"hazard {c.Hazard.Path} ({c.Hazard.Kind} at x {c.Hazard.At.X:0.##}, z {c.Hazard.At.Z:0.##})")
            : "the lane's ends";
        string name = who == "car" ? $"car '{print.Name}'" : who;
        return string.Create(CultureInfo.InvariantCulture,
            $"block '{block}': {hazard} leaves {name} no corridor {print.Width * CorridorSweep.CorridorWidths:0.##} wide it can steer into at {print.Speed:0.#} units/s (z {result.StopZ:0.#})");
    }
}

using System.Globalization;
using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Physics;
using RampJet.Engine.Platform;
using RampJet.Engine.Replays;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;
using RampJet.Replays;

namespace RampJet.Benchmarks.Feel;

/// <summary>
/// Where the rider flies for the same inputs: plays each replay headless with its recorded input and
/// frame lengths, and prints one JSON line per replay with the hips' highest point after the launch
/// (the apex) and where the hips were when the body first touched anything after the flight (the
/// landing). Two builds given the same replays can then be compared point by point
/// (<c>bench/scripts/feel.sh</c>). A run that never launched its rider (a crash, a hole) has no apex;
/// one whose body never touched anything within the recorded frames has no landing. Beside them, the
/// widest a joint between two of the rider's limbs opened in the flight (metres between the two bodies' anchors)
/// and its mean over the frames from the launch on (each frame's widest joint): a cheaper solver shows
/// there first, as limbs coming away from the body.
/// </summary>
/// <example>dotnet bench/RampJet.Benchmarks/bin/Release/net10.0/RampJet.Benchmarks.dll flights tests/replays/*.rjreplay</example>
public static class RiderFlights
{
    public static int Measure(string[] files)
    {
        if (files.Length == 0)
        {
            Console.Error.WriteLine("flights: expected one or more replay files");
            return 2;
        }
        foreach (var file in files)
        {
            Replay replay;
            try
            {
                replay = ReplayFiles.Open(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ReplayFormatException)
            {
                Console.Error.WriteLine($"flights: {file}: {e.Message}");
                return 1;
            }
            Console.WriteLine(Describe(Path.GetFileNameWithoutExtension(file), Fly(replay)));
        }
        return 0;
    }

    /// <summary>The apex and the landing of the replay's run, each null when the run had none.</summary>
    public static (Vector3? Apex, Vector3? Landing, float Gap, float MeanGap, int Frames) Fly(Replay replay)
    {
        using var host = ReplayHost.Boot(replay, new StandardErrorLog(LogLevel.Warning));
        using var player = new ReplayPlayer(host, replay);
        if (!ReplayHost.RunToStart(host, player)) throw new ReplayFormatException($"its scene {replay.Start.Level} was never loaded");
        Vector3? apex = null, landing = null;
        float gap = 0f, gapSum = 0f;
        int gapFrames = 0;
        while (player.Step())
        {
            var rider = host.GetOrNull<CarController>()?.CurrentCar?.CurrentCharacter;
            if (rider is null || !rider.IsLaunched || rider.PhysicsHips is not { } hips) continue;
            var at = hips.Transform.Position;
            if (apex is not { } high || at.Y > high.Y) apex = at;
            if (landing is null && rider.Rest.HasTouched) landing = at;
            // The hips hang from the flight's invisible pivot, which is no joint a player sees.
            float widest = 0f;
            foreach (var part in rider.PhysicsParts)
            {
                if (!ReferenceEquals(part, hips)) widest = MathF.Max(widest, Gap(part.CharacterJoint));
            }
            gap = MathF.Max(gap, widest);
            gapSum += widest;
            gapFrames++;
        }
        return (apex, landing, gap, gapFrames > 0 ? gapSum / gapFrames : 0f, player.Frame);
    }

    private static float Gap(Joint? joint)
    {
        if (joint is not { IsConnected: true }) return 0f;
        var own = joint.Transform.TransformPoint(joint.Anchor);
        var other = joint.ConnectedBody is { } body ? body.Transform.TransformPoint(joint.ConnectedAnchor) : joint.ConnectedAnchor;
        return Vector3.Distance(own, other);
    }

    private static string Describe(string name, (Vector3? Apex, Vector3? Landing, float Gap, float MeanGap, int Frames) flight) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{{\"replay\":\"{name}\",\"frames\":{flight.Frames},\"apex\":{Point(flight.Apex)},\"landing\":{Point(flight.Landing)},\"gap\":{flight.Gap:0.0000},\"meanGap\":{flight.MeanGap:0.0000}}}");

    private static string Point(Vector3? p) =>
        p is { } v ? string.Create(CultureInfo.InvariantCulture, $"[{v.X:0.000},{v.Y:0.000},{v.Z:0.000}]") : "null";
}

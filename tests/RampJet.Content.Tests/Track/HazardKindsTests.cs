/*
 * Holds the catalogue of hazard kinds to what the game builds from it. One test fixes the stored
 * names and their lookup, one builds a hazard of each listed kind and compares its components with
 * the kind's declared values, and one works out the footprint of a turned hazard. The theory takes
 * its rows from the catalogue itself, so a kind added there is tested without a change here.
 */
using System.Numerics;
using RampJet.Content.Track;
using RampJet.Content.Track.Hazards;
using RampJet.Engine;
using RampJet.Engine.Scenes;
using RampJet.Game.Track.Hazards;
using RampJet.Game.Vehicle;

namespace RampJet.Content.Tests.Track;

/// <summary>What each kind declares is what its built hazard does: the mark the autopilot steers around and the loss it deals.</summary>
public sealed class HazardKindsTests
{
    public static TheoryData<string> Kinds => new(HazardKinds.All.Select(k => k.Name));

    [Fact]
    public void TheStoredKindNamesStayAndNoNameIsTakenTwice()
    {
        var names = HazardKinds.All.Select(k => k.Name).ToList();

        Assert.Equal(["Obstacle", "Wall", "Light", "Hole"], names.Take(4));
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        // Lookup is case-sensitive: "Obstacle" is in the list above, yet "obstacle" finds nothing.
        Assert.Null(HazardKinds.Find("obstacle"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ABuiltHazardCarriesWhatItsKindDeclares(string name)
    {
        var kind = HazardKinds.Named(name);
        using var host = new GameHost();
        var parent = new GameObject("Hazards");
        var hazard = new HazardDefinition("h", kind, new Vector3(1f, 0f, 5f), kind.DefaultSize, 90f, 2);

        var go = HazardBuilder.Build(parent.Transform, hazard);
        host.RunFrame(0.02f);

        Assert.Equal(kind.Avoided, HazardObjects.For(host).Contains(go));
        Assert.Equal(new Vector3(1f, 0f, 5f), go.Transform.LocalPosition);
        var causes = new List<RunLossCause>();
        if (go.GetComponent<Obstacle>() is { } obstacle) causes.Add(obstacle.Cause);
        if (go.GetComponent<Hole>() is { } hole) causes.Add(hole.Cause);
        // A kind without a drive loss must carry neither component. Any other must yield exactly
        // one cause, so a hazard holding both an Obstacle and a Hole fails even if their causes
        // agree.
        Assert.Equal(kind.DriveLoss == RunLossCause.None ? [] : [kind.DriveLoss], causes);
    }

    [Fact]
    public void AStandingHazardCoversItsTurnedFootAtAnyTime()
    {
        var kind = HazardKinds.Named("Obstacle");
        var hazard = new HazardDefinition("h", kind, new Vector3(2f, 0f, 10f), new Vector3(4f, 1f, 1f), 90f, 2);

        foreach (float t in new[] { 0f, 3.5f })
        {
            // The 90 degree turn swaps the 4 by 1 foot: x spans 2 ± 0.5 and z spans 10 ± 2, the
            // same at both times.
            var foot = kind.FootprintAt(hazard, t);
            Assert.Equal(1.5f, foot.XMin, 3);
            Assert.Equal(2.5f, foot.XMax, 3);
            Assert.Equal(8f, foot.ZMin, 3);
            Assert.Equal(12f, foot.ZMax, 3);
        }
    }
}

/*
 * Checks that HazardObjects, a register kept per host, lists an object for as long as it carries
 * at least one AvoidedHazard. With builds objects from a string of words, and the tests look them
 * up, destroy the object or its marks, and run a frame before looking again.
 */
using RampJet.Engine;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;
using RampJet.Game.Track.Hazards;

namespace RampJet.Game.Tests.Track;

public sealed class HazardObjectsTests
{
    // "mark" adds a mark to steer around; an obstacle or a hole alone is not one (its kind decides).
    private static GameObject With(string kinds)
    {
        var go = new GameObject(kinds);
        go.AddComponent<BoxCollider>();
        if (kinds.Contains("obstacle")) go.AddComponent<Obstacle>();
        if (kinds.Contains("hole")) go.AddComponent<Hole>();
        // Goes word by word so that "mark mark" adds two components; a Contains test, as used
        // above, would add one.
        foreach (var word in kinds.Split(' '))
        {
            if (word == "mark") go.AddComponent<AvoidedHazard>();
        }
        return go;
    }

    [Theory]
    [InlineData("obstacle mark", true)]
    [InlineData("hole mark", true)]
    [InlineData("mark", true)]
    [InlineData("obstacle", false)]
    [InlineData("plain", false)]
    public void AnObjectIsAHazardWhileItCarriesTheMarkToSteerAround(string kinds, bool hazard)
    {
        using var host = new GameHost();
        var go = With(kinds);
        Assert.Equal(hazard, HazardObjects.For(host).Contains(go));
        GameObject.Destroy(go);
        // Destruction takes effect when the frame runs, so the lookup has to wait for it.
        host.RunFrame(0.02f);
        Assert.False(HazardObjects.For(host).Contains(go));
    }

    [Fact]
    public void AnObjectWithTwoMarksStaysAHazardUntilBothAreGone()
    {
        using var host = new GameHost();
        var go = With("mark mark");
        var hazards = HazardObjects.For(host);
        var marks = new List<AvoidedHazard>();
        go.GetComponents(marks);
        // Removing one mark must not drop the object, so the register has to take the remaining
        // mark into account.
        Component.Destroy(marks[0]);
        host.RunFrame(0.02f);
        Assert.True(hazards.Contains(go));
        Component.Destroy(marks[1]);
        host.RunFrame(0.02f);
        Assert.False(hazards.Contains(go));
    }

    [Fact]
    public void AnotherGameDoesNotSeeThisGamesHazards()
    {
        // Lives through the other host's whole life, so a register shared between games would
        // still hold the wall when it is asked at the end.
        using var other = new GameHost();
        GameObject wall;
        using (var host = new GameHost())
        {
            wall = With("obstacle mark");
            Assert.True(HazardObjects.For(host).Contains(wall));
        }
        Assert.False(HazardObjects.For(other).Contains(wall));
    }
}

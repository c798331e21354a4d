using RampJet.Engine;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;
using RampJet.Game.Track.Hazards;

namespace RampJet.Game.Tests.Track;

public sealed class HazardObjectsTests
{
    private static GameObject With(string kinds)
    {
        var go = new GameObject(kinds);
        go.AddComponent<BoxCollider>();
        if (kinds.Contains("obstacle")) go.AddComponent<Obstacle>();
        if (kinds.Contains("hole")) go.AddComponent<Hole>();
        return go;
    }

    [Theory]
    [InlineData("obstacle", true)]
    [InlineData("hole", true)]
    [InlineData("obstacle hole", true)]
    [InlineData("plain", false)]
    public void AnObjectIsAHazardWhileItCarriesAnObstacleOrAHole(string kinds, bool hazard)
    {
        using var host = new GameHost();
        var go = With(kinds);
        Assert.Equal(hazard, HazardObjects.For(host).Contains(go));
        GameObject.Destroy(go);
        host.RunFrame(0.02f);
        Assert.False(HazardObjects.For(host).Contains(go));
    }

    [Fact]
    public void AnObjectWithBothStaysAHazardUntilBothAreGone()
    {
        using var host = new GameHost();
        var go = With("obstacle hole");
        var hazards = HazardObjects.For(host);
        Component.Destroy(go.GetComponent<Obstacle>());
        host.RunFrame(0.02f);
        Assert.True(hazards.Contains(go));
        Component.Destroy(go.GetComponent<Hole>());
        host.RunFrame(0.02f);
        Assert.False(hazards.Contains(go));
    }

    [Fact]
    public void AnotherGameDoesNotSeeThisGamesHazards()
    {
        using var other = new GameHost();
        GameObject wall;
        using (var host = new GameHost())
        {
            wall = With("obstacle");
            Assert.True(HazardObjects.For(host).Contains(wall));
        }
        Assert.False(HazardObjects.For(other).Contains(wall));
    }
}

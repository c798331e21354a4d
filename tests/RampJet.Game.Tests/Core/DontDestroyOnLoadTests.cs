/*
 * Checks that the first object with DontDestroyOnLoad moves to the keep-alive scene and that later
 * ones are destroyed with their children. PlaceKeeper builds such an object, and the scenes call
 * it on every load, as a scene holding its own copy would.
 */
using RampJet.Engine;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;

namespace RampJet.Game.Tests.Core;

public sealed class DontDestroyOnLoadTests
{
    private static GameObject PlaceKeeper(string name)
    {
        var go = new GameObject(name);
        _ = new GameObject(name + "/child", go.Transform);
        go.AddComponent<DontDestroyOnLoad>();
        return go;
    }

    [Fact]
    public void TheFirstLivesOnAndEveryLaterOneRemovesItsWholeObject()
    {
        using var host = new GameHost();
        var made = new List<GameObject>();
        host.Scenes.Add(new SceneDefinition(0, "StartScene", _ => made.Add(PlaceKeeper("boot"))));
        host.Scenes.Add(new SceneDefinition(1, "Level1", _ => made.Add(PlaceKeeper("level"))));

        host.Scenes.LoadSceneNow(0);
        var boot = made[0];
        // One load before the loop and four in it make five objects, among them a second copy from
        // the start scene itself.
        foreach (int index in new[] { 1, 1, 0, 1 })
        {
            host.Scenes.LoadSceneNow(index);
            host.RunFrame(0.02f);
        }

        Assert.True(boot != null);
        Assert.Same(host.Scenes.KeepAliveScene, boot.Scene);
        Assert.Equal(5, made.Count);
        foreach (var later in made.Skip(1))
        {
            // The list still holds the reference; a destroyed object merely compares equal to
            // null, so its child can still be fetched.
            var child = later.Transform.GetChild(0).GameObject;
            Assert.True(later == null);
            Assert.True(child == null);
        }
    }

    [Fact]
    public void ANewHostOnTheSameThreadKeepsItsOwnFirstObject()
    {
        // Being first counts per host: the object of the disposed game must not make this one
        // remove itself.
        using (new GameHost())
        {
            PlaceKeeper("old session");
        }

        using var host = new GameHost();
        var boot = PlaceKeeper("new session");
        host.RunFrame(0.02f);

        Assert.True(boot != null);
        Assert.Same(host.Scenes.KeepAliveScene, boot.Scene);
    }
}

/*
 * Runs the pool manager inside a live GameHost and checks what it creates, hands out and takes
 * back. A test starts a host, gets the manager from GameHost.Current, adds a pool for a kind, then
 * populates, spawns or despawns clones of a template. Results are read from two sides that must
 * agree: the pool's Count and the children of the container found by Container. Clones carry a
 * PoolProbe, which records the pool's callbacks. Adding the pool has to come first, because the
 * manager throws for a kind that has none.
 */
using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Core.Pools;

namespace RampJet.Game.Tests.Core.Pools;

public sealed class PoolManagerTests
{
    /// <summary>
    /// Writes down the object's state at the moment of each callback, so a test can prove the order
    /// of steps inside the pool and not just the end result.
    /// </summary>
    private sealed class PoolProbe : Component, IPoolable
    {
        /// <summary>
        /// Lives on the clone and is not cleared on despawn, so one list covers several trips out
        /// of the pool.
        /// </summary>
        public List<string> Calls = new();

        /// <summary>
        /// Reads the live state: an entry with active=True and the requested position shows that
        /// activation and placement happened before OnSpawn ran.
        /// </summary>
        public void OnSpawn() => Calls.Add($"spawn active={GameObject.ActiveSelf} at={Transform.Position}");

        public void OnDespawn() => Calls.Add($"despawn active={GameObject.ActiveSelf}");
    }

    private static GameObject Template(string name)
    {
        var template = GameObject.CreateTemplate(name);
        template.AddComponent<PoolProbe>();
        return template;
    }

    /// <summary>
    /// Call it only after a pool of this kind was added: the root lookup is dereferenced at once,
    /// so without a root it fails here and not in an assertion.
    /// </summary>
    private static Transform Container(PoolType id) => GameObject.Find(PoolManager.RootName)!.Transform.Find(PoolManager.PoolNamePrefix + id)!;

    [Fact]
    public void AddingAPoolTwiceGivesTheSamePoolAndOneContainer()
    {
        using var host = new GameHost();
        var pools = GameHost.Current.Get<PoolManager>();

        var first = pools.AddPool(PoolType.Coin, true);
        var again = pools.AddPool(PoolType.Coin, true);
        // A second kind shows that the root is shared while containers are per kind.
        pools.AddPool(PoolType.FX, true);

        Assert.Same(first, again);
        var roots = new List<GameObject>();
        host.Scenes.GetRootObjects(host.Scenes.ActiveScene, roots);
        // The literal names here and below pin the visible names, which the constants used by
        // Container would not do if they changed. The containers are expected in the order the
        // pools were added.
        var root = Assert.Single(roots, r => r.Name == "[POOLS]");
        Assert.Equal(new[] { "Pool:Coin", "Pool:FX" }, root.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Same(root.Transform.GetChild(0), first.parentPool);
    }

    [Fact]
    public void SeveralUsersPopulatingOneKindShareOnePool()
    {
        using var host = new GameHost();
        var sparks = Template("Sparks");
        for (int user = 0; user < 3; user++)
        {
            // Each user adds the pool before filling it, as none can know whether it is the first.
            // AddPool returns the existing pool, so 3 users with 10 clones each give 30 in one
            // container.
            GameHost.Current.Get<PoolManager>().AddPool(PoolType.FX, true).Populate(sparks, 10, Vector3.Zero, default, null);
        }

        var pool = GameHost.Current.Get<PoolManager>().AddPool(PoolType.FX, true);
        var container = Container(PoolType.FX);
        Assert.Equal(30, pool.Count);
        Assert.Equal(30, container.ChildCount);
        Assert.All(container.Children, c => Assert.False(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void AnEmptyPoolRefillsByABatchAndHandsOutTheLastCloneMade()
    {
        using var host = new GameHost();
        var coin = Template("Coin");
        var pools = GameHost.Current.Get<PoolManager>();
        var pool = pools.AddPool(PoolType.Coin, true);
        pools.Populate(PoolType.Coin, coin, 20);

        for (int i = 0; i < 20; i++) pools.Spawn(PoolType.Coin, coin, Vector3.Zero, default, null);
        // Count covers waiting objects only. The spawned coins were given no parent, so they have
        // left the container too.
        Assert.Equal(0, pool.Count);
        var container = Container(PoolType.Coin);
        Assert.Equal(0, container.ChildCount);

        // This spawn finds the pool empty. A batch of 5 is made, one is handed out and 4 stay
        // behind.
        var twentyFirst = pools.Spawn(PoolType.Coin, coin, new Vector3(1, 2, 3), default, null);

        Assert.Equal(4, pool.Count);
        Assert.Equal(4, container.ChildCount);
        Assert.True(twentyFirst.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), twentyFirst.Transform.Position);
        // Relies on Ids growing in order of creation: if the waiting clones all have lower Ids,
        // the one handed out was made last.
        Assert.All(container.Children, c => Assert.True(c.GameObject.Id < twentyFirst.Id));
    }

    [Fact]
    public void ADespawnedObjectWaitsInactiveUnderItsContainerAndComesOutFirst()
    {
        using var host = new GameHost();
        var coin = Template("Coin");
        var pools = GameHost.Current.Get<PoolManager>();
        pools.AddPool(PoolType.Coin, true);
        pools.Populate(PoolType.Coin, coin, 3);
        // Two other coins keep waiting, so getting this one back after its despawn shows that the
        // latest return leaves first.
        var taken = pools.Spawn(PoolType.Coin, coin, Vector3.Zero, default, null);
        var probe = taken.GetComponent<PoolProbe>()!;

        pools.Despawn(PoolType.Coin, taken);

        Assert.False(taken.ActiveSelf);
        Assert.Same(Container(PoolType.Coin), taken.Transform.Parent);
        Assert.Same(taken, pools.Spawn(PoolType.Coin, coin, new Vector3(0, 5, 0), default, null));
        // One probe holds all three entries. The middle one shows that the object was already
        // inactive when OnDespawn ran, the last that the new position was set before OnSpawn.
        Assert.Equal(new[] { "spawn active=True at=<0, 0, 0>", "despawn active=False", "spawn active=True at=<0, 5, 0>" }, probe.Calls);
    }

    [Fact]
    public void SpawnPlacesInWorldSpaceWithoutAParentAndInLocalSpaceUnderOne()
    {
        using var host = new GameHost();
        var coin = Template("Coin");
        var canvas = new GameObject("Canvas");
        // The offset separates the two spaces: a spawn at x = 1 stays at 1 without a parent, but
        // ends at 100 + 1 = 101 in the world under the canvas.
        canvas.Transform.Position = new Vector3(100, 0, 0);
        var pools = GameHost.Current.Get<PoolManager>();
        pools.AddPool(PoolType.Coin, true);

        // Nothing was populated, so this first spawn has to fill the pool itself.
        var loose = pools.Spawn(PoolType.Coin, coin, new Vector3(1, 0, 0), default, null);
        var held = pools.Spawn(PoolType.Coin, coin, new Vector3(1, 0, 0), default, canvas.Transform);

        Assert.Null(loose.Transform.Parent);
        Assert.Equal(new Vector3(1, 0, 0), loose.Transform.Position);
        Assert.Same(canvas.Transform, held.Transform.Parent);
        Assert.Equal(new Vector3(101, 0, 0), held.Transform.Position);
        // The rotation passed was default, a quaternion of four zeros, which is not a rotation;
        // the spawned object must come out with Identity instead.
        Assert.Equal(Quaternion.Identity, held.Transform.Rotation);
    }

    [Fact]
    public void SpawnOfAComponentTypeReturnsThatComponent()
    {
        using var host = new GameHost();
        var sparks = Template("Sparks");
        GameHost.Current.Get<PoolManager>().AddPool(PoolType.FX, true);

        var probe = GameHost.Current.Get<PoolManager>().Spawn<PoolProbe>(PoolType.FX, sparks, Vector3.Zero, default, null);

        Assert.NotNull(probe);
        // ActiveInHierarchy also needs active ancestors, so it is stricter than ActiveSelf.
        Assert.True(probe.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void UsingAKindWithoutAPoolSaysWhichPoolIsMissing()
    {
        using var host = new GameHost();
        var coin = Template("Coin");
        var pools = GameHost.Current.Get<PoolManager>();
        // With an FX pool present, the failures below come from the missing kind and not from a
        // manager without pools.
        pools.AddPool(PoolType.FX, true);

        // Populate and Despawn must fail like Spawn; neither may add the missing pool on its own.
        var actions = new Action[]
        {
            () => pools.Spawn(PoolType.Coin, coin, Vector3.Zero, default, null),
            () => pools.Populate(PoolType.Coin, coin, 1),
            () => pools.Despawn(PoolType.Coin, new GameObject("stray")),
        };
        foreach (var action in actions)
        {
            var ex = Assert.Throws<InvalidOperationException>(action);
            Assert.Contains("no Coin pool", ex.Message);
        }
    }

    [Fact]
    public void DestroyedObjectsAreNeverHandedOut()
    {
        using var host = new GameHost();
        var coin = Template("Coin");
        var pools = GameHost.Current.Get<PoolManager>();
        var pool = pools.AddPool(PoolType.Coin, true);
        pools.Populate(PoolType.Coin, coin, 2);
        var outside = pools.Spawn(PoolType.Coin, coin, Vector3.Zero, default, null);
        // Of the two clones one is now out and one waits, so both kinds of dead object are
        // covered.
        var waiting = Container(PoolType.Coin).GetChild(0).GameObject;

        GameObject.Destroy(outside);
        GameObject.Destroy(waiting);
        host.RunFrame(0.02f);
        // Returning a destroyed object must neither throw nor put it among the waiting ones.
        pools.Despawn(PoolType.Coin, outside);
        var next = pools.Spawn(PoolType.Coin, coin, Vector3.Zero, default, null);

        Assert.True(next != null);
        Assert.NotSame(waiting, next);
        Assert.NotSame(outside, next);
        // With both clones dead, the spawn had to make a batch of 5 and take one. A count of 4
        // shows that no dead object is still counted.
        Assert.Equal(4, pool.Count);
    }

    [Fact]
    public void ASceneLoadStartsWithNoPools()
    {
        using var host = new GameHost();
        host.Scenes.Add(new SceneDefinition(1, "Level1", _ => { }));
        host.Scenes.LoadSceneNow(1);
        var before = GameHost.Current.Get<PoolManager>();
        before.AddPool(PoolType.Coin, true);

        // Loading the same index again still replaces the scene, and the manager goes with it.
        host.Scenes.LoadSceneNow(1);

        var after = GameHost.Current.Get<PoolManager>();
        Assert.NotSame(before, after);
        Assert.False(after.HasPool(PoolType.Coin));
        // The root appears with the first added pool; getting the manager or asking HasPool does
        // not create it.
        Assert.Null(GameObject.Find(PoolManager.RootName));
    }
}

/*
 * Pins down two kinds of equality on engine objects. The == operator treats a destroyed object as
 * null, so two destroyed objects compare equal, while Equals goes by identity, which lists and
 * sets depend on.
 */
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Scenes;

public sealed class EngineObjectEqualityTests
{
    /// <summary>
    /// Destroy merely marks the objects, and the frame that follows carries it out.
    /// </summary>
    private static void DestroyNow(GameHost host, params GameObject[] objects)
    {
        foreach (var go in objects) GameObject.Destroy(go);
        host.RunFrame(0.02f);
    }

    [Fact]
    public void ADestroyedObjectIsMissingToEqualsOperatorsButEqualsOnlyItself()
    {
        using var host = new GameHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        DestroyNow(host, a, b);

        Assert.True(a == null);
        Assert.True(a == b); // both are gone
        Assert.False(a.Equals(null));
        Assert.False(a.Equals(b));
        Assert.True(a.Equals(a));
    }

    [Fact]
    public void ListsAndSetsFindTheObjectAskedForAmongDestroyedOnes()
    {
        using var host = new GameHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var list = new List<GameObject> { a, b };
        var set = new HashSet<GameObject> { a, b };
        DestroyNow(host, a, b);

        // Both objects are destroyed. If Remove compared as == does, it would match a first and
        // take out the wrong one.
        Assert.True(list.Remove(b));
        Assert.Same(a, Assert.Single(list));
        Assert.DoesNotContain(b, list);
        // Finding b here also needs its hash code to be the same as before it was destroyed.
        Assert.True(set.Remove(b));
        Assert.Contains(a, set);
    }
}

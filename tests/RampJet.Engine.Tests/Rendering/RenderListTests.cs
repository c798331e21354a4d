/*
 * Checks that the renderer list keeps each component's WorldSlot equal to its index while
 * renderers are disabled and enabled in mixed order.
 */
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Rendering;

public sealed class RenderListTests
{
    [Fact]
    public void RemovingFromAnywhereKeepsEverySlotPointingAtItsComponent()
    {
        using var host = new GameHost();
        var renderers = Enumerable.Range(0, 6).Select(i => new GameObject($"r{i}").AddComponent<MeshRenderer>()).ToArray();
        var list = RenderWorld.For(host).Renderers;
        foreach (int i in new[] { 1, 5, 0, 3 })
        {
            renderers[i].Enabled = false;
            for (int k = 0; k < list.Count; k++) Assert.Equal(k, list[k].WorldSlot);
        }
        // Sorted by name, since removal may change the list's order.
        Assert.Equal([renderers[2], renderers[4]], list.Items.ToArray().OrderBy(r => r.Name).ToArray());
        renderers[3].Enabled = true;
        Assert.Equal(3, list.Count);
        // Some are disabled already; switching them off again must not remove anyone else.
        foreach (var r in renderers) r.Enabled = false;
        Assert.Equal(0, list.Count);
        Assert.All(renderers, r => Assert.False(r.IsRegistered));
    }
}

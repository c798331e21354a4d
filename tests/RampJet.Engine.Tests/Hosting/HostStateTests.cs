/*
 * Checks a host's State, which keeps one object per type, and that the For helpers of engine
 * systems find what was already added to that host.
 */
using RampJet.Engine.Input;
using RampJet.Engine.Tweening;

namespace RampJet.Engine.Tests.Hosting;

public sealed class HostStateTests
{
    private sealed class Counter
    {
        public int Value;
    }

    private sealed class Other;

    [Fact]
    public void EachHostHasItsOwnSlotsMadeOnceOnFirstUse()
    {
        using var first = new GameHost();
        using var second = new GameHost();
        int made = 0;

        first.State.GetOrAdd(_ => { made++; return new Counter(); }).Value = 5;
        // The slot is filled by now, so this factory must not run: the stored 5 becomes 6 and made
        // stays 1.
        first.State.GetOrAdd(_ => { made++; return new Counter(); }).Value++;

        Assert.Equal(1, made);
        Assert.Equal(6, first.State.Get<Counter>()!.Value);
        Assert.Null(second.State.Get<Counter>());
        Assert.Null(first.State.Get<Other>());
        // Setting null empties the slot again.
        first.State.Set<Counter>(null);
        Assert.Null(first.State.Get<Counter>());
    }

    [Fact]
    public void ASystemAddedDirectlyIsTheOneItsHelperFinds()
    {
        using var host = new GameHost();
        var pointer = host.AddSystem(new PointerInput(new ScriptedInput()));

        Assert.Same(pointer, PointerInput.For(host));
        Assert.Same(pointer, host.GetSystem<IEngineSystem>());
        // The For call is evaluated first and fills the slot that Get then reads.
        Assert.Same(TweenManager.For(host), host.State.Get<TweenManager>());
    }
}

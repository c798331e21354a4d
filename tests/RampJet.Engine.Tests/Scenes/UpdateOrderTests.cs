using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Scenes;

/// <summary>
/// Every per-frame walk runs the components by their declared order, lowest first, whatever order they
/// were enabled in; only components of one order keep their enabling order among themselves, and the
/// check option turns exactly those round.
/// </summary>
public sealed class UpdateOrderTests
{
    private const float Frame = 0.02f;

    private sealed class Ordered : Recorder
    {
        public int Order;

        public override int UpdateOrder => Order;
    }

    // Each entry is label:order, in the order the components are made (and so enabled).
    [Theory]
    [InlineData("a:0 b:0 c:0", false, "a b c")]
    [InlineData("a:0 b:0 c:0", true, "c b a")]
    [InlineData("late:100 early:-200 mid:0", false, "early mid late")]
    [InlineData("late:100 early:-200 mid:0", true, "early mid late")]
    [InlineData("x:100 a:0 y:100 b:0 first:-1", false, "first a b x y")]
    [InlineData("x:100 a:0 y:100 b:0 first:-1", true, "first b a y x")]
    public void EachWalkRunsByDeclaredOrderAndOnlyTiesKeepTheEnablingOrder(string made, bool reverseTies, string expected)
    {
        using var host = new GameHost(new HostOptions { ReverseUpdateTies = reverseTies });
        var log = new CallLog();
        foreach (var entry in made.Split(' '))
        {
            var parts = entry.Split(':');
            new GameObject(parts[0]).AddComponent(new Ordered { Log = log, Label = parts[0], Order = int.Parse(parts[1]) });
        }
        host.RunFrame(Frame);
        log.Clear();
        host.RunFrame(Frame);

        foreach (var hook in new[] { "FixedUpdate", "Update", "LateUpdate" })
        {
            var labels = log.Calls.Where(c => c.EndsWith("." + hook, StringComparison.Ordinal)).Select(c => c[..^(hook.Length + 1)]);
            Assert.Equal(expected, string.Join(" ", labels));
        }
    }

    [Fact]
    public void AComponentEnabledDuringAWalkWaitsForTheNextOneEvenWithAnEarlierOrderStillToCome()
    {
        using var host = new GameHost();
        var log = new CallLog();
        var waker = new GameObject("waker").AddComponent<Waker>();
        var sleeper = new GameObject("sleeper").AddComponent(new Ordered { Log = log, Label = "sleeper", Order = 100 });
        host.RunFrame(Frame);
        sleeper.Enabled = false;
        waker.Target = sleeper;
        log.Clear();

        host.RunFrame(Frame);
        Assert.DoesNotContain("sleeper.Update", log.Calls);
        host.RunFrame(Frame);
        Assert.Contains("sleeper.Update", log.Calls);
    }

    // Runs at the default order and turns on a component of a later order during the walk.
    private sealed class Waker : Component, IUpdatable
    {
        public Component? Target;

        public void Update()
        {
            if (Target is null) return;
            Target.Enabled = true;
            Target = null;
        }
    }
}

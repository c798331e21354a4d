/*
 * Runs frames on a GameHost and reads from a CallLog which components were updated, and in what
 * order. Make puts a labelled Recorder on a new object, and Updates reduces the log to the labels
 * of its Update entries. The order tests clear the log just before the frames they compare, so
 * entries from the setup frames do not count.
 */
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Scenes;

/// <summary>
/// The frame walks keep enable order through removals (each member knows its slot, holes are closed
/// between walks), and visit only the components that implement a hook.
/// </summary>
public sealed class WalkOrderTests
{
    private const float Frame = 0.02f;

    [Theory]
    [InlineData("1 3 5", "0 2 4 6 7")]
    [InlineData("0", "1 2 3 4 5 6 7")]
    [InlineData("7", "0 1 2 3 4 5 6")]
    [InlineData("0 1 2 3 4 5 6 7", "")]
    [InlineData("6 2 4", "0 1 3 5 7")]
    public void DestroyingSomeKeepsTheOthersInEnableOrderAcrossLaterChanges(string destroyed, string survivors)
    {
        using var host = new GameHost();
        var log = new CallLog();
        var objects = new GameObject[8];
        for (int i = 0; i < objects.Length; i++) objects[i] = Make(log, i.ToString());
        host.RunFrame(Frame);
        foreach (var i in destroyed.Split(' ', StringSplitOptions.RemoveEmptyEntries)) GameObject.Destroy(objects[int.Parse(i)]);
        host.RunFrame(Frame);

        // After the holes closed: a survivor disabled and enabled again moves to the end, a new one joins after it.
        var kept = survivors.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string expected = survivors;
        if (kept.Length > 0)
        {
            var first = objects[int.Parse(kept[0])].GetComponent<Recorder>()!;
            first.Enabled = false;
            first.Enabled = true;
            // With survivors "0 1 3 5 7", object 0 goes behind the others and the expected order
            // becomes "1 3 5 7 0".
            expected = string.Join(" ", kept.Skip(1).Append(kept[0]));
        }
        Make(log, "new");
        host.RunFrame(Frame);
        log.Clear();
        host.RunFrame(Frame);

        // Trim serves the case where nothing survives: "" plus " new" has to become "new".
        Assert.Equal((expected + " new").Trim(), Updates(log));
        // The extra one is the "new" object, which joined after the removals.
        Assert.Equal(kept.Length + 1, host.ActiveComponentCount);
        Assert.Equal(kept.Length + 1, host.Scenes.ObjectCount);
        foreach (var k in kept) Assert.Same(objects[int.Parse(k)], host.Scenes.Find(k));
    }

    [Fact]
    public void ObjectsDestroyedDuringAWalkRunToTheEndOfThatFrameOnly()
    {
        using var host = new GameHost();
        var log = new CallLog();
        var a = Make(log, "a");
        var b = Make(log, "b");
        var killer = new GameObject("killer").AddComponent<Killer>();
        var c = Make(log, "c");
        // One target stands before the killer in enable order and one after it, so a has already
        // run when the killer strikes and c is still to come.
        killer.Targets = [a, c];
        host.RunFrame(Frame);
        log.Clear();
        // The strike falls in the first of the two logged frames, which gives "a b c"; the second
        // adds only "b".
        killer.Armed = true;
        host.RunFrame(Frame);
        host.RunFrame(Frame);

        // The frame the objects were destroyed in keeps running them; they are gone from the next.
        Assert.Equal("a b c b", Updates(log));
    }

    [Fact]
    public void ComponentWithoutHooksIsCountedButNotWalked()
    {
        using var host = new GameHost();
        var go = new GameObject("plain");
        var plain = go.AddComponent<Plain>();
        host.RunFrame(Frame);
        host.RunFrame(Frame);

        Assert.Equal(1, host.ActiveComponentCount);
        // Start is still called, and only once over two frames, though Plain has no update to
        // walk.
        Assert.Equal(1, plain.Starts);
    }

    private static GameObject Make(CallLog log, string label)
    {
        var go = new GameObject(label);
        go.AddComponent(new Recorder { Log = log, Label = label });
        return go;
    }

    /// <summary>
    /// Keeps the entries that end in ".Update" and cuts that ending off, so "a.Update" gives "a".
    /// </summary>
    private static string Updates(CallLog log) =>
        string.Join(" ", log.Calls.Where(c => c.EndsWith(".Update", StringComparison.Ordinal)).Select(c => c[..^".Update".Length]));

    private sealed class Killer : Component, IUpdatable
    {
        public GameObject[] Targets = [];
        public bool Armed;

        public void Update()
        {
            if (!Armed) return;
            // Disarmed before the loop, so the next frame does not destroy the same targets again.
            Armed = false;
            foreach (var t in Targets) Destroy(t);
        }
    }

    private sealed class Plain : Component
    {
        public int Starts;

        protected internal override void Start() => Starts++;
    }
}

/*
 * Tests the order and number of life-cycle calls as objects are created, switched on and off, and
 * destroyed. Most tests attach a Recorder, run frames on a GameHost and compare the joined CallLog
 * with one expected string, so a missing, extra or misplaced call fails the test. Destruction is
 * deferred to the end of a frame, which is why many tests run another frame before they check.
 */
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    private const float Frame = 0.02f; // one frame = one fixed step

    /// <summary>
    /// Log and Label are set before AddComponent, so that Awake is recorded too.
    /// </summary>
    private static (GameObject go, Recorder r) Make(CallLog log, string label, Transform? parent = null)
    {
        var go = new GameObject(label, parent);
        var r = new Recorder { Log = log, Label = label };
        go.AddComponent(r);
        return (go, r);
    }

    [Fact]
    public void NewComponentRunsTheWholeCycleInOrder()
    {
        using var host = new GameHost();
        var log = new CallLog();
        var (go, _) = Make(log, "a");
        host.RunFrame(Frame);
        // This marks the object, and the next frame still runs its three update hooks before
        // OnDisable and OnDestroy. That is why they appear twice in the expected text while Start
        // appears once.
        GameObject.Destroy(go);
        host.RunFrame(Frame);
        Assert.Equal("a.Awake a.OnEnable a.Start a.FixedUpdate a.Update a.LateUpdate " +
                     "a.FixedUpdate a.Update a.LateUpdate a.OnDisable a.OnDestroy", log.Joined);
    }

    /// <summary>
    /// Each row holds steps separated by spaces and the calls they cause. OnEnable needs both the
    /// object active and the component enabled: in "deactivate disable activate enable" the
    /// activate step brings no call, because the component is still off, and enable then brings
    /// one. A component that is already off gets OnDestroy without a second OnDisable.
    /// </summary>
    public static TheoryData<string, string> Sequences => new()
    {
        // Each step is applied after a first frame has run; the expected calls are what the steps produce.
        { "deactivate", "a.OnDisable" },
        { "deactivate activate", "a.OnDisable a.OnEnable" },
        { "deactivate deactivate", "a.OnDisable" },
        { "disable", "a.OnDisable" },
        { "disable enable enable", "a.OnDisable a.OnEnable" },
        { "disable deactivate activate", "a.OnDisable" },
        { "deactivate disable activate enable", "a.OnDisable a.OnEnable" },
        { "destroy", "" }, // deferred: nothing until the frame ends
        { "destroy frame", "a.FixedUpdate a.Update a.LateUpdate a.OnDisable a.OnDestroy" },
        { "deactivate destroy frame", "a.OnDisable a.OnDestroy" },
        { "disable destroy frame", "a.OnDisable a.OnDestroy" },
        { "parent-deactivate", "a.OnDisable" },
        { "parent-deactivate activate", "a.OnDisable" }, // own flag was already on: nothing more while the parent is off
        { "parent-deactivate parent-activate", "a.OnDisable a.OnEnable" },
        { "destroy-component frame", "a.FixedUpdate a.Update a.LateUpdate a.OnDisable a.OnDestroy" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void EnableDisableDestroySequencesCallEachHookOnce(string steps, string expected)
    {
        using var host = new GameHost();
        var log = new CallLog();
        var parent = new GameObject("parent");
        var (go, r) = Make(log, "a", parent.Transform);
        // Gets Awake, OnEnable and Start out of the way, so that the cleared log holds just what
        // the steps cause.
        host.RunFrame(Frame);
        log.Clear();
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "deactivate": go.SetActive(false); break;
                case "activate": go.SetActive(true); break;
                case "disable": r.Enabled = false; break;
                case "enable": r.Enabled = true; break;
                case "destroy": GameObject.Destroy(go); break;
                // Destroys the component and not its object, yet the expected calls are the same
                // as for the whole object.
                case "destroy-component": GameObject.Destroy(r); break;
                case "parent-deactivate": parent.SetActive(false); break;
                case "parent-activate": parent.SetActive(true); break;
                case "frame": host.RunFrame(Frame); break;
            }
        }
        Assert.Equal(expected, log.Joined);
    }

    [Fact]
    public void ObjectCreatedInactiveWakesOnlyWhenActivated()
    {
        using var host = new GameHost();
        var log = new CallLog();
        var parent = new GameObject("parent");
        // The child's own flag is on, but under an inactive parent it does not wake. Switching on
        // the parent alone is enough to start it.
        parent.SetActive(false);
        Make(log, "a", parent.Transform);
        host.RunFrame(Frame);
        Assert.Empty(log.Calls);
        parent.SetActive(true);
        host.RunFrame(Frame);
        Assert.Equal("a.Awake a.OnEnable a.Start a.FixedUpdate a.Update a.LateUpdate", log.Joined);
    }

    [Fact]
    public void DisabledComponentStillWakesButDoesNotStart()
    {
        using var host = new GameHost();
        var log = new CallLog();
        var go = new GameObject("a");
        // Enabled is off before the component is added. Waking depends on the object being active,
        // while OnEnable and Start also wait for the component to be enabled.
        var r = new Recorder { Log = log, Label = "a", Enabled = false };
        go.AddComponent(r);
        host.RunFrame(Frame);
        Assert.Equal("a.Awake", log.Joined);
        r.Enabled = true;
        host.RunFrame(Frame);
        Assert.Equal("a.Awake a.OnEnable a.Start a.FixedUpdate a.Update a.LateUpdate", log.Joined);
    }

    [Fact]
    public void DestroyedObjectComparesAsMissingOnlyAfterTheFrameEnds()
    {
        using var host = new GameHost();
        var go = new GameObject("a");
        var child = new GameObject("child", go.Transform);
        GameObject.Destroy(go);
        // Between Destroy and the end of the frame the object still compares as present, and
        // IsDestroyPending is the way to tell that it is on its way out.
        Assert.False(go == null);
        Assert.True(go.IsDestroyPending);
        host.RunFrame(Frame);
        Assert.True(go == null);
        Assert.True(child == null);
        // Uses the object's conversion to bool, which is false once it is destroyed.
        Assert.False(go);
        Assert.Null(GameObject.Find("a"));
        Assert.Null(GameObject.Find("child"));
    }

    private sealed class Spawner : Component, IUpdatable
    {
        public CallLog? Log;
        public void Update()
        {
            if (Log is null) return;
            var go = new GameObject("spawned");
            go.AddComponent(new Recorder { Log = Log, Label = "b" });
            // Clearing the log makes later updates return early, so exactly one object is spawned.
            Log = null;
        }
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsNextFrame()
    {
        using var host = new GameHost();
        var log = new CallLog();
        new GameObject("spawner").AddComponent(new Spawner { Log = log });
        host.RunFrame(Frame);
        // The new component wakes within the frame that adds it, but Start and all three update
        // hooks, LateUpdate included, wait for the next frame.
        Assert.Equal("b.Awake b.OnEnable", log.Joined);
        host.RunFrame(Frame);
        Assert.Equal("b.Awake b.OnEnable b.Start b.FixedUpdate b.Update b.LateUpdate", log.Joined);
    }

    private sealed class SelfDestroyer : Component, IUpdatable
    {
        public CallLog? Log;
        public void Update()
        {
            Log!.Calls.Add("x.Update");
            // Destroys the object from inside its own update, while the host is still working
            // through the components.
            Destroy(GameObject);
        }
        protected internal override void OnDestroy() => Log!.Calls.Add("x.OnDestroy");
    }

    [Fact]
    public void DestroyDuringUpdateKeepsTheRestOfTheFrameRunning()
    {
        using var host = new GameHost();
        var log = new CallLog();
        new GameObject("x").AddComponent(new SelfDestroyer { Log = log });
        Make(log, "a");
        host.RunFrame(Frame);
        // x was created first, so it updates before a. Its destruction waits until a.LateUpdate is
        // done, so a misses no call in this frame.
        Assert.Equal("a.Awake a.OnEnable a.Start a.FixedUpdate x.Update a.Update a.LateUpdate x.OnDestroy", log.Joined);
        log.Clear();
        host.RunFrame(Frame);
        Assert.Equal("a.FixedUpdate a.Update a.LateUpdate", log.Joined);
    }

    [Fact]
    public void ObjectsBuiltInABatchWakeAfterTheirFieldsAreSet()
    {
        using var host = new GameHost();
        int seen = -1;
        // While a scene is being built, Awake is held back until the build function has finished,
        // so fields set after AddComponent are in place when it runs.
        host.Scenes.Add(new SceneDefinition(0, "s", _ =>
        {
            var probe = new GameObject("p").AddComponent<FieldProbe>();
            probe.OnAwake = v => seen = v;
            probe.Value = 42;
        }));
        host.Scenes.LoadSceneNow(0);
        // A result of -1 would mean that Awake never ran or ran before OnAwake was set, and 0 that
        // it ran before Value was set.
        Assert.Equal(42, seen);
    }

    private sealed class FieldProbe : Component
    {
        public int Value;
        public Action<int>? OnAwake;
        protected internal override void Awake() => OnAwake?.Invoke(Value);
    }

    [Fact]
    public void LayerOutsideRangeIsRejected()
    {
        using var host = new GameHost();
        var go = new GameObject("a");
        // 32 and -1 are the nearest values outside the range, and 31 is the highest layer
        // accepted.
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = -1);
        go.Layer = 31;
        Assert.Equal(31, go.Layer);
    }
}

/*
 * Tests GameObject.Instantiate: what a clone copies, how references inside the tree are turned
 * towards the copy, and when the clone wakes. Linker and Spawner do the repointing in OnCloned
 * through the CloneMap, and the tests then compare the copy's fields with the objects found under
 * the copy. Templates come from CreateTemplate and stay inactive, so Awake runs on their copies
 * and not on them.
 */
using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Scenes;

public sealed class CloneTests
{
    /// <summary>
    /// Holds one field for each kind of reference a clone has to deal with, and notes what Awake
    /// could see, so that a test can prove OnCloned ran first.
    /// </summary>
    private sealed class Linker : Component
    {
        public int Number;
        public GameObject? Inner;      // points inside the cloned tree
        public Transform? InnerTransform;
        public Linker? Sibling;        // a component inside the tree
        public GameObject? Outside;    // points outside the tree: must stay
        public List<GameObject> Many = new();
        /// <summary>
        /// Stays at -1 until Awake runs, which is how the test tells that the template never woke.
        /// </summary>
        public int AwakeSawNumber = -1;
        public bool AwakeSawInnerCopy;

        /// <summary>
        /// Called on the copy while its fields still hold the template's values. Remap returns the
        /// counterpart of anything inside the cloned tree and hands back anything else unchanged,
        /// so Outside can go through it as well. RemapList does the same per element and returns a
        /// new list.
        /// </summary>
        protected internal override void OnCloned(CloneMap map)
        {
            Inner = map.Remap(Inner);
            InnerTransform = map.Remap(InnerTransform);
            Sibling = map.Remap(Sibling);
            Outside = map.Remap(Outside);
            Many = map.RemapList(Many);
        }

        protected internal override void Awake()
        {
            AwakeSawNumber = Number;
            // True when Inner already lies under this copy. The template's wheel would fail the
            // test, as it hangs under another root.
            AwakeSawInnerCopy = Inner is not null && Inner.Transform.IsChildOf(Transform);
        }
    }

    [Fact]
    public void CloneCopiesTreeFieldsAndRepointsInnerReferences()
    {
        using var host = new GameHost();
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("car");
        template.Tag = "Car";
        template.Layer = 10;
        var wheel = new GameObject("wheel", template.Transform);
        wheel.Transform.LocalPosition = new Vector3(1, 2, 3);
        var hidden = new GameObject("hidden", template.Transform);
        hidden.SetActive(false);
        var rootLinker = template.AddComponent<Linker>();
        var wheelLinker = wheel.AddComponent<Linker>();
        rootLinker.Number = 7;
        rootLinker.Inner = wheel;
        rootLinker.InnerTransform = wheel.Transform;
        rootLinker.Sibling = wheelLinker;
        rootLinker.Outside = outside;
        rootLinker.Many.Add(wheel);
        // The list mixes an inner and an outer object, so one list has to show both outcomes of
        // remapping.
        rootLinker.Many.Add(outside);

        var copy = GameObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var linker = copy.GetComponent<Linker>()!;

        Assert.Equal("car(Clone)", copy.Name);
        Assert.Equal("Car", copy.Tag);
        Assert.Equal(10, copy.Layer);
        // Awake saw 7 and not 0, so the fields were copied before the clone woke.
        Assert.Equal(7, linker.AwakeSawNumber);
        Assert.True(linker.AwakeSawInnerCopy);
        var copiedWheel = copy.Transform.Find("wheel")!.GameObject;
        Assert.Same(copiedWheel, linker.Inner);
        Assert.Same(copiedWheel.Transform, linker.InnerTransform);
        Assert.Same(copiedWheel.GetComponent<Linker>(), linker.Sibling);
        Assert.Same(outside, linker.Outside);
        Assert.Equal(new[] { copiedWheel, outside }, linker.Many);
        Assert.NotSame(rootLinker.Many, linker.Many);
        // The wheel keeps its local offset (1, 2, 3) under the new root position (10, 0, 0).
        Assert.Equal(new Vector3(11, 2, 3), copiedWheel.Transform.Position);
        Assert.False(copy.Transform.Find("hidden")!.GameObject.ActiveSelf);
        // The template is untouched and never woke.
        Assert.Same(wheel, rootLinker.Inner);
        Assert.Equal(-1, rootLinker.AwakeSawNumber);
        Assert.False(template.ActiveInHierarchy);
    }

    [Fact]
    public void CloningAComponentReturnsTheCopyOfThatComponent()
    {
        using var host = new GameHost();
        var template = GameObject.CreateTemplate("t");
        var child = new GameObject("c", template.Transform);
        var linker = child.AddComponent<Linker>();
        // Given a component, Instantiate clones the whole object that carries it and returns the
        // matching component of the copy.
        var copy = GameObject.Instantiate(linker);
        Assert.NotSame(linker, copy);
        Assert.Equal("c(Clone)", copy.GameObject.Name);
        // The template's root is inactive, so an active copy cannot have been placed under it.
        Assert.True(copy.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void CloneOfADestroyedObjectIsRefused()
    {
        using var host = new GameHost();
        var go = new GameObject("a");
        GameObject.Destroy(go);
        // Destroy takes effect at the end of a frame, so one has to run before the object counts
        // as destroyed.
        host.RunFrame(0.02f);
        Assert.Throws<InvalidOperationException>(() => GameObject.Instantiate(go));
    }
    [Fact]
    public void EachCloneRepointsIntoItsOwnCopyNotAnEarlierOne()
    {
        using var host = new GameHost();
        var template = GameObject.CreateTemplate("car");
        var wheel = new GameObject("wheel", template.Transform);
        var linker = template.AddComponent<Linker>();
        linker.Inner = wheel;
        // A reference to itself must become the copy's reference to itself.
        linker.Sibling = linker;

        var first = GameObject.Instantiate(template).GetComponent<Linker>()!;
        // If the map kept entries from the first clone, this one would end up pointing at the
        // first copy's wheel.
        var second = GameObject.Instantiate(template).GetComponent<Linker>()!;
        // Cloning just the inner object takes the template's wheel as a root. Neither the earlier
        // copies nor the template may change through it.
        var other = GameObject.Instantiate(wheel);

        Assert.Same(second.Transform.Find("wheel")!.GameObject, second.Inner);
        Assert.Same(second, second.Sibling);
        Assert.Same(first.Transform.Find("wheel")!.GameObject, first.Inner);
        Assert.Equal("wheel(Clone)", other.Name);
        Assert.Same(wheel, linker.Inner);
    }

    // Clones another template while its own copy is being repointed.
    private sealed class Spawner : Component
    {
        public GameObject? Template;
        public GameObject? Inner;
        public GameObject? Spawned;

        protected internal override void OnCloned(CloneMap map)
        {
            Inner = map.Remap(Inner);
            // Starts a second clone while the first is still being repointed, so the two must not
            // share one map.
            if (Template is not null) Spawned = Instantiate(Template);
        }
    }

    [Fact]
    public void ACloneMadeWhileAnotherIsRepointedKeepsBothTreesApart()
    {
        using var host = new GameHost();
        var extra = GameObject.CreateTemplate("extra");
        var extraLinker = extra.AddComponent<Linker>();
        extraLinker.Sibling = extraLinker;
        var template = GameObject.CreateTemplate("spawner");
        var inner = new GameObject("inner", template.Transform);
        var spawner = template.AddComponent<Spawner>();
        spawner.Template = extra;
        spawner.Inner = inner;
        // Added after the spawner, so when components are repointed in the order they were added,
        // this one is remapped after the nested clone has finished. A map overwritten by that
        // clone would leave its Inner wrong.
        var late = template.AddComponent<Linker>();
        late.Inner = inner;

        var copy = GameObject.Instantiate(spawner);

        var copiedInner = copy.Transform.Find("inner")!.GameObject;
        Assert.Same(copiedInner, copy.Inner);
        Assert.Same(copiedInner, copy.GetComponent<Linker>()!.Inner);
        var spawned = copy.Spawned!.GetComponent<Linker>()!;
        // The nested clone must point at itself, neither at its own template nor into the outer
        // copy.
        Assert.Same(spawned, spawned.Sibling);
        Assert.True(spawned.GameObject.ActiveInHierarchy);
    }
}

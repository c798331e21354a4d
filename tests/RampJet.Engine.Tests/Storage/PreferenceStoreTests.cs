/*
 * Checks how a preference store tracks changes and when it hands them to its backend. The first
 * tests call the store directly and imitate a restart by building a second store on the same
 * in-memory backend. The last two put the store into a GameHost, whose frames and Quit trigger the
 * writes, and wrap the backend in one that counts save attempts and can be told to fail. A change
 * therefore passes from a setter to the dirty state, then to a flush, and then to the backend.
 */
using RampJet.Engine.Scenes;
using RampJet.Engine.Storage;

namespace RampJet.Engine.Tests.Storage;

public sealed class PreferenceStoreTests
{
    /// <summary>
    /// Changes 52 keys per update. The frame number is part of each value, so no set repeats the
    /// value of the frame before and the store becomes dirty every time.
    /// </summary>
    private sealed class ManySetter : Component, IUpdatable
    {
        public int Frame;

        public void Update()
        {
            Frame++;
            for (int i = 0; i < 50; i++) GameHost.Current.Prefs.SetInt("k" + i, Frame * 100 + i);
            GameHost.Current.Prefs.SetFloat("f", Frame);
            GameHost.Current.Prefs.SetString("s", "frame " + Frame);
        }
    }

    [Fact]
    public void ValuesSurviveARestartOnTheSameBackend()
    {
        var backend = new MemoryPreferenceBackend();
        var first = new PreferenceStore(backend);
        first.SetInt("coin", 120);
        first.SetFloat("upgradeIncrement", 0.25f);
        first.SetString("CarColorChangerDataKey", "{\"levelIndexes\":[2,0]}");
        first.Flush();

        var second = new PreferenceStore(backend);
        Assert.Equal(120, second.GetInt("coin"));
        Assert.Equal(0.25f, second.GetFloat("upgradeIncrement"));
        Assert.Equal("{\"levelIndexes\":[2,0]}", second.GetString("CarColorChangerDataKey"));
        Assert.False(second.IsDirty);
    }

    [Fact]
    public void UnflushedChangesAreNotSaved()
    {
        var backend = new MemoryPreferenceBackend();
        var store = new PreferenceStore(backend);
        store.SetInt("coin", 5);
        // The second store sees what the backend holds, not what the first has in memory, so an
        // unflushed key is missing there.
        Assert.False(new PreferenceStore(backend).HasKey("coin"));
    }

    [Fact]
    public void AKeyHoldsOneTypeAndGettersOfAnotherTypeGiveTheDefault()
    {
        var store = new PreferenceStore();
        store.SetInt("k", 7);
        store.SetString("k", "seven");
        Assert.True(store.HasKey("k"));
        // Setting the string removed the integer 7 stored under the same key, so this gives the
        // default -1 rather than the old number.
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal(2.5f, store.GetFloat("k", 2.5f));
        Assert.Equal("seven", store.GetString("k"));

        store.SetFloat("k", 7f);
        Assert.Equal("none", store.GetString("k", "none"));
        Assert.Equal(7f, store.GetFloat("k"));

        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
        Assert.Equal(3, store.GetInt("missing", 3));
        Assert.Equal("", store.GetString("missing"));
    }

    [Fact]
    public void OnlyRealChangesMakeTheStoreDirty()
    {
        var backend = new MemoryPreferenceBackend();
        var store = new PreferenceStore(backend);
        store.SetInt("i", 1);
        store.SetFloat("f", 0f);
        store.SetString("s", "a");
        store.Flush();
        Assert.Equal(1, backend.SaveCount);

        // Setting equal values and deleting an absent key must leave the store clean, so the
        // following Flush has nothing to write and the count stays at 1.
        store.SetInt("i", 1);
        store.SetFloat("f", 0f);
        store.SetString("s", "a");
        store.DeleteKey("missing");
        Assert.False(store.IsDirty);
        store.Flush();
        Assert.Equal(1, backend.SaveCount);

        // Negative zero is a different float and must be stored as such.
        store.SetFloat("f", -0f);
        // Checked before the delete below, so that the sign change alone is shown to count. A
        // plain == would see 0 and -0 as equal and miss it.
        Assert.True(store.IsDirty);
        store.DeleteKey("i");
        store.Flush();
        // The changed float and the deleted key go out together in one save.
        Assert.Equal(2, backend.SaveCount);
        Assert.False(backend.Saved.ContainsKey("i"));
    }

    [Fact]
    public void ManyChangesInOneFrameAreOneWrite()
    {
        var backend = new CountingBackend(new MemoryPreferenceBackend());
        using var host = new GameHost(new HostOptions { Prefs = new PreferenceStore(backend) });
        var setter = new GameObject("setter").AddComponent<ManySetter>();

        // All 52 changes of the frame reach the backend as a single save by the time RunFrame
        // returns.
        host.RunFrame(0.02f);
        Assert.Equal(1, backend.Saves);
        host.RunFrame(0.02f);
        Assert.Equal(2, backend.Saves);

        // With the setter off nothing changes, so neither this frame nor Quit adds a save to the
        // two already made.
        setter.Enabled = false;
        host.RunFrame(0.02f);
        host.Quit();
        Assert.Equal(2, backend.Saves);
        var restarted = new PreferenceStore(backend);
        // The last update ran with Frame at 2, so k49 holds 2 * 100 + 49 = 249.
        Assert.Equal(249, restarted.GetInt("k49"));
        Assert.Equal("frame 2", restarted.GetString("s"));
    }

    [Fact]
    public void AFailedWriteIsRetriedOnQuitWithoutAWriteEveryFrame()
    {
        var memory = new MemoryPreferenceBackend();
        var backend = new CountingBackend(memory) { FailuresLeft = 1 };
        using var host = new GameHost(new HostOptions { Prefs = new PreferenceStore(backend) });
        host.Prefs.SetInt("coin", 9);
        host.RunFrame(0.02f);
        host.RunFrame(0.02f);
        host.RunFrame(0.02f);
        // The count includes the failed attempt of the first frame. The two later frames do not
        // try again, although the value is still unsaved.
        Assert.Equal(1, backend.Saves);
        Assert.False(memory.Saved.ContainsKey("coin"));

        // Quit makes the second attempt. The failure allowance is used up by then, so the coin
        // value finally reaches memory.
        host.Quit();
        Assert.Equal(2, backend.Saves);
        Assert.Equal(9, memory.Saved.Ints["coin"]);
    }
}

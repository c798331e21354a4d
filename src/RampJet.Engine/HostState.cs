namespace RampJet.Engine;

/// <summary>
/// The one place a host keeps per-game state that is not a scene object: one slot per type (the
/// engine systems, the facades' state, cached singletons, content made once per game). Two hosts never
/// share a slot, so games can run side by side on different threads. A host is used by one thread at
/// a time; the slots are not locked.
/// </summary>
public sealed class HostState
{
    // Process-wide, but only numbers the slot types (each type gets its index once); it holds no game state.
    private static int s_slotTypes;

    private readonly GameHost _host;
    private object?[] _slots = new object?[32];

    internal HostState(GameHost host) => _host = host;

    /// <summary>The T kept on this host, or null.</summary>
    public T? Get<T>() where T : class
    {
        int i = Slot<T>.Index;
        return i < _slots.Length ? (T?)_slots[i] : null;
    }

    /// <summary>Keeps <paramref name="value"/> as this host's T (null clears it).</summary>
    public void Set<T>(T? value) where T : class
    {
        int i = Slot<T>.Index;
        if (i >= _slots.Length) Array.Resize(ref _slots, Math.Max(i + 1, _slots.Length * 2));
        _slots[i] = value;
    }

    /// <summary>This host's T, made by <paramref name="create"/> on first use (pass a static lambda: it allocates nothing).</summary>
    public T GetOrAdd<T>(Func<GameHost, T> create) where T : class
    {
        var value = Get<T>();
        if (value is not null) return value;
        value = create(_host);
        Set(value);
        return value;
    }

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref s_slotTypes) - 1;
    }
}

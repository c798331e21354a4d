namespace RampJet.Engine.Rendering;

/// <summary>
/// The particle storage of a host's destroyed systems, kept for the systems built next: a scene load
/// destroys and rebuilds every effect of the level, and their pools would otherwise be garbage each
/// time. A kept buffer is handed out by its length; what it held is never read again, because a system
/// only reads the particles it has emitted since it took the buffer. It holds at most as many buffers
/// as were ever in use at once.
/// <para>Handing a buffer back allocates nothing (a system destroyed in the middle of a run must not):
/// the room for it is made when it is handed out, as its system wakes.</para>
/// </summary>
internal sealed class ParticleBuffers
{
    private readonly Dictionary<int, Kept> _byLength = new();

    /// <summary>Number of kept buffers waiting for a system.</summary>
    public int FreeCount { get; private set; }

    public Particle[] Rent(int capacity)
    {
        if (!_byLength.TryGetValue(capacity, out var kept))
        {
            kept = new Kept();
            _byLength.Add(capacity, kept);
        }
        kept.Out++;
        kept.Free.EnsureCapacity(kept.Out);
        if (kept.Free.Count > 0)
        {
            FreeCount--;
            return kept.Free.Pop();
        }
        return new Particle[capacity];
    }

    /// <summary>Keeps a buffer handed out by <see cref="Rent"/>; any other is left to the collector.</summary>
    public void Return(Particle[] buffer)
    {
        if (!_byLength.TryGetValue(buffer.Length, out var kept) || kept.Out == 0) return;
        kept.Out--;
        kept.Free.Push(buffer);
        FreeCount++;
    }

    // The buffers of one length: those waiting, and how many are out with systems.
    private sealed class Kept
    {
        public readonly Stack<Particle[]> Free = new();
        public int Out;
    }
}

namespace RampJet.Engine.Rendering;

/// <summary>
/// The particle storage of a host's destroyed systems, kept for the systems built next: a scene load
/// destroys and rebuilds every effect of the level, and their pools would otherwise be garbage each
/// time. A kept buffer is handed out by its length; what it held is never read again, because a system
/// only reads the particles it has emitted since it took the buffer. It holds at most as many buffers
/// as were ever in use at once.
/// </summary>
internal sealed class ParticleBuffers
{
    private readonly Dictionary<int, Stack<Particle[]>> _free = new();

    /// <summary>Number of kept buffers waiting for a system.</summary>
    public int FreeCount { get; private set; }

    public Particle[] Rent(int capacity)
    {
        if (_free.TryGetValue(capacity, out var stack) && stack.Count > 0)
        {
            FreeCount--;
            return stack.Pop();
        }
        return new Particle[capacity];
    }

    public void Return(Particle[] buffer)
    {
        if (buffer.Length == 0) return;
        if (!_free.TryGetValue(buffer.Length, out var stack))
        {
            stack = new Stack<Particle[]>();
            _free.Add(buffer.Length, stack);
        }
        stack.Push(buffer);
        FreeCount++;
    }
}

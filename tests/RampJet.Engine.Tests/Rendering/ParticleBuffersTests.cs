/*
 * Checks that ParticleBuffers takes arrays back without allocating, keeps only those it rented
 * out, and hands them out again.
 */
using RampJet.Engine.Rendering;

namespace RampJet.Engine.Tests.Rendering;

public sealed class ParticleBuffersTests
{
    [Fact]
    public void HandingBuffersBackAllocatesNothingAndOnlyRentedOnesAreKept()
    {
        var buffers = new ParticleBuffers();
        var rented = new List<Particle[]>();
        for (int i = 0; i < 40; i++) rented.Add(buffers.Rent(i % 2 == 0 ? 16 : 32));

        var foreign = new Particle[16];   // never handed out here: left to the collector
        Particle[] empty = [];

        // Everything the loop needs is created before this reading, so the difference measures the
        // Return calls.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < rented.Count; i++) buffers.Return(rented[i]);
        buffers.Return(foreign);
        buffers.Return(empty);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 40 and not 42: the foreign and empty arrays are not kept.
        Assert.Equal(40, buffers.FreeCount);
        var again = buffers.Rent(32);
        Assert.Contains(again, rented);
        Assert.Equal(39, buffers.FreeCount);
    }
}

/*
 * Drives ParticleSystem through emission, ageing, looping, stopping, cloning and the reuse of its
 * particle storage. Most tests create a GameHost, build a system with Make, start it with Play or
 * Emit, and advance it by hand with Simulate, so the outcome depends on chosen time steps. Where
 * activity or destruction matters, RunFrame on the host drives it instead. The storage tests also
 * watch FreeCount on the host's ParticleBuffers to see when an array is given back or taken.
 */
using System.Numerics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    private const float Frame = 0.25f; // exact in binary, so ages add up without drift

    /// <summary>
    /// Builds a stopped, empty system, then lets the caller's setup override the defaults. The host
    /// is not read here, but it has to exist before the object is created. Zero speed and radius
    /// keep particles at the emitter unless a test asks for movement.
    /// </summary>
    private static ParticleSystem Make(GameHost host, Action<ParticleSystem> setup)
    {
        var go = new GameObject("fx");
        var ps = go.AddComponent<ParticleSystem>();
        // Clears whatever adding the component may have started, so that counts begin at zero.
        ps.Stop(clear: true);
        ps.PlayOnAwake = false;
        ps.StartSpeed = 0f;
        ps.ShapeRadius = 0f;
        setup(ps);
        return ps;
    }

    [Theory]
    [InlineData(10f, 0.5f, 5)]
    [InlineData(3f, 1f, 3)]
    [InlineData(2f, 0.25f, 0)]   // half a particle is owed, not emitted yet
    [InlineData(0f, 2f, 0)]
    public void EmitsAtItsRate(float rate, float seconds, int expected)
    {
        using var host = new GameHost();
        var ps = Make(host, p => { p.EmissionRate = rate; p.StartLifetime = 100f; });
        ps.Play();
        // The small margin keeps rounding from adding a step: 0.5 seconds gives exactly two. At 3
        // per second each step owes 0.75 of a particle, and the remainder must carry over for four
        // steps to give 3.
        for (float t = 0; t < seconds - 1e-4f; t += Frame) ps.Simulate(Frame);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifetime()
    {
        using var host = new GameHost();
        var ps = Make(host, p => { p.EmissionRate = 0f; p.StartLifetime = 1f; });
        ps.Emit(4);
        // Three steps bring the age to 0.75 of a one-second life. The fourth reaches 1, and a
        // particle whose age equals its lifetime is already gone.
        for (int i = 0; i < 3; i++) ps.Simulate(Frame);
        Assert.Equal(4, ps.ParticleCount);
        Assert.Equal(0.75f, ps.Particles[0].NormalizedAge);
        ps.Simulate(Frame);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void BurstComesAtPlayAndAtEveryLoop()
    {
        using var host = new GameHost();
        var ps = Make(host, p => { p.EmissionRate = 0f; p.BurstCount = 5; p.Duration = 1f; p.Loop = true; p.StartLifetime = 100f; });
        ps.Play();
        Assert.Equal(5, ps.ParticleCount);
        // Four steps reach the one-second loop point. With the rate at zero, the second five can
        // come only from a new burst.
        for (int i = 0; i < 4; i++) ps.Simulate(Frame);
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void OneShotStopsEmittingAfterItsDurationAndStopsPlayingWhenItsParticlesDie()
    {
        using var host = new GameHost();
        var ps = Make(host, p => { p.EmissionRate = 4f; p.Duration = 1f; p.Loop = false; p.StartLifetime = 0.5f; });
        ps.Play();
        // One particle is due per step and each lives for two, so some are still alive when
        // emission ends. That is why IsEmitting is false while IsPlaying stays true; two more
        // steps outlast even the youngest.
        for (int i = 0; i < 4; i++) ps.Simulate(Frame);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        int atEnd = ps.ParticleCount;
        Assert.True(atEnd > 0);
        for (int i = 0; i < 2; i++) ps.Simulate(Frame);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsRunning);
    }

    [Fact]
    public void OneShotEmitsOnlyForItsDurationEvenOnALongFrame()
    {
        using var host = new GameHost();
        var ps = Make(host, p => { p.EmissionRate = 10f; p.Duration = 1f; p.Loop = false; p.StartLifetime = 100f; });
        ps.Play();
        // One step runs well past the end. Only the first second may count: 10 particles, not 30.
        ps.Simulate(3f);
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void PlayingAPlayingSystemChangesNothing()
    {
        using var host = new GameHost();
        var ps = Make(host, p => { p.EmissionRate = 0f; p.BurstCount = 3; p.Duration = 2f; p.StartLifetime = 100f; });
        ps.Play();
        ps.Simulate(Frame);
        // A restart would show as a second burst, 6 particles, or as a play time back at 0.
        ps.Play();
        Assert.Equal(3, ps.ParticleCount);
        Assert.Equal(Frame, ps.PlayTime);
    }

    [Fact]
    public void StopKeepsLiveParticlesUnlessAskedToClear()
    {
        using var host = new GameHost();
        var ps = Make(host, p => { p.EmissionRate = 8f; p.StartLifetime = 100f; });
        ps.Play();
        ps.Simulate(0.5f);
        ps.Stop();
        // 8 per second for the first half second gives 4; the second half must add none. Unlike a
        // one-shot running out, Stop ends IsPlaying at once, even with particles alive.
        ps.Simulate(0.5f);
        Assert.False(ps.IsPlaying);
        Assert.Equal(4, ps.ParticleCount);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void PoolIsNeverExceeded()
    {
        using var host = new GameHost();
        var ps = Make(host, p => { p.MaxParticles = 10; p.EmissionRate = 1000f; p.StartLifetime = 100f; });
        ps.Emit(7);
        ps.Play();
        // A thousand particles are due but only three places are free after the seven emitted by
        // hand. The later Emit(5) finds the pool full and adds nothing.
        ps.Simulate(1f);
        ps.Emit(5);
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void GravityPullsAndWorldSpaceParticlesStayBehindTheirEmitter()
    {
        using var host = new GameHost();
        var ps = Make(host, p => { p.GravityModifier = 1f; p.StartLifetime = 100f; p.Space = ParticleSpace.World; });
        ps.Emit(1);
        // The emitter moves after the particle is born. In world space the particle must keep x =
        // 0 and not be carried along to 50.
        ps.Transform.Position = new Vector3(50f, 0f, 0f);
        ps.Simulate(1f);
        var particle = ps.Particles[0];
        Assert.Equal(0f, particle.Position.X);
        Assert.True(particle.Position.Y < -9f, $"fell only to {particle.Position.Y}");
    }

    [Fact]
    public void ConeEmitsAlongTheObjectsForwardAxis()
    {
        using var host = new GameHost();
        var ps = Make(host, p => { p.Shape = ParticleShape.Cone; p.ShapeAngle = 10f; p.StartSpeed = 1f; p.StartLifetime = 100f; });
        ps.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // forward is +x now
        ps.Emit(50);
        // A particle at the very edge, 10 degrees off the axis, still has cos 10° ≈ 0.985 of its
        // unit speed along x, just above the limit.
        foreach (var p in ps.Particles) Assert.True(p.Velocity.X > 0.98f, $"velocity {p.Velocity} leaves the cone");
    }

    [Fact]
    public void SizeAndColourChangeOverLife()
    {
        using var host = new GameHost();
        var ps = Make(host, p =>
        {
            p.StartSize = 2f;
            p.EndSizeScale = 0.5f;
            p.StartLifetime = 1f;
            p.StartColor = new Vector4(1f, 0.5f, 0f, 0.8f);
            p.ColorOverLifeEnd = new Vector4(1f, 1f, 1f, 0f);
        });
        ps.Emit(1);
        // Half of life has passed, so both end factors are half applied. Size is 2 × 0.75 = 1.5,
        // and alpha is 0.8 × 0.5 = 0.4. The end colour multiplies the start colour, so white
        // leaves red, green and blue as they were.
        ps.Simulate(0.5f);
        var particle = ps.Particles[0];
        Assert.Equal(1.5f, ps.SizeOf(particle), 4);
        Assert.Equal(new Vector4(1f, 0.5f, 0f, 0.4f), ps.ColorOf(particle));
    }

    [Fact]
    public void RunsFromTheFrameOnlyWhileItsObjectIsActive()
    {
        using var host = new GameHost();
        var ps = Make(host, p => { p.EmissionRate = 10f; p.StartLifetime = 100f; });
        ps.Play();
        host.RunFrame(0.1f);
        Assert.Equal(1, ps.ParticleCount);
        // The inactive frame is lost, not caught up later: the total ends at 2, not 3. Emission
        // resumes on activation without another Play.
        ps.GameObject.SetActive(false);
        host.RunFrame(0.1f);
        Assert.Equal(1, ps.ParticleCount);
        ps.GameObject.SetActive(true);
        host.RunFrame(0.1f);
        Assert.Equal(2, ps.ParticleCount);
    }

    [Fact]
    public void ACloneHasItsOwnParticles()
    {
        using var host = new GameHost();
        var template = GameObject.CreateTemplate("spark");
        var original = template.AddComponent<ParticleSystem>();
        original.PlayOnAwake = false;
        original.StartLifetime = 100f;
        var a = GameObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        var b = GameObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        // Different counts reveal any sharing: a common pool would show 4 in both clones, or
        // particles in the template.
        a.Emit(3);
        b.Emit(1);
        Assert.Equal(3, a.ParticleCount);
        Assert.Equal(1, b.ParticleCount);
        Assert.Equal(0, original.ParticleCount);
    }

    /// <summary>
    /// NaN has its own row because it compares false with everything, so a plain "less than or
    /// equal to zero" check would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void DurationMustBePositive(float duration)
    {
        using var host = new GameHost();
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        Assert.Throws<ArgumentOutOfRangeException>(() => ps.Duration = duration);
    }
    // Plays a system with a fixed seed for a second and lists where its particles are.
    private static Vector3[] PlayASecond(ParticleSystem ps)
    {
        // The seed is set before Play so that the random speeds repeat from run to run. Each of
        // the four steps emits 5 particles, and the positions are copied out, so later changes to
        // the system cannot alter the result.
        ps.RandomSeed = 42;
        ps.StartSpeed = new FloatRange(1f, 3f);
        ps.StartLifetime = 100f;
        ps.EmissionRate = 20f;
        ps.Play();
        for (int i = 0; i < 4; i++) ps.Simulate(Frame);
        return ps.Particles.ToArray().Select(p => p.Position).ToArray();
    }

    [Fact]
    public void ASystemOnTheStorageOfADestroyedOneStartsAsANewOne()
    {
        using var fresh = new GameHost();
        // The reference run uses a separate host, whose storage no earlier system has touched.
        var expected = PlayASecond(Make(fresh, _ => { }));

        using var host = new GameHost();
        var old = Make(host, p => { p.EmissionRate = 50f; p.StartLifetime = 100f; });
        old.Play();
        // Two seconds at 50 per second leave plenty of old data in the array that is about to be
        // reused.
        for (int i = 0; i < 8; i++) old.Simulate(Frame);
        Assert.True(old.ParticleCount > 0);
        GameObject.Destroy(old.GameObject);
        // The destroyed object gives its storage back by the end of this frame; the count is read
        // only afterwards.
        host.RunFrame(0.02f);
        var buffers = RenderWorld.For(host).ParticleBuffers;
        Assert.Equal(1, buffers.FreeCount);
        Assert.Equal(0, old.ParticleCount);

        var reused = Make(host, _ => { });
        Assert.Equal(0, buffers.FreeCount);
        Assert.Equal(0, reused.ParticleCount);
        Assert.False(reused.IsPlaying);
        // Equal positions show that no leftover particle, clock, owed fraction or random state
        // affects the new system.
        Assert.Equal(expected, PlayASecond(reused));
    }

    /// <summary>
    /// The size is set on the template, so each clone has it from the moment it is created and
    /// takes storage to match.
    /// </summary>
    private static GameObject Template(int maxParticles)
    {
        var template = GameObject.CreateTemplate("fx");
        var ps = template.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.StartLifetime = 100f;
        ps.MaxParticles = maxParticles;
        return template;
    }

    [Fact]
    public void KeptStorageGoesOnlyToASystemOfItsSize()
    {
        using var host = new GameHost();
        var small = Template(8);
        GameObject.Destroy(GameObject.Instantiate(small));
        host.RunFrame(0.02f);
        var buffers = RenderWorld.For(host).ParticleBuffers;
        Assert.Equal(1, buffers.FreeCount);

        // A system of 16 must leave the kept array of 8 alone. The next clone of the small
        // template takes it, and asking for 20 particles still yields only 8.
        var other = GameObject.Instantiate(Template(16)).GetComponent<ParticleSystem>()!;
        Assert.Equal(1, buffers.FreeCount);
        other.Emit(16);
        Assert.Equal(16, other.ParticleCount);
        var same = GameObject.Instantiate(small).GetComponent<ParticleSystem>()!;
        Assert.Equal(0, buffers.FreeCount);
        same.Emit(20);
        Assert.Equal(8, same.ParticleCount);
    }
}

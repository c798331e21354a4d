/*
 * Fills a host with props, particle systems, trails and skid marks, then times the render world's
 * two CPU jobs apart and together. Advance moves the effects on by a sixtieth of a second, and
 * Collect fills the one shared queue for the camera. Setup needs the host and its render world
 * first, and ends with 120 calls of Step, two simulated seconds, which outlasts the longest
 * particle lifetime of 1.2 seconds.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using RampJet.Engine;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Benchmarks.Rendering;

/// <summary>
/// The CPU side of drawing one frame of a track-sized scene: 500 mesh renderers (some out of view),
/// 20 looping particle systems, 4 trails and a skid-mark ring. Collecting draw items and advancing
/// the effects should allocate nothing once the scene runs.
/// </summary>
[MemoryDiagnoser]
public class RenderFrameBenchmark
{
    private const float Frame = 1f / 60f;

    private GameHost _host = null!;
    private RenderWorld _world = null!;
    private Camera _camera = null!;
    private readonly RenderQueue _queue = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        _world = RenderWorld.For(_host);
        var shapes = Enum.GetValues<PrimitiveShape>();
        var palette = new[] { new Material("a", 0xE8343B), new Material("b", 0x3FA34D), new Material("c", 0x4F7DD9), new Material("glass", 0xFFFFFF, 0.5f) };
        for (int i = 0; i < 500; i++)
        {
            var go = new GameObject($"prop {i}");
            // Integer division lays the props out in rows of 20 along x, rows 8 apart in z, and
            // lifts them by 2 after every ten rows. Prop 499 lands at x = 27, y = 4, z = 152.
            go.Transform.Position = new Vector3((i % 20 - 10) * 3f, (i / 200) * 2f, (i / 20) * 8f - 40f);
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.3f);
            var r = go.AddComponent<MeshRenderer>();
            r.Shape = shapes[i % shapes.Length];
            // Every fourth prop gets the half-transparent glass material, 125 of the 500, so both
            // counts in the queue matter.
            r.SharedMaterial = palette[i % palette.Length];
        }
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject($"fx {i}");
            go.Transform.Position = new Vector3(i - 10f, 1f, i * 5f);
            var ps = go.AddComponent<ParticleSystem>();
            ps.EmissionRate = 60f;
            ps.StartLifetime = new FloatRange(0.8f, 1.2f);
            ps.GravityModifier = 0.3f;
            // At 60 particles a second living up to 1.2 seconds, about 72 are alive at once, so
            // the cap of 100 does not cut emission short.
            ps.MaxParticles = 100;
            ps.Play();
        }
        for (int i = 0; i < 4; i++)
        {
            var trail = new GameObject($"trail {i}").AddComponent<TrailRenderer>();
            trail.MinVertexDistance = 0f;
        }
        var marks = new GameObject("marks").AddComponent<SkidMarks>();
        int last = -1;
        // Each call is handed the index the previous one returned, which links the marks into one
        // strip; -1 starts it with no predecessor.
        for (int i = 0; i < 2000; i++) last = marks.AddSkidMark(new Vector3(0, 0, i * 0.5f), Vector3.UnitY, 0.5f, last);

        var cam = new GameObject("camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 6f, -50f);
        cam.Transform.EulerAngles = new Vector3(15f, 0f, 0f);
        _camera = cam.AddComponent<Camera>();
        _camera.FarClip = 150f;

        // Reach the steady state: particle pools full of live particles, trails full of points.
        for (int i = 0; i < 120; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "collect draw items (500 renderers)")]
    public int Collect()
    {
        _world.Collect(_camera, 9f / 16f, _queue);
        return _queue.OpaqueCount + _queue.TransparentCount;
    }

    [Benchmark(Description = "advance effects (20 particle systems, 4 trails)")]
    public void Advance()
    {
        _host.MakeCurrent();
        _world.Advance(Frame);
    }

    [Benchmark(Description = "whole CPU frame (advance + collect)")]
    public int Step()
    {
        _host.MakeCurrent();
        // Trails are moved before the effects advance, 0.2 units a step, so they have fresh
        // movement to record. Advance on its own leaves them standing.
        foreach (var t in _world.Trails.Items) t.Transform.Position += new Vector3(0f, 0f, 0.2f);
        _world.Advance(Frame);
        _world.Collect(_camera, 9f / 16f, _queue);
        return _queue.OpaqueCount;
    }
}

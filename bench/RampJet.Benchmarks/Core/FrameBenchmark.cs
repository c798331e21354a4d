/*
 * Builds 100 parents with nine children each, gives all 1,000 objects a Spinner, and times one
 * host frame over them. Setup creates the host before the objects and runs ten frames, so
 * first-frame work such as Start is over before Frame is measured. The Spinner's update phases and
 * its routine all work on the same Angle.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using RampJet.Engine;
using RampJet.Engine.Scenes;
using RampJet.Engine.Timing;

namespace RampJet.Benchmarks.Core;

/// <summary>One headless frame of a scene with 1,000 active components that do a little work each phase.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private GameHost _host = null!;

    private sealed class Spinner : Component, IFixedUpdatable, IUpdatable, ILateUpdatable
    {
        private static readonly WaitForSeconds Pause = new(0.1f);
        public float Angle;

        protected override void Start()
        {
            // An object with id 20 runs the routine and one with id 15 does not.
            if (GameObject.Id % 10 == 0) StartRoutine(Tick());
        }

        public void FixedUpdate() => Angle += 0.5f;

        public void Update() => Transform.LocalPosition = new System.Numerics.Vector3(Angle, 0, 0);

        /// <summary>
        /// The shrink keeps Angle bounded: at one fixed step per frame, the 0.5 gain balances the
        /// 0.1% loss near 500.
        /// </summary>
        public void LateUpdate() => Angle *= 0.999f;

        private IEnumerator Tick()
        {
            while (true)
            {
                Angle += 1f;
                yield return Pause;
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        for (int i = 0; i < 100; i++)
        {
            var parent = new GameObject("p" + i);
            parent.AddComponent<Spinner>();
            for (int j = 0; j < 9; j++) new GameObject("c", parent.Transform).AddComponent<Spinner>();
        }
        for (int i = 0; i < 10; i++) _host.RunFrame(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.RunFrame(0.02f);
}

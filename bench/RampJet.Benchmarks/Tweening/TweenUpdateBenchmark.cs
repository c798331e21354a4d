/*
 * Measures the tween manager's update cost under a steady, mixed load. Setup creates a host, takes
 * its manager and gives each of 200 game objects one looping tween or sequence, then runs a first
 * update. Frame repeats that update on the same tweens, so their progress carries over from call
 * to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using RampJet.Engine;
using RampJet.Engine.Scenes;
using RampJet.Engine.Tweening;

namespace RampJet.Benchmarks.Tweening;

/// <summary>
/// One frame of the tween stage with 200 tweens running: moves, scales, fades, colours, rotations
/// and pulsing sequences, all looping so none finishes during the run. Should allocate 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class TweenUpdateBenchmark
{
    private const int RunningTweens = 200;
    private const float FrameTime = 1f / 60f;

    private GameHost _host = null!;
    /// <summary>
    /// Updated directly instead of through a host frame, which keeps the host's other work out of
    /// the measurement.
    /// </summary>
    private TweenManager _manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        _manager = TweenManager.For(_host);
        var values = new float[RunningTweens];
        var colours = new Vector4[RunningTweens];
        for (int i = 0; i < RunningTweens; i++)
        {
            var go = new GameObject($"object {i}");
            // The lambdas below need their own copy: a for loop's variable is shared, so they
            // would all see i = 200 later and index past the arrays.
            int index = i;
            // The remainder spreads the load evenly, 40 objects to each of the five kinds.
            switch (i % 5)
            {
                case 0:
                    // Durations grow with i, from 1 s at i = 0 to 2.95 s at i = 195, so these
                    // loops don't all turn around in the same frame.
                    Tween.Move(go.Transform, new Vector3(i, 2f, 10f), 1f + i * 0.01f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    Tween.Scale(go.Transform, 1.2f, 0.5f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 2:
                    Tween.Float(go, () => values[index], v => values[index] = v, 1f, 0.2f).SetUnscaled().SetLoops(-1, LoopType.Restart);
                    break;
                case 3:
                    Tween.Color(go, () => colours[index], c => colours[index] = c, Vector4.One, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                    break;
                default:
                    Tween.Sequence(go)
                        .Append(Tween.Scale(go.Transform, 1.1f, 0.1f))
                        .Append(Tween.Scale(go.Transform, 1f, 0.1f))
                        .Join(Tween.RotateLocal(go.Transform, Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f), 0.1f))
                        .AppendInterval(0.3f)
                        .SetLoops(-1, LoopType.Restart);
                    break;
            }
        }
        // Let every tween read its start values, so the measured frames are steady running ones.
        _manager.Update(FrameTime, FrameTime);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "tween stage, 200 running tweens")]
    public void Frame() => _manager.Update(FrameTime, FrameTime);
}

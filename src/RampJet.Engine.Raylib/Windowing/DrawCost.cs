using RampJet.Engine.Platform;

namespace RampJet.Engine.Raylib.Windowing;

/// <summary>
/// What drawing cost over a screenshot run, for the benchmark: the mean CPU time of a frame's draw
/// and the draw calls of the last frame, logged in one line when the picture is taken.
/// </summary>
internal sealed class DrawCost
{
    // The first frames upload meshes and fonts: they are left out of the mean.
    private const int WarmUpFrames = 30;

    private int _frames;
    private double _sum;
    private double _max;
    private int _calls, _meshes, _casters, _quads;

    public void Add(double milliseconds, RaylibRenderer renderer)
    {
        _frames++;
        _calls = renderer.MeshCallCount;
        _meshes = renderer.MeshDrawCount;
        _casters = renderer.ShadowCasterCount;
        _quads = renderer.EffectQuadCount;
        if (_frames <= WarmUpFrames) return;
        _sum += milliseconds;
        _max = Math.Max(_max, milliseconds);
    }

    public void Log(GameHost host)
    {
        int measured = Math.Max(0, _frames - WarmUpFrames);
        double mean = measured > 0 ? _sum / measured : 0;
        host.Log.Write(LogLevel.Info, FormattableString.Invariant($"Draw cost: {mean:0.00} ms CPU a frame on average (most {_max:0.00} ms) over {measured} frames; last frame {_calls} mesh draw calls for {_meshes} meshes, {_casters} shadow casters, {_quads} effect quads."));
    }
}

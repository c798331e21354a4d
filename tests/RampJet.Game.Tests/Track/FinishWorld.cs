/*
 * Sets up a started level for tests of the finish: a TrackWorld whose scene also gets a wallet and
 * a FinishPresenter with two zone templates. The constructor starts the track and runs one more
 * frame, so Zones can be read as soon as it returns. Tests then move time on with Seconds, and
 * disposing this object disposes the track.
 */
using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Track;

namespace RampJet.Game.Tests.Track;

/// <summary>A track world with a wallet and a finish presenter whose zones are laid out after two frames.</summary>
internal sealed class FinishWorld : IDisposable
{
    public static readonly Vector3 CurveOrigin = new(4f, 6f, -20f);
    /// <summary>
    /// Shares its x with the curve but not its y or z, so tests can tell which of the two a zone
    /// was placed from.
    /// </summary>
    public static readonly Vector3 PresenterPosition = new(4f, 0.5f, 77f);

    public FinishWorld(int stage, float zoneDepth = 10f, float mainDepth = 8f)
    {
        Track = new TrackWorld(stage, TrackWorld.Catalogue(), curvePosition: CurveOrigin, extra: _ =>
        {
            new GameObject("Canvas").AddComponent<CoinController>();
            var presenter = new GameObject("FinishPresenter");
            presenter.Transform.Position = PresenterPosition;
            Presenter = presenter.AddComponent<FinishPresenter>();
            Presenter.finishPrefab = Zone("Finish", zoneDepth);
            Presenter.mainFinishPrefab = Zone("MainFinish", mainDepth);
        });
        Track.Start();
        Track.Host.RunFrame(TrackWorld.Frame);
    }

    public TrackWorld Track { get; }

    /// <summary>
    /// Assigned while the scene's content is being created, and so null until then.
    /// </summary>
    public FinishPresenter Presenter { get; private set; } = null!;

    public IReadOnlyList<Finish> Zones => Presenter.Finishes;

    public CoinController Wallet => GameHost.Current.Get<CoinController>();

    public GameController Controller => GameHost.Current.Get<GameController>();

    /// <summary>An object on the rider's layer (or another) to walk through the zones.</summary>
    public static GameObject Body(int layer = Layers.CharacterLayer) => new("Hips") { Layer = layer };

    public void Seconds(float seconds)
    {
        // Rounded up to whole frames, so at least the given time passes; zero seconds runs no
        // frame.
        int frames = (int)MathF.Ceiling(seconds / TrackWorld.Frame);
        for (int i = 0; i < frames; i++) Track.Host.RunFrame(TrackWorld.Frame);
    }

    private static Finish Zone(string name, float depth)
    {
        var root = GameObject.CreateTemplate(name);
        var circle = new GameObject("Circle", root.Transform);
        // The depth becomes the z scale of the circle, a child of the template, whose renderer is
        // then handed to the zone.
        circle.Transform.LocalScale = new Vector3(12f, 0.2f, depth);
        var zone = root.AddComponent<Finish>();
        zone.mainCircleMeshRenderer = circle.AddComponent<MeshRenderer>();
        return zone;
    }

    public void Dispose() => Track.Dispose();
}

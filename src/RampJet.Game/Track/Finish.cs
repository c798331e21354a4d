using System.Globalization;
using RampJet.Engine.Physics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Audio;
using RampJet.Game.Core;
using RampJet.Game.Effects;

namespace RampJet.Game.Track;

/// <summary>
/// One landing zone of the finish row. The first time the rider's body enters its trigger volume it
/// plays its effects and becomes the zone whose points the run pays; the main zone also wins the run.
/// Each zone counts once.
/// </summary>
public sealed class Finish : Component
{
    /// <summary>Bursts played on entry.</summary>
    public ParticleSystem[] winParticles { get; set; } = Array.Empty<ParticleSystem>();

    /// <summary>Shows the zone's points; may be absent.</summary>
    public PointsLabel? pointsText { get; set; }

    /// <summary>The zone's circle; its world box gives the zone's size.</summary>
    public MeshRenderer? mainCircleMeshRenderer { get; set; }

    /// <summary>Played on entry; may be absent.</summary>
    public ParticleSystem? finishedParticle { get; set; }

    private bool _isFinish;
    private int _points;
    private FinishPresenter? _finishPresenter;
    private bool _isMainFinished;

    public MeshRenderer MainCircleMeshRenderer =>
        mainCircleMeshRenderer ?? throw new InvalidOperationException($"Finish zone '{Name}' has no circle renderer.");

    public int Points => _points;

    public bool IsMainFinished => _isMainFinished;

    /// <summary>True once the zone was entered (or switched off); it ignores further contacts.</summary>
    public bool IsFinish => _isFinish;

    /// <summary>Sets the zone's reward and the presenter that made it, and shows the points.</summary>
    public void Init(int pointsValue, FinishPresenter presenter)
    {
        _points = pointsValue;
        _finishPresenter = presenter;
        pointsText?.SetText(pointsValue.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Switches the zone off.</summary>
    public void Finished() => _isFinish = true;

    /// <summary>Makes this the main zone, whose entry wins the run.</summary>
    public void MainFinished() => _isMainFinished = true;

    protected override void OnTriggerEnter(Collider other) => Enter(other.GameObject);

    /// <summary>Something entered the zone's trigger volume; only the rider's body (layer 11) counts.</summary>
    internal void Enter(GameObject other)
    {
        if (_isFinish || other.Layer != Layers.CharacterLayer) return;
        foreach (var particle in winParticles) particle.Play();
        if (_finishPresenter is not null) _finishPresenter.WinPoints = _points;
        finishedParticle?.Play();
        Host.GetOrNull<RunSounds>()?.ZoneEntered();
        if (_isMainFinished)
        {
            Host.GetOrNull<RunJuice>()?.MainZoneEntered();
            Host.Get<GameController>().WinGame();
        }
        _isFinish = true;
    }

    protected override void OnCloned(CloneMap map)
    {
        winParticles = map.RemapArray(winParticles);
        pointsText = map.Remap(pointsText);
        mainCircleMeshRenderer = map.Remap(mainCircleMeshRenderer);
        finishedParticle = map.Remap(finishedParticle);
    }
}

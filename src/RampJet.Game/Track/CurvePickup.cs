using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Platform;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Engine.Tweening;
using RampJet.Engine.UI;
using RampJet.Game.Audio;
using RampJet.Game.Core;
using RampJet.Game.Effects;
using RampJet.Game.UI;

namespace RampJet.Game.Track;

/// <summary>
/// Something on the curve the flying rider picks up for one coin (a coin, a bonus circle). The first
/// touch by the rider's body (layer 11) plays its burst, sends its coin model flying under the camera
/// to the coin counter for 0.2 s, and only when that flight ends credits the coin and switches the
/// object off. The car, a wheel or anything else passes through it.
/// </summary>
public abstract class CurvePickup : ObjectOnCurve
{
    /// <summary>How long the coin model takes to reach the counter.</summary>
    public const float FlightTime = 0.2f;

    /// <summary>Depth in front of the camera at which the flying coin aims under the counter's icon.</summary>
    private const float IconDepth = 15f;
    private const float ForwardLead = 10f;

    /// <summary>The coin that flies to the counter.</summary>
    public Transform? coinModel { get; set; }

    private bool _isCollected;
    private Camera? _camera;
    private CoinFlights? _flights;

    public bool IsCollected => _isCollected;

    protected override void OnCloned(CloneMap map) => coinModel = map.Remap(coinModel);

    protected override void Start()
    {
        base.Start();
        _camera = RenderWorld.For(Host).MainCamera;
        _flights = CoinFlights.For(Host);
        if (_camera is not null) _flights.ReserveSeat(_camera.Transform);
    }

    protected override void OnTriggerEnter(Collider other) => Enter(other.GameObject);

    /// <summary>Something entered the trigger volume; only the rider's body counts, and only once.</summary>
    public void Enter(GameObject other)
    {
        if (_isCollected || other.Layer != Layers.CharacterLayer) return;
        _isCollected = true;
        PlayBurst();
        ShowCoin();
        FlyToCounter();
        Haptics.For(Host).Light();
        Host.GetOrNull<RunJuice>()?.Picked(Transform.Position);
        PlaySound();
    }

    /// <summary>The pickup's sound: the coin chime, climbing over a quick series.</summary>
    protected virtual void PlaySound() => Host.GetOrNull<RunSounds>()?.CoinPicked();

    /// <summary>Plays the pickup burst.</summary>
    protected abstract void PlayBurst();

    /// <summary>Gets the coin model ready to fly (a circle shows it and hides its ring).</summary>
    protected virtual void ShowCoin() { }

    private void FlyToCounter()
    {
        var model = coinModel;
        var camera = _camera != null ? _camera : RenderWorld.For(Host).MainCamera;
        if (model is null || camera is null)
        {
            // Nothing to show the flight with: the coin still arrives after the same time.
            Tween.After(FlightTime, Collected, this);
            return;
        }
        var destination = Destination(camera, model);
        model.SetParent(camera.Transform, worldPositionStays: true);
        // Close to the camera the coin would fill the view: it shrinks as it flies.
        var flights = _flights ??= CoinFlights.For(Host);
        flights.Take().Fly(this, model, model.LocalScale * 0.35f, camera.Transform.InverseTransformPoint(destination));
    }

    // Under the counter's icon, a little in front of the camera, kept ahead of the coin's own z.
    private Vector3 Destination(Camera camera, Transform model)
    {
        var screen = Host.Screen;
        var icon = Host.GetOrNull<CoinController>()?.CoinView?.CoinIcon;
        var iconPoint = icon is null ? new Vector2(screen.Width, 0f) : RectTransform.Of(icon.GameObject).ScreenPivot;
        var world = camera.ScreenToWorldPoint(iconPoint, IconDepth, screen.Width, screen.Height);
        return new Vector3(world.X, world.Y, model.Position.Z + ForwardLead);
    }

    /// <summary>The coin reached the counter: credit it and switch the pickup off.</summary>
    internal void Collected()
    {
        Host.Get<CoinController>().AddPickedUpCoin();
        GameObject.SetActive(false);
        coinModel?.GameObject.SetActive(false);
    }
}

using System.Collections;
using RampJet.Engine.Input;
using RampJet.Engine.Scenes;
using RampJet.Engine.Timing;
using RampJet.Engine.UI;
using RampJet.Game.Core;

namespace RampJet.Game.UI;

/// <summary>
/// "WATCH AGAIN" on a result window (<see cref="best"/> false) or "BEST JUMP" on the start menu (true):
/// shown only when the host offers that replay (<see cref="ReplayOffers"/>), and a click asks for it.
/// It sits on a holder that stays active and shows or hides its button whenever the holder is enabled.
/// </summary>
public sealed class ReplayButton : Component
{
    public Button? button { get; set; }

    /// <summary>The best kept run of this place, instead of the run just played.</summary>
    public bool best { get; set; }

    private static readonly WaitForSeconds Delay = new(0.8f);

    private Action? _onClick;

    protected override void OnCloned(CloneMap map) => button = map.Remap(button);

    protected override void Awake()
    {
        _onClick = Ask;
        button?.OnClick.AddListener(_onClick);
    }

    protected override void OnEnable()
    {
        if (button == null) return;
        button.GameObject.SetActive(false);
        var offers = ReplayOffers.Of(Host);
        int place = Host.Scenes.ActiveScene.BuildIndex;
        if (offers is not null && (best ? offers.HasBest(place) : offers.CanWatchLast())) StartRoutine(ShowSoon());
    }

    // It comes a moment after its screen, and never under an advertisement: an advertisement that opens
    // as a scene starts must not take a press aimed at a button that was there a frame before.
    private IEnumerator ShowSoon()
    {
        yield return Delay;
        while (PointerInput.For(Host).Overlay is { IsBlocking: true }) yield return null;
        button?.GameObject.SetActive(true);
    }

    private void Ask()
    {
        var offers = ReplayOffers.Of(Host);
        if (offers is null) return;
        if (best) offers.WatchBest(Host.Scenes.ActiveScene.BuildIndex);
        else offers.WatchLast();
    }
}

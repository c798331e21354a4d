using System.Collections;
using RampJet.Engine.Scenes;
using RampJet.Engine.Timing;

namespace RampJet.Game.UI;

/// <summary>The window after a lost run: no headline; the lose panel shows how far the run got, then the bonus bar fills.</summary>
public sealed class LoseGameWindow : Window
{
    private static readonly WaitForSeconds FillWait = new(1f);

    public LoseElements? loseElements { get; set; }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        loseElements = map.Remap(loseElements);
    }

    protected override void Start()
    {
        base.Start();
        mainLabelText?.GameObject.SetActive(false);
    }

    protected override IEnumerator IntermediateShow()
    {
        yield return base.IntermediateShow();
        loseElements?.Show(out _);
        if (bonusLogic is not null && bonusLogic.TryStartFillPersent(1f)) yield return FillWait;
    }
}

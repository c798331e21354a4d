using System.Collections;
using RampJet.Engine.Scenes;
using RampJet.Engine.Timing;
using RampJet.Engine.UI;

namespace RampJet.Game.UI;

/// <summary>The window after a won run: its headline fades in, then the bonus bar fills.</summary>
public sealed class WinGameWindow : Window
{
    private static readonly WaitForSeconds FillWait = new(1f);

    /// <summary>Label for the run's coins (left as authored).</summary>
    public Text? coinValue { get; set; }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        coinValue = map.Remap(coinValue);
    }

    protected override void Start()
    {
        base.Start();
        if (mainLabelText is null) return;
        mainLabelText.Alpha = 0f;
        mainLabelText.FadeTo(1f, 0.5f);
    }

    protected override IEnumerator IntermediateShow()
    {
        yield return base.IntermediateShow();
        if (bonusLogic is not null && bonusLogic.TryStartFillPersent(1f)) yield return FillWait;
    }
}

using RampJet.Engine.Scenes;
using RampJet.Game.UI;

namespace RampJet.Game.Tests.Screens;

/// <summary>Stands in for the car-unlock bonus bar of a window and records what the window asks of it.</summary>
internal sealed class FakeBonusBar : Component, IBonusBar
{
    public bool carsLeftToWin = true;

    /// <summary>The bar's continue button.</summary>
    public GameObject? continueButton;

    public List<string> Calls { get; private set; } = new();

    protected override void OnCloned(CloneMap map)
    {
        continueButton = map.Remap(continueButton);
        Calls = new List<string>();
    }

    public bool CheckEndBonus()
    {
        Calls.Add("check");
        return carsLeftToWin;
    }

    public void ShowCointinueButton(Transform parent)
    {
        Calls.Add("continue under " + parent.GameObject.Name);
        continueButton?.Transform.SetParent(parent, true);
        continueButton?.SetActive(true);
    }

    public bool TryStartFillPersent(float time)
    {
        Calls.Add(FormattableString.Invariant($"fill {time}"));
        return true;
    }
}

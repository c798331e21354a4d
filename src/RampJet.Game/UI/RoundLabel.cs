using System.Globalization;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;
using RampJet.Game.Core;

namespace RampJet.Game.UI;

/// <summary>Tells the player which round of the places he is in on the start menu: "ROUND 2".</summary>
public sealed class RoundLabel : Component
{
    /// <summary>The label written; the one on the same object when not set.</summary>
    public Text? text { get; set; }

    protected override void OnCloned(CloneMap map) => text = map.Remap(text);

    protected override void Start()
    {
        var label = text ?? GetComponent<Text>();
        var loader = Host.GetOrNull<LoadSystem>();
        if (label == null) return;
        label.Content = Describe(loader?.Round ?? 1);
    }

    public static string Describe(int round) => string.Create(CultureInfo.InvariantCulture, $"ROUND {Math.Max(1, round)}");
}

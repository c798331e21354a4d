using System.Collections;
using System.Globalization;
using System.Numerics;
using RampJet.Engine.Platform;
using RampJet.Engine.Rendering;
using RampJet.Engine.Tweening;
using RampJet.Engine.UI;

namespace RampJet.Game.Track;

/// <summary>
/// The end-of-run reward in a result window: "+ N" for the coins the finish paid in this scene, a
/// burst of 20 coins from its icon into the coin counter, and a little bounce. It reads the reward
/// one frame after it first shows, which is after the reward was credited (0.7 s after the run's end).
/// </summary>
public sealed class FlyCoin : RampJet.Engine.Scenes.Component
{
    public const int CoinCount = 20;
    private static readonly Vector2 Scatter = new(-100f, 100f);

    public Text? coinText;

    /// <summary>Where the coins start from.</summary>
    public Image? coinIcon;

    /// <summary>Played when the bounce ends; may be absent.</summary>
    public ParticleSystem? particle;

    protected override void Start() => StartRoutine(ShowAfterAFrame());

    private IEnumerator ShowAfterAFrame()
    {
        yield return null;
        Show(CoinController.Instance.CollectedCoinOnThisLevel);
    }

    private void Show(int coins)
    {
        if (coinText is not null) coinText.Content = "+ " + coins.ToString(CultureInfo.InvariantCulture);
        if (coins == 0) return;

        var spawner = Host.Scenes.FindObjectOfType<IScreenCoinSpawner>();
        if (spawner is null)
        {
            // Without the screen coins the counter still shows the wallet; only the flourish is missing.
            Log.Warning("No screen-coin spawner in the scene; the reward is shown without its coin burst.");
        }
        else
        {
            var from = coinIcon is null ? Vector2.Zero : RectTransform.Of(coinIcon.GameObject).ScreenPivot;
            spawner.SpawnCoins(from, Scatter, Scatter, CoinCount, coins, Transform);
        }

        Tween.Sequence(this)
            .Append(Tween.Scale(Transform, 1.1f, 0.3f))
            .Append(Tween.Scale(Transform, 1f, 0.1f))
            .AppendCallback(PlayParticle);
    }

    private void PlayParticle() => particle?.Play();

    protected override void OnCloned(RampJet.Engine.Scenes.CloneMap map)
    {
        coinText = map.Remap(coinText);
        coinIcon = map.Remap(coinIcon);
        particle = map.Remap(particle);
    }
}

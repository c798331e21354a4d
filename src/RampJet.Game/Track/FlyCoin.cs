using System.Collections;
using System.Globalization;
using System.Numerics;
using RampJet.Engine.Platform;
using RampJet.Engine.Rendering;
using RampJet.Engine.Tweening;
using RampJet.Engine.UI;
using RampJet.Game.Core;

namespace RampJet.Game.Track;

/// <summary>
/// The end-of-run reward in a result window: "+ N" for the coins the finish paid in this scene, a
/// burst of 20 coins from its icon into the coin counter, and a little bounce. It reads the reward
/// one frame after it first shows, which is after the reward was credited (0.7 s after the run's end),
/// and throws the coins once the window has settled, from where its icon comes to rest.
/// </summary>
public sealed class FlyCoin : RampJet.Engine.Scenes.Component
{
    public const int CoinCount = 20;
    private static readonly Vector2 Scatter = new(-100f, 100f);

    public Text? coinText { get; set; }

    /// <summary>Where the coins start from.</summary>
    public Image? coinIcon { get; set; }

    /// <summary>Played when the bounce ends; may be absent.</summary>
    public ParticleSystem? particle { get; set; }

    protected override void Start() => StartRoutine(ShowAfterAFrame());

    private IEnumerator ShowAfterAFrame()
    {
        var last = IconPoint();
        yield return null;
        int coins = Host.Get<CoinController>().CollectedCoinOnThisLevel;
        if (coinText is not null) coinText.Content = "+ " + coins.ToString(CultureInfo.InvariantCulture);
        if (coins == 0) yield break;
        // The window's card may still be sliding in: the burst starts where the icon comes to rest.
        for (float waited = 0f; waited < 1f; waited += Time.DeltaTime)
        {
            var now = IconPoint();
            if (Vector2.DistanceSquared(now, last) < 0.25f) break;
            last = now;
            yield return null;
        }
        Burst(coins);
    }

    private Vector2 IconPoint() => coinIcon is null ? Vector2.Zero : RectTransform.Of(coinIcon.GameObject).ScreenPivot;

    private void Burst(int coins)
    {
        var spawner = Host.Scenes.FindObjectOfType<IScreenCoinSpawner>();
        if (spawner is null)
        {
            // Without the screen coins the counter still shows the wallet; only the flourish is missing.
            Log.Warning("No screen-coin spawner in the scene; the reward is shown without its coin burst.");
        }
        else
        {
            spawner.SpawnCoins(IconPoint(), Scatter, Scatter, CoinCount, coins, Transform);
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

using System.Numerics;
using RampJet.Engine.Diagnostics;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Engine.Tweening;
using RampJet.Engine.UI;
using RampJet.Game.Core;
using RampJet.Game.Core.Pools;
using RampJet.Game.UI;

namespace RampJet.Game.Track;

/// <summary>
/// The player's wallet: one persistent whole number of coins. It is loaded when the scene starts,
/// credited by pickups and the finish reward, debited by upgrade purchases, and every change is
/// stored under "coin" at once. The screen coins that fly to the counter are made by this component
/// too; they join it with the coin counter view and the pools.
/// </summary>
public sealed class CoinController : Singleton<CoinController>, IScreenCoinSpawner
{
    /// <summary>Screen coins made when the scene starts; an empty pool makes more, a few at a time.</summary>
    public const int PoolSize = 20;

    public const string coinKey = "coin";

    /// <summary>Template of the screen coin that flies to the counter (a UI image).</summary>
    public GameObject? coinPrefab { get; set; }

    /// <summary>Ease of the screen coins' last leg, into the counter.</summary>
    public EaseCurve? coinMoveCurve { get; set; }

    /// <summary>The coin counter; when not set, the one in the scene.</summary>
    public CoinView? coinView { get; set; }

    private Canvas? _canvas;
    private bool _warnedNoCoins;

    /// <summary>Raised with the new total after a change that the counter should show at once.</summary>
    public event Action<int>? OnChangeCoinValue;

    /// <summary>How many handlers listen to the wallet (for long-play checks).</summary>
    internal int ListenerCount => Listeners.Count(OnChangeCoinValue);

    /// <summary>The wallet total.</summary>
    public int Coin { get; private set; }

    /// <summary>Coins credited by the finish reward in this scene; never stored.</summary>
    public int CollectedCoinOnThisLevel { get; private set; }

    /// <summary>The on-screen coin counter, whose icon flying coins aim at.</summary>
    public CoinView? CoinView => coinView != null ? coinView : coinView = Host.Scenes.FindObjectOfType<CoinView>();

    protected override void Awake()
    {
        _canvas = GetComponent<Canvas>();
        if (coinPrefab is not null)
        {
            Host.Get<PoolManager>().AddPool(PoolType.Coin, reparent: true);
            Host.Get<PoolManager>().Populate(PoolType.Coin, coinPrefab, PoolSize);
        }
        InitCoin();
    }

    private void InitCoin()
    {
        var prefs = Host.Prefs;
        Coin = prefs.GetInt(coinKey, 0, 0, int.MaxValue);
        OnChangeCoinValue?.Invoke(Coin);
    }

    /// <summary>Coins and bonus circles picked up on the curve in this scene; never stored.</summary>
    public int PickedUpOnThisLevel { get; private set; }

    /// <summary>What the pickups of this scene paid, the streak bonus included; never stored.</summary>
    public int ArcCoinsOnThisLevel { get; private set; }

    /// <summary>How soon after the one before a pickup still belongs to the same streak, in game seconds.</summary>
    public const float StreakGap = 0.5f;

    /// <summary>Every this many pickups of one streak, each further one pays a coin more.</summary>
    public const int StreakStep = 5;

    /// <summary>The most one pickup of a streak pays.</summary>
    public const int StreakCap = 3;

    private int _streak;
    private double _lastPickup = double.NegativeInfinity;

    /// <summary>The pickups of the streak under way (0 before the first).</summary>
    public int Streak => _streak;

    /// <summary>
    /// What the pickup <paramref name="streak"/> of a streak pays: 1 for the first five, 2 for the next
    /// five, then 3: a rider steered along a line of coins without missing one earns up to three times.
    /// </summary>
    public static int StreakValue(int streak) => Math.Clamp(1 + (streak - 1) / StreakStep, 1, StreakCap);

    /// <summary>A coin or circle on the curve reached the counter: its streak's worth, told to the counter.</summary>
    public void AddPickedUpCoin()
    {
        double now = Time.TimeSinceStart;
        _streak = now - _lastPickup <= StreakGap ? _streak + 1 : 1;
        _lastPickup = now;
        int value = StreakValue(_streak);
        PickedUpOnThisLevel++;
        ArcCoinsOnThisLevel += value;
        AddCoin(value);
    }

    /// <summary>A pickup: credits and tells the counter.</summary>
    public void AddCoin(int value)
    {
        Change(value);
        OnChangeCoinValue?.Invoke(Coin);
    }

    /// <summary>Credits without telling the counter.</summary>
    public void AddCoinData(int value) => Change(value);

    /// <summary>Credits without telling the counter.</summary>
    public void IncreaseCoin(int value) => Change(value);

    /// <summary>Credits a step of the finish reward; the counter catches up through the flying coins.</summary>
    public void IncreaseFinishCoin(int value)
    {
        CollectedCoinOnThisLevel += value;
        Change(value);
    }

    /// <summary>Debits without checking the balance; purchases go through <see cref="TrySpendCoin"/>.</summary>
    public void SpendCoin(int value)
    {
        Change(-value);
        OnChangeCoinValue?.Invoke(Coin);
    }

    /// <summary>
    /// Pays <paramref name="value"/> when the wallet holds enough. A negative price is refused, since
    /// paying it would credit coins.
    /// </summary>
    public bool TrySpendCoin(int value)
    {
        if (value < 0 || Coin < value) return false;
        SpendCoin(value);
        return true;
    }

    // The wallet saturates: it never wraps past the largest int nor goes below nothing.
    private void Change(int delta)
    {
        Coin = (int)Math.Clamp((long)Coin + delta, 0, int.MaxValue);
        Host.Prefs.SetInt(coinKey, Coin);
    }

    /// <summary>
    /// Throws <paramref name="count"/> screen coins from <paramref name="spawnPosition"/> (window pixels):
    /// each pops up at a random offset (canvas units, within the two ranges), then flies into the
    /// counter's icon, where it adds its share of <paramref name="incrementValue"/> to the number shown.
    /// Every coin but the last carries the whole-number share; the last carries the rest, so together
    /// they add exactly <paramref name="incrementValue"/>. The coins are drawn on the screen canvas of
    /// <paramref name="parent"/> (or of the wallet), above everything on it.
    /// </summary>
    public void SpawnCoins(Vector2 spawnPosition, Vector2 randomOffsetX, Vector2 randomOffsetY, int count, int incrementValue, Transform? parent)
    {
        if (count <= 0) return;
        var (increment, lastIncrement) = SplitReward(incrementValue, count);
        var view = CoinView;
        var screen = ScreenCanvas(parent);
        if (coinPrefab is null || screen is null || view is null)
        {
            if (!_warnedNoCoins) Log.Warning("No screen coins, canvas or coin counter in the scene; the reward is shown without its coin burst.");
            _warnedNoCoins = true;
            view?.AddCoinView(incrementValue);
            return;
        }
        var start = screen.ScreenToCanvas(spawnPosition);
        var target = view.CoinIcon is { } icon ? screen.ScreenToCanvas(RectTransform.Of(icon.GameObject).ScreenPivot) : start;
        var random = Host.Random;
        for (int i = 0; i < count; i++)
        {
            var coin = Host.Get<PoolManager>().Spawn(PoolType.Coin, coinPrefab, new Vector3(spawnPosition, 0f), Quaternion.Identity, null);
            coin.Transform.SetParent(screen.Transform, worldPositionStays: false);
            var rect = RectTransform.Of(coin);
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.AnchoredPosition = start;
            coin.Transform.LocalScale = Vector3.Zero;
            var offset = new Vector2(random.Range(randomOffsetX.X, randomOffsetX.Y), random.Range(randomOffsetY.X, randomOffsetY.Y));
            float delay = random.Range(0f, 0.5f);
            int value = i == count - 1 ? lastIncrement : increment;
            var last = Tween.To(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, target, 1f);
            if (coinMoveCurve is not null) last.SetEase(coinMoveCurve);
            Tween.Sequence(coin)
                .Append(Tween.Scale(coin.Transform, 1f, 1f))
                .Join(Tween.To(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, start + offset, 1f))
                .Append(last)
                .SetDelay(delay)
                .OnComplete(() =>
                {
                    view.AddCoinView(value);
                    Destroy(coin);
                });
        }
    }

    /// <summary>
    /// How a reward is shared by <paramref name="count"/> screen coins: every coin but the last carries
    /// the whole-number share, the last one the rest (45 over 20: 2 each and 7 for the last).
    /// </summary>
    public static (int Increment, int LastIncrement) SplitReward(int incrementValue, int count)
    {
        if (count <= 0) return (0, 0);
        int increment = incrementValue / count;
        return (increment, incrementValue - increment * (count - 1));
    }

    private Canvas? ScreenCanvas(Transform? parent)
    {
        if (parent is not null)
        {
            for (var t = parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { } own) return own;
            }
        }
        return _canvas ?? PopupOpener.FindScreenCanvas(Host);
    }
}

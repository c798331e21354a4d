using RampJet.Engine.Scenes;
using RampJet.Game.Core;

namespace RampJet.Game.Track;

/// <summary>
/// The player's wallet: one persistent whole number of coins. It is loaded when the scene starts,
/// credited by pickups and the finish reward, debited by upgrade purchases, and every change is
/// stored under "coin" at once. The screen coins that fly to the counter are made by this component
/// too; they join it with the coin counter view and the pools.
/// </summary>
public sealed class CoinController : Singleton<CoinController>
{
    private const string coinKey = "coin";

    /// <summary>Template of the screen coin that flies to the counter.</summary>
    public GameObject? coinPrefab;

    /// <summary>Raised with the new total after a change that the counter should show at once.</summary>
    public event Action<int>? OnChangeCoinValue;

    /// <summary>The wallet total.</summary>
    public int Coin { get; private set; }

    /// <summary>Coins credited by the finish reward in this scene; never stored.</summary>
    public int CollectedCoinOnThisLevel { get; private set; }

    protected override void Awake() => InitCoin();

    private void InitCoin()
    {
        var prefs = Host.Prefs;
        Coin = prefs.GetInt(coinKey, 0, 0, int.MaxValue);
        OnChangeCoinValue?.Invoke(Coin);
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
}

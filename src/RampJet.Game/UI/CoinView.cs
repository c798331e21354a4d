using RampJet.Engine.Scenes;
using RampJet.Engine.UI;
using RampJet.Game.Core;
using RampJet.Game.Track;

namespace RampJet.Game.UI;

/// <summary>
/// The coin counter: a coin icon with the number beside it. It mirrors the wallet, and counts the
/// end-of-run reward up piece by piece as the flying coins reach the icon; every change plays the
/// pickup animation. The icon is where collected coins fly to.
/// </summary>
public sealed class CoinView : Component
{
    public const string GetCoinTrigger = "GetCoin";

    // More than a run's pickups and the finish reward's steps together: their numbers are made as the
    // counter starts, not as the coins arrive.
    private const int NumbersAhead = 512;

    public Text? coinText { get; set; }

    public Image? coinIcon { get; set; }

    /// <summary>Plays the "GetCoin" pickup animation.</summary>
    public UIAnimator? animator { get; set; }

    private int _coinCountView;
    private CoinController? _wallet;
    private Action<int>? _changeCoinValue;

    /// <summary>The icon; collected coins fly to its screen position.</summary>
    public Image? CoinIcon => coinIcon;

    /// <summary>The number shown.</summary>
    public int CoinCountView => _coinCountView;

    protected override void OnCloned(CloneMap map)
    {
        coinText = map.Remap(coinText);
        coinIcon = map.Remap(coinIcon);
        animator = map.Remap(animator);
    }

    // Remove, then add: a counter switched off and on again keeps exactly one subscription, so it
    // hears each change once; while off it still keeps its number current.
    protected override void OnEnable()
    {
        _changeCoinValue ??= ChangeCoinValueView;
        _wallet = Host.Get<CoinController>();
        _wallet.OnChangeCoinValue -= _changeCoinValue;
        _wallet.OnChangeCoinValue += _changeCoinValue;
    }

    protected override void OnDestroy()
    {
        if (_wallet != null) _wallet.OnChangeCoinValue -= _changeCoinValue;
    }

    protected override void Start() => Init();

    /// <summary>Shows the wallet's total without an animation.</summary>
    public void Init()
    {
        _coinCountView = Host.Get<CoinController>().Coin;
        NumberText.Prepare(_coinCountView, NumbersAhead);
        Show(_coinCountView);
    }

    /// <summary>The wallet's new total: shown at once, with the pickup animation.</summary>
    public void ChangeCoinValueView(int value)
    {
        _coinCountView = value;
        Show(value);
        GetCoinAnimation();
    }

    /// <summary>A share of the end-of-run reward arrived: the number counts up by it (the wallet already holds it).</summary>
    public void AddCoinView(int value)
    {
        _coinCountView += value;
        GetCoinAnimation();
        Show(_coinCountView);
    }

    /// <summary>Shows the wallet's total with the animation, leaving the running count alone.</summary>
    public void Refresh()
    {
        Show(Host.Get<CoinController>().Coin);
        GetCoinAnimation();
    }

    public void GetCoinAnimation() => animator?.SetTrigger(GetCoinTrigger);

    /// <summary>Moves the counter to the end of its parent's children, so it draws above them.</summary>
    public void GetLastSibiling() => Transform.SetAsLastSibling();

    private void Show(int value)
    {
        // The kept text of the number: a pickup makes no new string.
        if (coinText is not null) coinText.Content = NumberText.Of(value);
    }
}

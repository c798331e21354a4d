using System.Numerics;
using RampJet.Engine.Scenes;
using RampJet.Engine.Tweening;
using RampJet.Engine.UI;
using RampJet.Game.Core;
using RampJet.Game.Track;

namespace RampJet.Game.UI;

/// <summary>
/// How an upgrade card reads at a glance; the purchase itself stays with <see cref="UpgradePanel"/>.
/// A card the wallet cannot pay for looks greyed out (a press still gets the refusal), a card at the
/// cap shows "MAX" alone on a green price, and every purchase pops a "+1" over a bouncing level.
/// </summary>
public sealed class UpgradePanelLook : Component, IUpdatable
{
    public static readonly Vector4 FaceColor = new(0.99f, 0.98f, 0.95f, 1f);
    public static readonly Vector4 DimFaceColor = new(0.86f, 0.87f, 0.90f, 1f);
    public static readonly Vector4 PriceColor = new(1f, 0.77f, 0.12f, 1f);
    public static readonly Vector4 PriceEdgeColor = new(0.85f, 0.52f, 0.05f, 1f);
    public static readonly Vector4 DimPriceColor = new(0.74f, 0.76f, 0.81f, 1f);
    public static readonly Vector4 DimPriceEdgeColor = new(0.58f, 0.60f, 0.67f, 1f);
    public static readonly Vector4 MaxPriceColor = new(0.26f, 0.80f, 0.38f, 1f);
    public static readonly Vector4 MaxPriceEdgeColor = new(0.13f, 0.52f, 0.22f, 1f);
    public static readonly Vector4 TextColor = new(0.13f, 0.14f, 0.22f, 1f);
    public static readonly Vector4 DimTextColor = new(0.30f, 0.32f, 0.40f, 1f);

    /// <summary>The price's colour for a moment after a refused press.</summary>
    public static readonly Vector4 RefusedPriceColor = new(0.93f, 0.30f, 0.30f, 1f);

    /// <summary>How long a refused press shakes the card and keeps the price red.</summary>
    public const float RefuseSeconds = 0.4f;

    /// <summary>How far the card swings to each side when it shakes, in canvas units.</summary>
    public const float ShakeWidth = 16f;

    /// <summary>A greyed card's icon: solid grey rather than see-through, so its white glyph still reads.</summary>
    public static readonly Vector4 DimIconColor = new(0.50f, 0.52f, 0.60f, 1f);
    public static readonly Vector4 White = Vector4.One;

    /// <summary>How far the "+1" rises, in canvas units, and how long it shows.</summary>
    public const float PopRise = 50f;

    public const float PopSeconds = 0.7f;

    public UpgradePanel? panel { get; set; }
    public Image? face { get; set; }
    public Image? price { get; set; }
    public Image? coin { get; set; }
    public Image? icon { get; set; }

    /// <summary>The "+1" shown over the level after a purchase; invisible otherwise.</summary>
    public Text? pop { get; set; }

    private Look _look = Look.Unknown;
    private int _shownLevel = -1;
    private Vector2 _popHome;
    private Vector4 _iconColor = Vector4.One;
    private Vector2 _costHome;

    /// <summary>How the card looks now.</summary>
    public enum Look
    {
        Unknown,
        Affordable,
        Unaffordable,
        Max,
    }

    public Look Current => _look;

    protected override void OnCloned(CloneMap map)
    {
        panel = map.Remap(panel);
        face = map.Remap(face);
        price = map.Remap(price);
        coin = map.Remap(coin);
        icon = map.Remap(icon);
        pop = map.Remap(pop);
    }

    private Action? _refused;
    private Vector2 _home;
    private float _shake;

    /// <summary>True while a refused press is being shown.</summary>
    public bool IsShowingRefusal { get; private set; }

    protected override void OnEnable()
    {
        _refused ??= Refused;
        if (panel != null) panel.Refused += _refused;
    }

    protected override void OnDisable()
    {
        if (panel != null && _refused != null) panel.Refused -= _refused;
    }

    // The card shakes side to side, dying away, and its price turns red, then both come back.
    private void Refused()
    {
        var rect = RectTransform.Of(GameObject);
        if (!IsShowingRefusal) _home = rect.AnchoredPosition;
        IsShowingRefusal = true;
        Tween.Kill(this);
        if (price != null) price.Color = RefusedPriceColor;
        _shake = 0f;
        Tween.Float(this, () => _shake, v =>
        {
            _shake = v;
            rect.AnchoredPosition = _home + new Vector2(ShakeWidth * MathF.Sin(v * MathF.PI * 6f) * (1f - v), 0f);
        }, 1f, RefuseSeconds).OnComplete(() =>
        {
            rect.AnchoredPosition = _home;
            IsShowingRefusal = false;
            Apply(_look);
        });
    }

    protected override void Awake()
    {
        if (panel?.costText is { } cost) _costHome = cost.RectTransform.AnchoredPosition;
        if (icon != null) _iconColor = icon.Color;
        if (pop == null) return;
        pop.Alpha = 0f;
        _popHome = pop.RectTransform.AnchoredPosition;
    }

    // Two numbers compared a frame; the colours change only when the look does.
    public void Update()
    {
        if (panel == null) return;
        var wallet = Host.GetOrNull<CoinController>();
        var look = panel.IsMaxUpgrade ? Look.Max : wallet != null && wallet.Coin >= panel.Cost ? Look.Affordable : Look.Unaffordable;
        if (look != _look) Apply(look);
        int level = panel.UpgradeLevel;
        if (_shownLevel >= 0 && level > _shownLevel) Purchased();
        _shownLevel = level;
    }

    private void Apply(Look look)
    {
        _look = look;
        bool dim = look == Look.Unaffordable;
        bool max = look == Look.Max;
        if (face != null) face.Color = dim ? DimFaceColor : FaceColor;
        if (price != null)
        {
            price.Color = max ? MaxPriceColor : dim ? DimPriceColor : PriceColor;
            price.OutlineColor = max ? MaxPriceEdgeColor : dim ? DimPriceEdgeColor : PriceEdgeColor;
        }
        // "MAX" stands alone: no coin, the word in the middle of the price.
        if (coin != null) coin.GameObject.SetActive(!max);
        var cost = panel!.costText;
        if (cost != null)
        {
            cost.Color = max ? White : dim ? DimTextColor : TextColor;
            cost.RectTransform.AnchoredPosition = max ? _costHome with { X = 0f } : _costHome;
        }
        if (icon != null) icon.Color = dim ? DimIconColor : _iconColor;
    }

    private void Purchased()
    {
        var level = panel!.upgradeLevelText;
        if (level != null)
        {
            var t = level.Transform;
            Tween.Kill(t, complete: true);
            Tween.Sequence(t).Append(Tween.Scale(t, 1.35f, 0.12f)).Append(Tween.Scale(t, 1f, 0.18f));
        }
        if (pop == null) return;
        var rect = pop.RectTransform;
        Tween.Kill(pop);
        Tween.Kill(rect);
        pop.Alpha = 1f;
        rect.AnchoredPosition = _popHome;
        Tween.Float(rect, () => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = new Vector2(_popHome.X, y), _popHome.Y - PopRise, PopSeconds);
        Tween.Float(pop, () => pop.Alpha, a => pop.Alpha = a, 0f, PopSeconds).SetEase(Ease.InQuad);
    }
}

/*
 * Shows the simulated network's current advertisement or banner and turns presses on it back into
 * network calls. Each frame Run calls Build, which reads the network, refills the draw list and
 * stores the rectangle of each control. The pointer methods and Describe use those stored
 * rectangles, so hit tests and the described tree match what was last laid out, and Build has to
 * come first. A press is handled in two steps: TryPress records the region it began in, and
 * Release acts only if the pointer is still there. Whether something is up, closable or finished
 * is decided by the network; the overlay itself keeps only layout, the press in progress and the
 * note that answers a tap.
 */
using System.Numerics;
using RampJet.Engine.Input;
using RampJet.Engine.Rendering;
using RampJet.Engine.UI;
using RampJet.Engine.UI.Tree;

namespace RampJet.Engine.Platform.Ads;

/// <summary>
/// The simulated network's screen, drawn over the game and its interface: while an advertisement is up,
/// a dimmed screen with an "Advertisement" card, its countdown, a tappable creative and, once allowed, a
/// close button; a shown banner is a strip along the bottom. It takes every press while an advertisement
/// is up (the game underneath gets none) and presses on the banner.
/// </summary>
public sealed class AdOverlay : IEngineSystem, IPointerOverlay
{
    private static readonly Vector4 Dim = new(0.04f, 0.05f, 0.09f, 0.8f);
    private static readonly Vector4 Cloud = new(1f, 1f, 1f, 0.85f);
    private static readonly Vector4 CardColor = new(0.97f, 0.97f, 0.98f, 1f);
    private static readonly Vector4 Ink = new(0.13f, 0.14f, 0.2f, 1f);
    private static readonly Vector4 Muted = new(0.45f, 0.47f, 0.55f, 1f);
    private static readonly Vector4 TagColor = new(0.86f, 0.87f, 0.9f, 1f);
    private static readonly Vector4 CreativeTop = new(0.16f, 0.45f, 0.85f, 1f);
    private static readonly Vector4 CreativeBottom = new(0.1f, 0.3f, 0.65f, 1f);
    private static readonly Vector4 Accent = new(1f, 0.74f, 0.16f, 1f);
    private static readonly Vector4 White = Vector4.One;
    private static readonly Vector4 BannerColor = new(0.12f, 0.13f, 0.18f, 0.97f);

    private readonly SimulatedAdNetwork _network;
    private readonly CountdownTexts _texts = new();
    /// <summary>
    /// Window-pixel rectangles from the last layout. They are not cleared when an advertisement or
    /// banner goes away, so a reader must first check that the thing is showing, as CloseButton,
    /// ClickArea and Banner do.
    /// </summary>
    private RectF _close, _creative, _learnMore, _banner, _screen, _card;
    /// <summary>
    /// Taken at layout time, so the close button accepts a press only after a Build has drawn it,
    /// not from the moment the network allows closing.
    /// </summary>
    private bool _closeOffered, _bannerShown;
    private Region _pressed;
    /// <summary>
    /// The advertisement that was tapped, compared by reference, so a note raised on one never
    /// appears on the next, even for the same unit.
    /// </summary>
    private ShownAd? _answered;
    /// <summary>
    /// The advertisement's own Elapsed at the tap, not a clock time: a tap at 3 s keeps the note
    /// until Elapsed reaches 4.5 s.
    /// </summary>
    private float _answeredAt;
    private RectF _toast;

    /// <summary>How long the answer to a press on the advertisement ("Opening …") stays up.</summary>
    public const float AnswerSeconds = 1.5f;

    /// <summary>What a press on the advertisement answers: a real one would open the advertiser's page.</summary>
    public const string AnswerText = "Opening SKY DERBY\u2026";

    public AdOverlay(SimulatedAdNetwork network) => _network = network ?? throw new ArgumentNullException(nameof(network));

    /// <summary>Puts the overlay on a host: drawn after everything added before it, and first to get the pointer.</summary>
    public static AdOverlay Install(GameHost host, SimulatedAdNetwork network)
    {
        // A null network is caught by the constructor before anything is registered on the host.
        // The draw list is handed over once, so Build must refill that same instance, not replace
        // it.
        ArgumentNullException.ThrowIfNull(host);
        var overlay = host.AddSystem(new AdOverlay(network));
        RenderWorld.For(host).AddOverlay(overlay.DrawList);
        PointerInput.For(host).Overlay = overlay;
        return overlay;
    }

    public SystemStage Stage => SystemStage.Layout;

    /// <summary>This frame's overlay in window pixels; empty when nothing is shown.</summary>
    public UIDrawList DrawList { get; } = new();

    /// <summary>
    /// Read live from the network, so it turns false as soon as Close clears Showing, before the
    /// next layout runs.
    /// </summary>
    public bool IsBlocking => _network.Showing is not null;

    /// <summary>The close button while it is offered, else null.</summary>
    public RectF? CloseButton => _closeOffered && IsBlocking ? _close : null;

    /// <summary>The tappable part of the advertisement while one is up.</summary>
    public RectF? ClickArea => IsBlocking ? _creative : null;

    /// <summary>The banner strip while it is shown.</summary>
    public RectF? Banner => _bannerShown ? _banner : null;

    public void Run(GameHost host) => Build(host.Screen.Width, host.Screen.Height);

    /// <summary>Lays the overlay out for a window of the given size and fills <see cref="DrawList"/>.</summary>
    public void Build(float width, float height)
    {
        // Clearing first means a frame with no advertisement and no banner leaves the list empty.
        DrawList.Clear();
        // Sizes are written for a 540 by 960 window and scaled by the tighter side, so the card
        // fits both ways: 1080 by 1920 gives 2, while 1920 by 1080 gives 1.125, set by the height.
        float s = MathF.Min(width / 540f, height / 960f);
        var ad = _network.Showing;
        _closeOffered = ad is not null && ad.CanClose;
        // A full-screen advertisement takes precedence: a visible banner is neither drawn nor
        // pressable until it closes.
        _bannerShown = ad is null && _network.VisibleBanner is not null;
        if (ad is not null) DrawAd(ad, width, height, s);
        else if (_bannerShown) DrawBanner(width, height, s);
    }

    private void DrawAd(ShownAd ad, float width, float height, float s)
    {
        Rect(new RectF(0, 0, width, height), Dim, 0f);
        float pad = 20f * s;
        float cw = MathF.Min(width * 0.88f, 500f * s);
        float creativeHeight = 300f * s;
        // The terms follow the card from top to bottom: tag, creative, button, status line,
        // progress bar and the gaps between them, 546 units at scale 1. A row whose height changes
        // below must change here too, or the bar, which is placed from the card's bottom, will
        // overlap the status line or drift from it.
        float ch = pad + 34f * s + pad + creativeHeight + pad + 58f * s + pad * 0.6f + 40f * s + pad * 0.6f + 10f * s + pad;
        var card = new RectF((width - cw) * 0.5f, (height - ch) * 0.5f, cw, ch);
        Rect(card, CardColor, 22f * s);
        _screen = new RectF(0, 0, width, height);
        _card = card;

        var tag = new RectF(card.X + pad, card.Y + pad, 170f * s, 34f * s);
        Rect(tag, TagColor, 8f * s);
        Text(tag, "Advertisement", 20f * s, Ink, TextAlign.Center);

        // The close button and the countdown share this rectangle, one replacing the other. The
        // 7-unit lift centres the 48-unit box on the 34-unit tag: (48 - 34) / 2.
        _close = new RectF(card.Right - pad - 48f * s, card.Y + pad - 7f * s, 48f * s, 48f * s);
        if (_closeOffered)
        {
            Rect(_close, Ink, 24f * s);
            Text(_close, "\u2715", 26f * s, White, TextAlign.Center);
        }
        else
        {
            Outline(_close, Muted, 3f * s, 24f * s);
            Text(_close, _texts.Number(ad.SecondsLeft), 22f * s, Ink, TextAlign.Center);
        }

        _creative = new RectF(card.X + pad, tag.Bottom + pad, cw - 2f * pad, creativeHeight);
        DrawCreative(_creative, s);

        _learnMore = new RectF(card.X + cw * 0.2f, _creative.Bottom + pad, cw * 0.6f, 58f * s);
        bool answering = Answering(ad);
        Rect(_learnMore, answering ? CreativeBottom : Accent, 29f * s);
        Text(_learnMore, "Learn more \u25B6", 26f * s, answering ? White : Ink, TextAlign.Center);
        if (answering)
        {
            // The press is answered where the player looks: a note over the poster.
            _toast = new RectF(_creative.X + _creative.Width * 0.1f, _creative.Y + _creative.Height * 0.55f, _creative.Width * 0.8f, 56f * s);
            Rect(_toast, Ink with { W = 0.92f }, 28f * s);
            Text(_toast, AnswerText, 26f * s, White, TextAlign.Center);
        }

        var line = new RectF(card.X + pad, _learnMore.Bottom + pad * 0.6f, cw - 2f * pad, 40f * s);
        // The line changes colour only for a rewarded advertisement whose countdown has ended,
        // when the reward is earned.
        Text(line, StatusText(ad), 22f * s, ad.Format == AdFormat.Rewarded && ad.CountdownOver ? CreativeBottom : Muted, TextAlign.Center);

        var bar = new RectF(card.X + pad, card.Bottom - pad - 10f * s, cw - 2f * pad, 10f * s);
        Rect(bar, TagColor, 5f * s);
        // A zero duration counts as finished, which avoids dividing by zero; otherwise 1.5 s of 5
        // s fills 30 % of the bar.
        float done = ad.Duration > 0f ? Math.Clamp(ad.Elapsed / ad.Duration, 0f, 1f) : 1f;
        if (done > 0f) Rect(bar with { Width = bar.Width * done }, Accent, 5f * s);
    }

    // A made-up game's poster: sky, sun and clouds over a title.
    private void DrawCreative(RectF r, float s)
    {
        Rect(r, CreativeBottom, 14f * s);
        // Painted over the full-size rectangle above, so the lower 38 % keeps the darker colour.
        Rect(r with { Height = r.Height * 0.62f }, CreativeTop, 14f * s);
        Rect(new RectF(r.X + 18f * s, r.Y + 14f * s, 40f * s, 40f * s), Accent, 20f * s);
        Rect(new RectF(r.X + 26f * s, r.Y + r.Height * 0.66f, 120f * s, 34f * s), Cloud, 17f * s);
        Rect(new RectF(r.X + 70f * s, r.Y + r.Height * 0.6f, 90f * s, 40f * s), Cloud, 20f * s);
        Rect(new RectF(r.Right - 170f * s, r.Y + r.Height * 0.74f, 130f * s, 32f * s), Cloud, 16f * s);
        Text(r with { Y = r.Y + r.Height * 0.14f, Height = 60f * s }, "\u2605 SKY DERBY \u2605", 40f * s, White, TextAlign.Center);
        Text(r with { Y = r.Y + r.Height * 0.38f, Height = 40f * s }, "Race the clouds. Free to play.", 22f * s, White, TextAlign.Center);
        Text(r with { Y = r.Bottom - 44f * s, Height = 36f * s }, "A sample advertisement", 18f * s, TagColor, TextAlign.Center);
    }

    private string StatusText(ShownAd ad)
    {
        // An interstitial can be closed only at the end of its countdown, so it needs two texts. A
        // rewarded one has a middle stage: with a duration of 15 s and a skip time of 5 s, at 8 s
        // it can be closed without the reward and shows 7 s left.
        if (ad.Format != AdFormat.Rewarded) return ad.CountdownOver ? "You can close this ad now" : _texts.ClosesIn(ad.SecondsLeft);
        if (ad.CountdownOver) return "\u2713 Reward earned \u2014 close to collect";
        return ad.CanClose ? _texts.RewardInOrSkip(ad.SecondsLeft) : _texts.RewardIn(ad.SecondsLeft);
    }

    private void DrawBanner(float width, float height, float s)
    {
        float h = 64f * s;
        // Any place other than TopCenter puts the strip at the bottom edge.
        _banner = _network.BannerPlace == BannerPosition.TopCenter ? new RectF(0, 0, width, h) : new RectF(0, height - h, width, h);
        Rect(_banner, BannerColor, 0f);
        var tag = new RectF(_banner.X + 10f * s, _banner.Y + (h - 26f * s) * 0.5f, 44f * s, 26f * s);
        Rect(tag, Accent, 6f * s);
        Text(tag, "Ad", 16f * s, Ink, TextAlign.Center);
        // The text starts 12 units after the tag, and the 20 taken off the width leave it ending 8
        // units short of the right edge.
        Text(_banner with { X = tag.Right + 12f * s, Width = width - tag.Right - 20f * s }, "Advertisement \u2022 SKY DERBY \u2014 race the clouds", 20f * s, White, TextAlign.Left);
    }

    /// <summary>True while the press on <paramref name="ad"/> is being answered.</summary>
    private bool Answering(ShownAd ad) => ReferenceEquals(_answered, ad) && ad.Elapsed - _answeredAt < AnswerSeconds;

    /// <summary>The note answering a press on the advertisement, while it shows; else null.</summary>
    public string? Answer => _network.Showing is { } ad && Answering(ad) ? AnswerText : null;

    /// <summary>Adds what the overlay shows (the advertisement's card and controls, or the banner) to <paramref name="tree"/>.</summary>
    public void Describe(UiTree tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        const string window = "Advertisement";
        // Showing is read live but the rectangles come from the last Build, so call this after a
        // layout for the same advertisement.
        if (_network.Showing is { } ad)
        {
            const string card = window + "/Card";
            tree.Add(new UiElement { Name = "Dim", Path = window + "/Dim", Window = window, Kind = UiElementKind.Image, Rect = _screen, BlocksPresses = true, Opacity = Dim.W });
            tree.Add(new UiElement { Name = "Card", Path = card, Window = window, Kind = UiElementKind.Image, Rect = _card, BlocksPresses = true, Opacity = 1f });
            tree.Add(new UiElement { Name = "Creative", Path = card + "/Creative", Window = window, Kind = UiElementKind.Button, Text = "\u2605 SKY DERBY \u2605", Rect = _creative, Interactive = true, Enabled = true, BlocksPresses = true, Opacity = 1f, Card = card, CardRect = _card });
            tree.Add(new UiElement { Name = "LearnMore", Path = card + "/LearnMore", Window = window, Kind = UiElementKind.Button, Text = "Learn more \u25B6", Rect = _learnMore, Interactive = true, Enabled = true, BlocksPresses = true, Opacity = 1f, Card = card, CardRect = _card });
            if (Answering(ad)) tree.Add(new UiElement { Name = "Answer", Path = card + "/Answer", Window = window, Kind = UiElementKind.Text, Text = AnswerText, Rect = _toast, Opacity = 1f, Card = card, CardRect = _card });
            // One element stands for the shared corner: a pressable Close button once offered,
            // otherwise a Countdown text that still blocks presses.
            bool offered = CloseButton is not null;
            tree.Add(new UiElement { Name = offered ? "Close" : "Countdown", Path = card + (offered ? "/Close" : "/Countdown"), Window = window, Kind = offered ? UiElementKind.Button : UiElementKind.Text, Text = offered ? "\u2715" : _texts.Number(ad.SecondsLeft), Rect = _close, Interactive = offered, Enabled = offered, BlocksPresses = true, Opacity = 1f, Card = card, CardRect = _card });
        }
        else if (Banner is { } banner)
        {
            tree.Add(new UiElement { Name = "Banner", Path = window + "/Banner", Window = window, Kind = UiElementKind.Button, Text = "Advertisement \u2022 SKY DERBY \u2014 race the clouds", Rect = banner, Interactive = true, Enabled = true, BlocksPresses = true, Opacity = 1f });
        }
    }

    // ---- pointer ---------------------------------------------------------------------------

    public bool TryPress(Vector2 point)
    {
        // While an advertisement is up the press is taken wherever it lands, even on the dimmed
        // area, so it cannot reach the game; Region.None records that it hit no control.
        if (IsBlocking)
        {
            _pressed = CloseButton is { } c && c.Contains(point.X, point.Y) ? Region.Close
                : _creative.Contains(point.X, point.Y) || _learnMore.Contains(point.X, point.Y) ? Region.Creative
                : Region.None;
            return true;
        }
        if (Banner is { } b && b.Contains(point.X, point.Y))
        {
            _pressed = Region.Banner;
            return true;
        }
        return false;
    }

    public void Release(Vector2 point)
    {
        // Cleared before acting, so one press leads to at most one action. Sliding off the control
        // before letting go cancels it.
        var pressed = _pressed;
        _pressed = Region.None;
        switch (pressed)
        {
            case Region.Close when _close.Contains(point.X, point.Y):
                // The network checks again that closing is allowed and does nothing if it is not.
                _network.Close();
                break;
            case Region.Creative when _creative.Contains(point.X, point.Y) || _learnMore.Contains(point.X, point.Y):
                // The tap is noted with the advertisement's current time before it is reported.
                // Click only counts and queues a notification, so the advertisement stays up and
                // the next Build draws the note.
                _answered = _network.Showing;
                _answeredAt = _answered?.Elapsed ?? 0f;
                _network.Click();
                break;
            case Region.Banner when _banner.Contains(point.X, point.Y):
                _network.ClickBanner();
                break;
        }
    }

    /// <summary>
    /// Callers add commands from back to front, so the order of these calls decides what covers
    /// what.
    /// </summary>
    private void Rect(RectF r, Vector4 color, float radius) =>
        DrawList.Add(new UIDrawCommand { Kind = UIDrawKind.Rect, Bounds = r, Color = color, CornerRadius = radius });

    private void Outline(RectF r, Vector4 color, float thickness, float radius) =>
        DrawList.Add(new UIDrawCommand { Kind = UIDrawKind.RectOutline, Bounds = r, Color = color, Thickness = thickness, CornerRadius = radius });

    private void Text(RectF r, string text, float size, Vector4 color, TextAlign align) =>
        DrawList.Add(new UIDrawCommand { Kind = UIDrawKind.Text, Bounds = r, Color = color, Text = text, FontSize = size, Align = align });

    private enum Region
    {
        /// <summary>
        /// First, so it is also the value of a fresh overlay's pressed region, and a release
        /// without a press does nothing.
        /// </summary>
        None,
        Close,
        Creative,
        Banner,
    }
}

using System.Numerics;
using RampJet.Content.Ads;
using RampJet.Engine.Platform.Ads;
using RampJet.Engine.Storage;
using RampJet.Engine.UI.Tree;
using RampJet.TestKit;

namespace RampJet.Content.Tests.UI.Layout;

/// <summary>
/// The real game at one window size and place, played frame by frame while every frame's interface
/// dump is judged: the every-frame rules and the watch of what a press would hit run on all of them,
/// the at-rest rules where the screen has settled (<see cref="Check"/>).
/// </summary>
internal sealed class LayoutRun : IDisposable
{
    private readonly Dictionary<string, long> _problems = new();
    private readonly ActionWatch _watch = new();

    public LayoutRun(int width, int height, Action<PreferenceStore>? setUp = null, Action<Engine.GameHost>? beforeBoot = null)
    {
        var prefs = new PreferenceStore();
        setUp?.Invoke(prefs);
        Game = new TestGame(width, height, prefs, boot: false);
        Game.UI.TextMeasurer = new WindowFontMeasurer();
        // The simulated ad network, as the game starts it: the advertisements are screens to judge too.
        var ads = Game.Host.Assets.Load<AdsSettings>(AdsSettings.AssetName)!;
        // The player closes an advertisement, as in the window; one that vanished by itself would change what lies under his finger.
        SimulatedAdNetwork.Install(Game.Host, ads.Network.For(AdNetworkMode.Settings), 1).AutoComplete = false;
        // As in the window, which keeps every run: "WATCH AGAIN" and "BEST JUMP" are on their screens.
        RampJet.Game.Core.ReplayOffers.Set(Game.Host, new RampJet.Game.Core.ReplayOffers { CanWatchLast = () => true, HasBest = _ => true });
        beforeBoot?.Invoke(Game.Host);
        Game.Boot();
        Observe();
    }

    public TestGame Game { get; }

    public UiTree Tree { get; private set; } = null!;

    /// <summary>Every problem seen so far, each once.</summary>
    public IEnumerable<string> Problems => _problems.Select(p => $"{p.Key} (from frame {p.Value})").Concat(_watch.Problems);

    public void Seconds(float seconds)
    {
        int frames = (int)MathF.Round(seconds / TestGame.Frame);
        for (int i = 0; i < frames; i++)
        {
            Game.Frames(1);
            Observe();
        }
    }

    /// <summary>Judges the screen as it stands now with the at-rest rules, naming the state in each line.</summary>
    public void Check(string state)
    {
        foreach (var p in LayoutRules.AtRest(Tree)) _problems.TryAdd($"{state}: {p}", Tree.Frame);
    }

    /// <summary>Taps the element a press at its middle would hit, as the player would (press one frame, release the next).</summary>
    public void Tap(UiElement element)
    {
        var middle = new Vector2(element.Rect.X + element.Rect.Width * 0.5f, element.Rect.Y + element.Rect.Height * 0.5f);
        _watch.Pressed();
        Game.Input.PressAt(middle);
        Game.Frames(1);
        Game.Input.Release();
        Game.Frames(1);
        _watch.Pressed();
        Observe();
    }

    /// <summary>Fails unless a text reading <paramref name="text"/> is shown now: the state was reached.</summary>
    public void Expect(string text, string state)
    {
        if (!Tree.Elements.Any(e => e.Text == text && e.Opacity >= LayoutRules.Seen)) throw new Xunit.Sdk.XunitException($"{state}: \"{text}\" is not on screen, so the state was not reached");
    }

    /// <summary>Watches the advertisement to its end and presses its close button, as a player after the reward does.</summary>
    public void CloseAdvertisement(string state)
    {
        var network = Game.Host.RequireSystem<SimulatedAdNetwork>();
        for (int i = 0; i < 30 * 50 && (network.Showing is not { CountdownOver: true } || Button("\u2715") is null); i++) Seconds(TestGame.Frame);
        Tap(Button("\u2715") ?? throw new Xunit.Sdk.XunitException($"{state}: the advertisement offers no close button"));
    }

    /// <summary>The shown button labelled <paramref name="text"/>, if there is one.</summary>
    public UiElement? Button(string text) => Tree.Elements.LastOrDefault(e => e.Interactive && e.Text == text && e.Opacity >= LayoutRules.Seen);

    private void Observe()
    {
        Tree = Game.UiTree();
        foreach (var p in LayoutRules.EveryFrame(Tree)) _problems.TryAdd(p, Tree.Frame);
        _watch.Observe(Tree, (float)Game.Host.Time.UnscaledTimeSinceStart);
    }

    public void Dispose() => Game.Dispose();
}

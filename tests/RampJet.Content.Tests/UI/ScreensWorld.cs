using System.Numerics;
using RampJet.Content.UI;
using RampJet.Engine;
using RampJet.Engine.Input;
using RampJet.Engine.Platform;
using RampJet.Engine.Storage;
using RampJet.Engine.UI;
using RampJet.Game.UI;
using RampJet.TestKit;

namespace RampJet.Content.Tests.UI;

/// <summary>
/// The real game booted into its first level scene at a chosen window size and wallet, driven by
/// scripted input, with the level's screens at hand.
/// </summary>
internal sealed class ScreensWorld : IDisposable
{
    private readonly TestGame _game;

    public ScreensWorld(int width = 540, int height = 960, int coins = 0)
    {
        var prefs = new PreferenceStore();
        if (coins != 0) prefs.SetInt("coin", coins);
        _game = new TestGame(width, height, prefs);
    }

    public MemoryLog Log => _game.Log;

    public ScriptedInput Input => _game.Input;

    public GameHost Host => _game.Host;

    public UILayoutSystem UI => _game.UI;

    /// <summary>The screens of the level scene loaded now (a reload builds new ones).</summary>
    public ScreensCanvas Screens => ScreensContent.Find(Host) ?? throw new InvalidOperationException("The level scene has no screens.");

    public T Panel<T>() where T : UpgradePanel => Host.Scenes.FindObjectOfType<T>()!;

    public void Frames(int count) => _game.Frames(count);

    public void Tap(Vector2 point) => _game.Tap(point);

    public List<UIDrawCommand> Commands() => _game.Commands();

    public void Dispose() => _game.Dispose();
}

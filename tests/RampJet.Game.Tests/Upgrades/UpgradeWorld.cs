/*
 * Boots a FlowWorld on a chosen preference store and gives tests typed access to the two upgrade
 * panels in it. The constructor stores the coin balance first, then boots the flow with a
 * level-content callback that builds a canvas holding one panel of each kind. Tests read the
 * panels, wallet and haptics through properties that look them up again at each access. Disposing
 * this object disposes the flow world it created.
 */
using System.Numerics;
using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Engine.Storage;
using RampJet.Engine.UI;
using RampJet.Game.Tests.Flow;
using RampJet.Game.UI;

namespace RampJet.Game.Tests.Upgrades;

/// <summary>
/// The flow world with the two upgrade buttons in its level scenes (named "Car" and "Fuel", so their
/// prices live under "costKeyCar" and "costKeyFuel"), booted with a given wallet.
/// </summary>
internal sealed class UpgradeWorld : IDisposable
{
    public const string CarName = "Car";
    public const string FuelName = "Fuel";

    public UpgradeWorld(PreferenceStore? prefs = null, int coins = 0, int maxBlocks = 8)
    {
        Prefs = prefs ?? new PreferenceStore();
        // Also overwrites the balance in a store that was passed in: reusing one from an earlier
        // world without giving coins sets it to 0. It has to come before Boot so that the wallet
        // starts from it.
        Prefs.SetInt("coin", coins);
        Flow = new FlowWorld(levels: 3, maxBlocks: maxBlocks, prefs: Prefs, extraLevelContent: _ =>
        {
            var canvas = new GameObject("Screen");
            RectTransform.Of(canvas).Stretch();
            canvas.AddComponent<Canvas>();
            Panel<CarUpgradePanel>(CarName, canvas.Transform);
            Panel<JetPackUpgradePanel>(FuelName, canvas.Transform);
        }).Boot();
    }

    public PreferenceStore Prefs { get; }

    public FlowWorld Flow { get; }

    public CarUpgradePanel Car => Find<CarUpgradePanel>();

    public JetPackUpgradePanel Fuel => Find<JetPackUpgradePanel>();

    public Haptics Haptics => Haptics.For(Flow.Host);

    public int Coins => Flow.Wallet.Coin;

    /// <summary>
    /// No panel is cached, so after a scene change the next access searches the scenes again.
    /// </summary>
    private T Find<T>() where T : UpgradePanel => Flow.Host.Scenes.FindObjectOfType<T>()!;

    private static void Panel<T>(string name, Transform parent) where T : UpgradePanel, new()
    {
        var root = RectTransform.Of(new GameObject(name, parent)).Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300f));
        var button = root.GameObject.AddComponent<Button>();
        var icon = new GameObject("Icon", root.Transform).AddComponent<Image>();
        var flash = new GameObject("Flash", icon.Transform).AddComponent<Image>();
        var panel = root.GameObject.AddComponent<T>();
        // These are assigned after AddComponent, so they are still unset in any code that runs
        // inside that call.
        panel.button = button;
        panel.icon = icon;
        panel.flash = flash;
        panel.costText = new GameObject("Cost", root.Transform).AddComponent<Text>();
        panel.upgradeLevelText = new GameObject("Level", root.Transform).AddComponent<Text>();
    }

    public void Dispose() => Flow.Dispose();
}

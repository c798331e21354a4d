using RampJet.Engine;
using RampJet.Engine.Input;
using RampJet.Engine.Physics;
using RampJet.Engine.Platform;
using RampJet.Engine.Raylib.Windowing;
using RampJet.Engine.Rendering;
using RampJet.Engine.Tweening;
using RampJet.Engine.UI;

namespace RampJet.Boot;

/// <summary>Adds the engine systems the game runs on, once per host, and connects them to a window.</summary>
public static class EngineSystems
{
    public static void Install(GameHost host)
    {
        PointerInput.For(host);
        if (host.GetSystem<PhysicsWorld>() is null) GamePhysics.Configure(host.AddSystem(new PhysicsWorld()));
        TweenManager.For(host);
        UILayoutSystem.For(host);
        RenderWorld.For(host);
        Haptics.For(host);
        // Before the advertisement overlay, which is drawn over it.
        SaveNotice.Install(host);
    }

    /// <summary>Feeds the window's mouse and keys to the input system and its font metrics to the UI.</summary>
    public static void Connect(GameHost host, WindowServices services)
    {
        PointerInput.For(host).Source = services.Input;
        UILayoutSystem.For(host).TextMeasurer = services.Text;
    }
}

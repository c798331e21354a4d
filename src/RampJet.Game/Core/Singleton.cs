using RampJet.Engine;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Core;

/// <summary>
/// Base of the components that exist once per level scene. A component reaches one through its own
/// host (<c>Host.Get&lt;GameController&gt;()</c>, see <see cref="HostSingletons"/>): the one cached on
/// that host while it lives, else the first active one in the host's loaded scenes, else a new one on
/// a new object named "[SINGLETON]" + the type name. Two in one scene are not detected: the first
/// found is used.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    /// <summary>The host's T, found or made as above.</summary>
    internal static T Of(GameHost host)
    {
        var instance = Live(host);
        if (instance is null)
        {
            var go = new GameObject("[SINGLETON]" + typeof(T).FullName, host);
            instance = go.AddComponent<T>();
            if (go.GetComponent<IDestroyOnLoad>() is not null) host.Scenes.KeepAlive(go);
            host.State.Set(instance);
        }
        return instance;
    }

    // The cached one while it lives, else the first active one in the loaded scenes (then cached).
    // The cache is the host's state, so games running side by side never share one.
    internal static T? Live(GameHost host)
    {
        var cached = host.State.Get<T>();
        if (cached != null) return cached;
        var found = host.Scenes.FindObjectOfType<T>();
        host.State.Set(found);
        return found == null ? null : found;
    }
}

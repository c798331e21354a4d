using RampJet.Engine;
using RampJet.Engine.Scenes;

namespace RampJet.Game.Core;

/// <summary>
/// Base of the components that exist once per level scene. <see cref="Instance"/> returns the cached
/// one while it lives, else the first active one in the loaded scenes, else a new one on a new object
/// named "[SINGLETON]" + the type name. Two in one scene are not detected: the first found is used.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    // The cached one is kept in the host's state, so engines running side by side never share one.
    public static T Instance
    {
        get
        {
            var host = GameHost.Current;
            var instance = Live(host);
            if (instance is null)
            {
                var go = new GameObject("[SINGLETON]" + typeof(T).FullName);
                instance = go.AddComponent<T>();
                if (go.GetComponent<IDestroyOnLoad>() is not null) host.Scenes.KeepAlive(go);
                host.State.Set(instance);
            }
            return instance;
        }
    }

    /// <summary>The live instance if there is one, without creating it.</summary>
    public static T? InstanceOrNull
    {
        get
        {
            var host = GameHost.CurrentOrNull;
            return host is null ? null : Live(host);
        }
    }

    // The cached one while it lives, else the first active one in the loaded scenes (then cached).
    private static T? Live(GameHost host)
    {
        var cached = host.State.Get<T>();
        if (cached != null) return cached;
        var found = host.Scenes.FindObjectOfType<T>();
        host.State.Set(found);
        return found == null ? null : found;
    }
}

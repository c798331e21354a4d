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
    // One slot per host thread, so engines running side by side (tests, simulations) never share one.
    [ThreadStatic] private static T? s_instance;

    public static T Instance
    {
        get
        {
            var host = GameHost.Current;
            if (!IsLiveIn(s_instance, host)) s_instance = host.Scenes.FindObjectOfType<T>();
            if (s_instance == null)
            {
                var go = new GameObject("[SINGLETON]" + typeof(T).FullName);
                s_instance = go.AddComponent<T>();
                if (go.GetComponent<IDestroyOnLoad>() is not null) host.Scenes.KeepAlive(go);
            }
            return s_instance!;
        }
    }

    /// <summary>The live instance if there is one, without creating it.</summary>
    public static T? InstanceOrNull
    {
        get
        {
            var host = GameHost.CurrentOrNull;
            if (host is null) return null;
            if (!IsLiveIn(s_instance, host)) s_instance = host.Scenes.FindObjectOfType<T>();
            return s_instance == null ? null : s_instance;
        }
    }

    // A later host on the same thread (the next test, the next simulated session) must not be handed
    // a component of an engine that no longer runs, even though nothing ever destroyed it.
    private static bool IsLiveIn(T? candidate, GameHost host) =>
        candidate != null && ReferenceEquals(candidate.GameObject.Host, host);
}

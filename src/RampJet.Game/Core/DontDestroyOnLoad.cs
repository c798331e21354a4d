using RampJet.Engine.Scenes;

namespace RampJet.Game.Core;

/// <summary>
/// Keeps its object alive across scene loads. Only the first one lives: a later one (a boot scene
/// object met again) destroys its own object as soon as it is created.
/// </summary>
public sealed class DontDestroyOnLoad : Component
{
    [ThreadStatic] private static DontDestroyOnLoad? s_instance;

    protected override void Awake()
    {
        // The first one of an engine that has since stopped (an earlier session on this thread) no
        // longer counts: otherwise the new boot scene would destroy its own loader.
        if (s_instance != null && ReferenceEquals(s_instance.GameObject.Host, Host))
        {
            Destroy(GameObject);
            return;
        }
        s_instance = this;
        Host.Scenes.KeepAlive(GameObject);
    }
}

using RampJet.Engine.Scenes;

namespace RampJet.Game.Core;

/// <summary>
/// Keeps its object alive across scene loads. Only the first one lives: a later one (a boot scene
/// object met again) destroys its own object as soon as it is created.
/// </summary>
public sealed class DontDestroyOnLoad : Component
{
    protected override void Awake()
    {
        // The first one is kept on the host; once it is destroyed, a new one may take its place.
        if (Host.State.Get<DontDestroyOnLoad>() != null)
        {
            Destroy(GameObject);
            return;
        }
        Host.State.Set(this);
        Host.Scenes.KeepAlive(GameObject);
    }
}

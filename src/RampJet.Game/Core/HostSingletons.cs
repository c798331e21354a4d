using RampJet.Engine;

namespace RampJet.Game.Core;

/// <summary>The typed look-up of a game's once-per-level components on the game's own host.</summary>
public static class HostSingletons
{
    /// <summary>The host's T: the live one, else the first in its scenes, else a new one (see <see cref="Singleton{T}"/>).</summary>
    public static T Get<T>(this GameHost host) where T : Singleton<T>, new()
    {
        ArgumentNullException.ThrowIfNull(host);
        return Singleton<T>.Of(host);
    }

    /// <summary>The host's live T if there is one, without making it.</summary>
    public static T? GetOrNull<T>(this GameHost host) where T : Singleton<T>, new()
    {
        ArgumentNullException.ThrowIfNull(host);
        return Singleton<T>.Live(host);
    }
}

using RampJet.Engine;

namespace RampJet.Game.Core.Dev;

/// <summary>How the developer tools behave for one start of the game, kept on the host.</summary>
public sealed class DevToolsOptions
{
    /// <summary>The level scenes carry the developer panel at all (with F1); players never get it, only a start with <c>--dev-panel</c> or the developer switch in the data directory.</summary>
    public bool Enabled { get; init; }

    /// <summary>Draw the small "DEV" button while the panel is closed (off for screenshot runs, so pictures show the game alone).</summary>
    public bool ShowClosedButton { get; init; } = true;

    /// <summary>Open the panel in every level scene as it loads.</summary>
    public bool OpenAtStart { get; init; }

    public static DevToolsOptions For(GameHost host) => host.State.GetOrAdd(static _ => new DevToolsOptions());

    public static void Set(GameHost host, DevToolsOptions options) => host.State.Set(options);
}

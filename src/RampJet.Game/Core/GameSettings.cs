using RampJet.Engine;
using RampJet.Game.Core.Content;

namespace RampJet.Game.Core;

/// <summary>
/// Game-wide authored settings, loaded by name through the host's assets on first use and kept
/// for the rest of the session.
/// </summary>
public sealed class GameSettings
{
    public const string AssetName = "GameSettings";

    /// <summary>The content file the settings are authored in.</summary>
    public const string FileName = "GameSettings.json";

    /// <summary>Name of the skid-mark manager template the wheels clone when the scene has none.</summary>
    public string skidmarksManager = "";

    /// <summary>The settings of <paramref name="host"/>'s game, kept on the host after the first look-up.</summary>
    public static GameSettings Of(GameHost host) => host.State.GetOrAdd(static host =>
        host.Assets.Load<GameSettings>(AssetName) ?? throw new InvalidOperationException(
            $"No settings asset named '{AssetName}' is registered; the content ({FileName}) must be registered at start-up."));

    /// <summary>Reads the settings from their content file's top-level object.</summary>
    public static GameSettings Read(ContentObject root)
    {
        ContentJson.ExpectOnly(root, nameof(skidmarksManager));
        return new GameSettings
        {
            skidmarksManager = ContentJson.RequireString(root, nameof(skidmarksManager)),
        };
    }
}

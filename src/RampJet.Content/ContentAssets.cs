using RampJet.Engine;
using RampJet.Game.Core;
using RampJet.Game.Core.Content;

namespace RampJet.Content;

/// <summary>
/// Registers the authored settings assets with a host. They are read at once, so a broken content
/// file stops the game at start-up with a message naming the file and field, not midway through a run.
/// </summary>
public static class ContentAssets
{
    /// <summary>Where the build puts the content files: the "Content" folder beside the program.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "Content");

    public static void Register(GameHost host, string contentDir)
    {
        if (!Engine.Platform.ProgramFiles.Current.DirectoryExists(contentDir)) throw new ContentException("content folder", $"not found at '{Path.GetFullPath(contentDir)}'");
        host.Assets.Register(GameSettings.AssetName, ContentJson.ReadFile(contentDir, GameSettings.FileName, GameSettings.Read));
    }
}

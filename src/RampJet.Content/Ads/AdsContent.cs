using RampJet.Engine;
using RampJet.Engine.Platform;
using RampJet.Engine.Storage.Files;
using RampJet.Game.Core.Content;

namespace RampJet.Content.Ads;

/// <summary>
/// Loads the advertisement settings: the content's ads.json (a broken one stops the game at start like
/// any content file), then the player's ads.json in the data directory over it, if there is one. A
/// player's file that cannot be used is reported in one line and ignored as a whole, so a typo never
/// stops the game nor half-applies.
/// </summary>
public static class AdsContent
{
    /// <summary>The largest override read; its fields take a few hundred bytes.</summary>
    public const long MaxOverrideBytes = 1024 * 1024;

    public static AdsSettings Load(GameHost host, string contentDir)
    {
        ArgumentNullException.ThrowIfNull(host);
        var settings = ContentJson.ReadFile(contentDir, AdsSettings.FileName, r => AdsSettings.Read(r));
        if (host.DataDirectory is { } dataDir) settings = WithOverride(settings, Path.Combine(dataDir, AdsSettings.FileName));
        host.Assets.Register(AdsSettings.AssetName, settings);
        return settings;
    }

    /// <summary>The settings with the fields of the file at <paramref name="path"/> over them; unchanged when there is no usable file.</summary>
    public static AdsSettings WithOverride(AdsSettings settings, string path)
    {
        // Opened without waiting, only as a regular file, and only so large: a FIFO or a device in its
        // place is one line, not a start that hangs or runs out of memory.
        var read = DataFile.Read(path, MaxOverrideBytes);
        if (read.Status == DataFileStatus.Missing) return settings;
        if (read.Status != DataFileStatus.Read)
        {
            Log.Warning($"Ad settings: {path} cannot be read ({read.Problem}); the game's own ad settings are used.");
            return settings;
        }
        try
        {
            string text = System.Text.Encoding.UTF8.GetString(read.Bytes!);
            var result = ContentJson.Parse(AdsSettings.FileName, text, r => AdsSettings.Read(r, settings));
            Log.Info($"Ad settings: {path} applied.");
            return result;
        }
        catch (ContentException e)
        {
            Log.Warning($"Ad settings: {path} is ignored: {e.Message}");
            return settings;
        }
    }
}

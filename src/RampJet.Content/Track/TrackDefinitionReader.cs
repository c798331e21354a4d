using System.Globalization;
using RampJet.Game.Core.Content;
using RampJet.Game.Track;
using static RampJet.Game.Core.Content.ContentJson;

namespace RampJet.Content.Track;

/// <summary>
/// Reads the track content: <see cref="IndexFile"/> (curve height, landing zones, the shared blocks and
/// the place files in the order their themes are read), then every place file in that order, and checks
/// everything the builders rely on, so a fault stops the game at start with the file and field named:
/// a missing or misnamed place file, a block name used twice in any files, a list naming a block that
/// does not exist or is of the wrong kind, a colour or prop the theme does not define, a shared entry
/// that is not first.
/// </summary>
public static class TrackDefinitionReader
{
    /// <summary>The folder, under the content folder, that holds the track files.</summary>
    public const string Folder = "blocks";

    /// <summary>The file every place shares; it names the place files.</summary>
    public const string IndexFile = Folder + "/track.json";

    /// <summary>Reads a content file's top object with a reader; used so tests can hand in texts instead of files.</summary>
    public delegate T FileReader<T>(string file, Func<ContentObject, T> read);

    /// <summary>Reads the track files from <paramref name="contentDir"/>.</summary>
    public static TrackDefinition Read(string contentDir) =>
        Read((file, read) => ContentJson.ReadFile(contentDir, file, read));

    /// <summary>Reads the track files through <paramref name="open"/>, which reads one file's top object with the reader it is given.</summary>
    public static TrackDefinition Read(FileReader<object> open)
    {
        ArgumentNullException.ThrowIfNull(open);
        var blocks = new Dictionary<string, BlockDefinition>(StringComparer.Ordinal);
        var index = (Index)open(IndexFile, root => ReadIndex(root, blocks));
        var places = new List<PlaceFile>(index.Places.Count);
        foreach (var name in index.Places) places.Add((PlaceFile)open(Folder + "/" + name, root => PlaceReader.Read(root, blocks)));
        return new TrackDefinition(index.CurveHeight, index.Zones, blocks, Themes(places, blocks));
    }

    private sealed record Index(float CurveHeight, FinishZoneDefinition Zones, IReadOnlyList<string> Places);

    private static Index ReadIndex(ContentObject root, Dictionary<string, BlockDefinition> blocks)
    {
        ExpectOnly(root, "curveHeight", "zones", "places", "blocks");
        float curveHeight = RequireFloat(root, "curveHeight", 0f, 50f);
        var zones = ReadZones(RequireObject(root, "zones"));
        var list = RequireArray(root, "places", 1);
        var places = new string[list.Count];
        for (int i = 0; i < places.Length; i++)
        {
            string name = list.StringAt(i);
            // A bare file name in the track folder: nothing that climbs out of it or reads a folder.
            if (name.Length > 64 || !name.EndsWith(".json", StringComparison.Ordinal) || name.Length == 5 || name.AsSpan(0, name.Length - 5).ContainsAnyExcept(FileNameChars))
            {
                throw ContentException.ForField(root.File, list.ItemPath(i), $"must name a file in {Folder}/ by a name of letters, digits, '-' and '_' ending in .json, not '{name}'");
            }
            if (Array.IndexOf(places, name, 0, i) >= 0) throw ContentException.ForField(root.File, list.ItemPath(i), $"lists the place file '{name}' twice");
            places[i] = name;
        }
        if (root.Has("blocks")) BlockReader.ReadBlocks(RequireArray(root, "blocks"), blocks);
        return new Index(curveHeight, zones, places);
    }

    private static readonly System.Buffers.SearchValues<char> FileNameChars =
        System.Buffers.SearchValues.Create("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789-_");

    private static FinishZoneDefinition ReadZones(ContentObject obj)
    {
        ExpectOnly(obj, "size", "mainSize", "triggerHeight");
        return new FinishZoneDefinition(BlockReader.PositiveVector(obj, "size"), BlockReader.PositiveVector(obj, "mainSize"), RequireFloat(obj, "triggerHeight", 0.1f, 100f));
    }

    // ---- themes ----------------------------------------------------------------------------

    private static List<ThemeDefinition> Themes(List<PlaceFile> places, IReadOnlyDictionary<string, BlockDefinition> blocks)
    {
        var themes = new List<ThemeDefinition>(places.Count);
        var seen = new Dictionary<BezierPoolObjectType, string>();
        for (int i = 0; i < places.Count; i++)
        {
            var place = places[i];
            var type = place.Palette.Theme;
            if (i == 0 && type != BezierPoolObjectType.Universal)
            {
                throw ContentException.ForField(place.File, place.ThemePath, $"of the first place must be {BezierPoolObjectType.Universal} (its blocks are shared by every theme), not {type}");
            }
            if (!seen.TryAdd(type, place.File)) throw ContentException.ForField(place.File, place.ThemePath, $"repeats the theme {type} of {seen[type]}; a theme has one place file");
            var theme = new ThemeDefinition(place.ThemePath, place.Palette, place.Props,
                BlockNames(place, place.Start, BlockKind.Start, blocks),
                BlockNames(place, place.Cells, BlockKind.Cell, blocks),
                BlockNames(place, place.Finish, BlockKind.Finish, blocks))
            { File = place.File };
            CheckReferences(theme, blocks, places);
            themes.Add(theme);
        }
        return themes;
    }

    private static string[] BlockNames(PlaceFile place, PlaceFile.NameList list, BlockKind kind, IReadOnlyDictionary<string, BlockDefinition> blocks)
    {
        var names = new string[list.Names.Count];
        for (int i = 0; i < names.Length; i++)
        {
            string name = list.Names[i];
            string path = $"{list.Path}[{i}]";
            if (!blocks.TryGetValue(name, out var block)) throw ContentException.ForField(place.File, path, $"names the block '{name}', which is not among the blocks of {IndexFile} or of this file");
            if (block.Kind != kind) throw ContentException.ForField(place.File, path, $"names the block '{name}', a {block.Kind} block, where a {kind} block belongs");
            if (block.File != IndexFile && block.File != place.File) throw ContentException.ForField(place.File, path, $"names the block '{name}' of {block.File}; a place lists its own blocks and the shared ones of {IndexFile}");
            if (Array.IndexOf(names, name, 0, i) >= 0) throw ContentException.ForField(place.File, path, $"lists the block '{name}' twice");
            names[i] = name;
        }
        return names;
    }

    // Every colour and prop a listed block uses must exist in this theme; the theme's props are checked
    // even when unused. A name no place defines is the block's fault; one other places define is this
    // theme's (a colour or prop left out of its file), and the message leads with the file at fault.
    private static void CheckReferences(ThemeDefinition theme, IReadOnlyDictionary<string, BlockDefinition> blocks, List<PlaceFile> places)
    {
        foreach (var prop in theme.Props.Values)
        {
            foreach (var piece in prop) CheckColor(piece, null, theme, theme.File, places);
        }
        foreach (var name in theme.Start.Concat(theme.Cells).Concat(theme.Finish))
        {
            var block = blocks[name];
            foreach (var piece in block.Pieces)
            {
                if (piece.Prop is null) CheckColor(piece, block, theme, block.File, places);
                else if (!theme.Props.ContainsKey(piece.Prop))
                {
                    if (block.File != theme.File && places.Any(p => p.Props.ContainsKey(piece.Prop)))
                    {
                        throw ContentException.ForField(theme.File, "props", $"lacks the prop '{piece.Prop}' that block '{block.Name}' ({block.File} {piece.Path}) uses");
                    }
                    throw ContentException.ForField(block.File, piece.Path + ".prop", $"names the prop '{piece.Prop}', which theme {theme.Palette.Theme} ({theme.File} props) does not define");
                }
            }
        }
    }

    private static void CheckColor(PieceDefinition piece, BlockDefinition? block, ThemeDefinition theme, string file, List<PlaceFile> places)
    {
        if (piece.Color is not { } color || theme.Palette.Has(color)) return;
        if (block is not null && block.File != theme.File && places.Any(p => p.Palette.Has(color)))
        {
            throw ContentException.ForField(theme.File, "colors", $"lacks the colour '{color}' that block '{block.Name}' ({block.File} {piece.Path}) uses");
        }
        throw ContentException.ForField(file, piece.Path + ".color", $"names the colour '{color}', which theme {theme.Palette.Theme} ({theme.File} colors) does not define");
    }

    // ---- values ----------------------------------------------------------------------------

    /// <summary>A colour written "#RRGGBB".</summary>
    public static System.Numerics.Vector4 ParseColor(string text, string file, string path)
    {
        if (text.Length == 7 && text[0] == '#' && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint rgb))
        {
            return Engine.Rendering.Palette.Rgb(rgb);
        }
        throw ContentException.ForField(file, path, $"must be a colour written #RRGGBB, not '{text}'");
    }
}

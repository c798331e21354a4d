using System.Numerics;
using RampJet.Game.Core.Content;
using RampJet.Game.Track;
using static RampJet.Game.Core.Content.ContentJson;

namespace RampJet.Content.Track;

/// <summary>
/// Reads one place's file: its theme (sky, fog, colours, props), the names of its start, cell and
/// finish blocks and the blocks only it uses. Whether the names name blocks of the right kind, and the
/// colours and props the listed blocks use, is checked once every file is read
/// (<see cref="TrackDefinitionReader"/>).
/// </summary>
public static class PlaceReader
{
    /// <summary>Colours every palette needs for the finish zones.</summary>
    public static readonly string[] ZoneColors = { "zone", "zoneAlt", "mainZone", "label" };

    /// <summary>Reads a place file's theme and adds its blocks to <paramref name="blocks"/>.</summary>
    public static PlaceFile Read(ContentObject obj, Dictionary<string, BlockDefinition> blocks)
    {
        ExpectOnly(obj, "theme", "sky", "fog", "fogRange", "colors", "props", "start", "cells", "finish", "blocks");
        var type = RequireEnum<BezierPoolObjectType>(obj, "theme");
        var palette = ReadPalette(obj, type);
        var props = ReadProps(obj);
        var start = RequireArray(obj, "start", 1);
        var cells = RequireArray(obj, "cells", 1);
        var finish = RequireArray(obj, "finish", 1);
        if (obj.Has("blocks")) BlockReader.ReadBlocks(RequireArray(obj, "blocks"), blocks);
        return new PlaceFile(obj.File, obj.FieldPath("theme"), palette, props, Names(start), Names(cells), Names(finish));
    }

    private static PlaceFile.NameList Names(ContentArray array)
    {
        var names = new string[array.Count];
        for (int i = 0; i < names.Length; i++) names[i] = array.StringAt(i);
        return new PlaceFile.NameList(array.Path, names);
    }

    private static ThemePalette ReadPalette(ContentObject obj, BezierPoolObjectType type)
    {
        var sky = RequireArray(obj, "sky");
        if (sky.Count != 2) throw ContentException.ForField(obj.File, sky.Path, $"must be [top, bottom] (2 colours), not {sky.Count} item(s)");
        var fogRange = RequireArray(obj, "fogRange");
        if (fogRange.Count != 2) throw ContentException.ForField(obj.File, fogRange.Path, $"must be [start, end] (2 distances), not {fogRange.Count} item(s)");
        float fogStart = fogRange.FloatAt(0, 0f), fogEnd = fogRange.FloatAt(1, 0f);
        if (!(fogEnd > fogStart)) throw ContentException.ForField(obj.File, fogRange.Path, "must end farther than it starts");

        var colorsObj = RequireObject(obj, "colors");
        var colors = new Dictionary<string, Vector4>(StringComparer.Ordinal);
        foreach (var property in colorsObj.Element.EnumerateObject())
        {
            colors[property.Name] = TrackDefinitionReader.ParseColor(RequireString(colorsObj, property.Name), colorsObj.File, colorsObj.FieldPath(property.Name));
        }
        foreach (var needed in ZoneColors.Append(ThemePalette.GroundColor))
        {
            if (!colors.ContainsKey(needed)) throw ContentException.ForField(obj.File, colorsObj.FieldPath(needed), "is missing");
        }
        return new ThemePalette(type,
            TrackDefinitionReader.ParseColor(sky.StringAt(0), obj.File, sky.ItemPath(0)), TrackDefinitionReader.ParseColor(sky.StringAt(1), obj.File, sky.ItemPath(1)),
            TrackDefinitionReader.ParseColor(RequireString(obj, "fog"), obj.File, obj.FieldPath("fog")), fogStart, fogEnd, colors);
    }

    private static Dictionary<string, IReadOnlyList<PieceDefinition>> ReadProps(ContentObject obj)
    {
        var props = new Dictionary<string, IReadOnlyList<PieceDefinition>>(StringComparer.Ordinal);
        if (!obj.Has("props")) return props;
        var propsObj = RequireObject(obj, "props");
        foreach (var property in propsObj.Element.EnumerateObject())
        {
            props[property.Name] = BlockReader.ReadPieces(RequireArray(propsObj, property.Name, 1), allowProps: false);
        }
        return props;
    }
}

using System.Globalization;
using System.Numerics;
using RampJet.Content.Track.Hazards;
using RampJet.Engine.Rendering;
using RampJet.Game.Core;
using RampJet.Game.Core.Content;
using RampJet.Game.Track;
using static RampJet.Game.Core.Content.ContentJson;

namespace RampJet.Content.Track;

/// <summary>
/// Reads the track content file (blocks, themes, finish zones) and checks everything the builders
/// rely on, so a fault stops the game at start with the file and field named: a missing field, an
/// empty block list, a block, prop or colour name that names nothing, a start block without its
/// spawn point or "EndPath" piece, a shared entry that is not first.
/// </summary>
public static class TrackDefinitionReader
{
    /// <summary>Colours every palette needs for the finish zones.</summary>
    public static readonly string[] ZoneColors = { "zone", "zoneAlt", "mainZone", "label" };

    public static TrackDefinition Read(ContentObject root)
    {
        ExpectOnly(root, "curveHeight", "zones", "blocks", "themes");
        float curveHeight = RequireFloat(root, "curveHeight", 0f, 50f);
        var zones = ReadZones(RequireObject(root, "zones"));
        var blocks = ReadBlocks(RequireArray(root, "blocks", 1));
        var themes = ReadThemes(RequireArray(root, "themes", 1), blocks);
        return new TrackDefinition(curveHeight, zones, blocks, themes);
    }

    private static FinishZoneDefinition ReadZones(ContentObject obj)
    {
        ExpectOnly(obj, "size", "mainSize", "triggerHeight");
        return new FinishZoneDefinition(PositiveVector(obj, "size"), PositiveVector(obj, "mainSize"), RequireFloat(obj, "triggerHeight", 0.1f, 100f));
    }

    // ---- blocks ----------------------------------------------------------------------------

    private static Dictionary<string, BlockDefinition> ReadBlocks(ContentArray array)
    {
        var blocks = new Dictionary<string, BlockDefinition>(StringComparer.Ordinal);
        for (int i = 0; i < array.Count; i++)
        {
            var obj = array.ObjectAt(i);
            ExpectOnly(obj, "name", "kind", "spawn", "pieces", "markers", "pickups", "hazards");
            string name = RequireString(obj, "name");
            if (blocks.ContainsKey(name)) throw ContentException.ForField(obj.File, obj.FieldPath("name"), $"repeats the block name '{name}'");
            var kind = RequireEnum<BlockKind>(obj, "kind");
            var pieces = ReadPieces(RequireArray(obj, "pieces", 1), allowProps: true);
            Vector3? spawn = null;
            if (kind == BlockKind.Start)
            {
                spawn = RequireVector3(obj, "spawn");
                int endPaths = pieces.Count(p => p.Tag == Tags.EndPath);
                if (endPaths != 1) throw ContentException.ForField(obj.File, obj.FieldPath("pieces"), $"of a start block must hold exactly one piece tagged '{Tags.EndPath}' (the ramp's end), not {endPaths}");
            }
            else if (obj.Has("spawn"))
            {
                throw ContentException.ForField(obj.File, obj.FieldPath("spawn"), "belongs to start blocks only");
            }
            var markers = obj.Has("markers") ? ReadMarkers(RequireArray(obj, "markers")) : Array.Empty<MarkerDefinition>();
            var hazards = obj.Has("hazards") ? ReadHazards(RequireArray(obj, "hazards")) : Array.Empty<HazardDefinition>();
            var pickups = obj.Has("pickups") ? ReadPickups(RequireArray(obj, "pickups")) : Array.Empty<PickupDefinition>();
            blocks.Add(name, new BlockDefinition(obj.Path, name, kind, spawn, pieces, markers, pickups) { Hazards = hazards });
        }
        return blocks;
    }

    private static List<PieceDefinition> ReadPieces(ContentArray array, bool allowProps)
    {
        var pieces = new List<PieceDefinition>(array.Count);
        for (int i = 0; i < array.Count; i++) pieces.Add(ReadPiece(array.ObjectAt(i), allowProps));
        return pieces;
    }

    private static PieceDefinition ReadPiece(ContentObject obj, bool allowProps)
    {
        ExpectOnly(obj, "shape", "prop", "at", "size", "turn", "color", "collider", "tag", "name");
        bool isProp = obj.Has("prop");
        if (isProp == obj.Has("shape")) throw ContentException.ForField(obj.File, obj.Path, "must name either a 'shape' or a 'prop'");
        var at = RequireVector3(obj, "at");
        var turn = obj.Has("turn") ? RequireVector3(obj, "turn") : Vector3.Zero;
        var collider = obj.Has("collider") ? RequireEnum<ColliderKind>(obj, "collider") : ColliderKind.None;
        string? tag = obj.Has("tag") ? RequireString(obj, "tag") : null;
        string? name = obj.Has("name") ? RequireString(obj, "name") : null;
        if (isProp)
        {
            if (!allowProps) throw ContentException.ForField(obj.File, obj.FieldPath("prop"), "cannot be used inside a prop (props are made of shapes)");
            foreach (var field in new[] { "color", "collider", "tag" })
            {
                if (obj.Has(field)) throw ContentException.ForField(obj.File, obj.FieldPath(field), "belongs to shapes; a prop's pieces carry their own");
            }
            var scale = obj.Has("size") ? PositiveVector(obj, "size") : Vector3.One;
            return new PieceDefinition(obj.Path, null, RequireString(obj, "prop"), at, scale, turn, null, ColliderKind.None, null, name);
        }
        // A shape without a colour is not drawn: it exists for its collider alone.
        string? color = obj.Has("color") ? RequireString(obj, "color") : null;
        if (color is null && collider == ColliderKind.None) throw ContentException.ForField(obj.File, obj.FieldPath("color"), "is missing (only a piece with a collider may be invisible)");
        return new PieceDefinition(obj.Path, RequireEnum<PrimitiveShape>(obj, "shape"), null, at, PositiveVector(obj, "size"), turn, color, collider, tag, name);
    }

    private static HazardDefinition[] ReadHazards(ContentArray array)
    {
        var hazards = new HazardDefinition[array.Count];
        for (int i = 0; i < array.Count; i++)
        {
            var obj = array.ObjectAt(i);
            ExpectOnly(obj, "kind", "at", "size", "yaw", "fromStage");
            var kind = ReadHazardKind(obj);
            var size = obj.Has("size") ? PositiveVector(obj, "size") : kind.DefaultSize;
            float yaw = OptionalFloat(obj, "yaw", 0f, -360f, 360f);
            int from = OptionalInt(obj, "fromStage", 2, 2, 100);
            hazards[i] = new HazardDefinition(obj.Path, kind, RequireVector3(obj, "at"), size, yaw, from);
        }
        return hazards;
    }

    private static HazardKind ReadHazardKind(ContentObject obj)
    {
        string name = RequireString(obj, "kind");
        return HazardKinds.Find(name) ?? throw ContentException.ForField(obj.File, obj.FieldPath("kind"), $"must be one of {HazardKinds.Names}, not '{name}'");
    }

    private static MarkerDefinition[] ReadMarkers(ContentArray array)
    {
        var markers = new MarkerDefinition[array.Count];
        for (int i = 0; i < array.Count; i++)
        {
            var obj = array.ObjectAt(i);
            ExpectOnly(obj, "name", "at");
            markers[i] = new MarkerDefinition(RequireString(obj, "name"), RequireVector3(obj, "at"));
        }
        return markers;
    }

    private static PickupDefinition[] ReadPickups(ContentArray array)
    {
        var pickups = new PickupDefinition[array.Count];
        for (int i = 0; i < array.Count; i++)
        {
            var obj = array.ObjectAt(i);
            var kind = RequireEnum<PickupKind>(obj, "kind");
            switch (kind)
            {
                case PickupKind.Row:
                    ExpectOnly(obj, "kind", "from", "to", "count");
                    pickups[i] = new PickupDefinition(obj.Path, kind, RequireVector3(obj, "from"), RequireVector3(obj, "to"), RequireInt(obj, "count", 1, 200), Array.Empty<Vector3>());
                    break;
                case PickupKind.Circle:
                    ExpectOnly(obj, "kind", "at");
                    var at = RequireVector3(obj, "at");
                    pickups[i] = new PickupDefinition(obj.Path, kind, at, at, 1, Array.Empty<Vector3>());
                    break;
                default:
                    ExpectOnly(obj, "kind", "at", "members");
                    var list = RequireArray(obj, "members", 1);
                    var members = new Vector3[list.Count];
                    for (int m = 0; m < members.Length; m++)
                    {
                        var member = list.ObjectAt(m);
                        ExpectOnly(member, "at");
                        members[m] = RequireVector3(member, "at");
                    }
                    var place = RequireVector3(obj, "at");
                    pickups[i] = new PickupDefinition(obj.Path, kind, place, place, members.Length, members);
                    break;
            }
        }
        return pickups;
    }

    // ---- themes ----------------------------------------------------------------------------

    private static List<ThemeDefinition> ReadThemes(ContentArray array, IReadOnlyDictionary<string, BlockDefinition> blocks)
    {
        var themes = new List<ThemeDefinition>(array.Count);
        var seen = new HashSet<BezierPoolObjectType>();
        for (int i = 0; i < array.Count; i++)
        {
            var obj = array.ObjectAt(i);
            ExpectOnly(obj, "theme", "sky", "fog", "fogRange", "colors", "props", "start", "cells", "finish");
            var type = RequireEnum<BezierPoolObjectType>(obj, "theme");
            if (i == 0 && type != BezierPoolObjectType.Universal)
            {
                throw ContentException.ForField(obj.File, obj.FieldPath("theme"), $"of the first entry must be {BezierPoolObjectType.Universal} (its blocks are shared by every theme), not {type}");
            }
            if (!seen.Add(type)) throw ContentException.ForField(obj.File, obj.FieldPath("theme"), $"repeats the theme {type}; a theme has one entry");
            var palette = ReadPalette(obj, type);
            var props = ReadProps(obj);
            var theme = new ThemeDefinition(obj.Path, palette, props,
                BlockNames(obj, "start", BlockKind.Start, blocks),
                BlockNames(obj, "cells", BlockKind.Cell, blocks),
                BlockNames(obj, "finish", BlockKind.Finish, blocks));
            CheckReferences(theme, blocks, obj.File);
            themes.Add(theme);
        }
        return themes;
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
            colors[property.Name] = ParseColor(RequireString(colorsObj, property.Name), colorsObj.File, colorsObj.FieldPath(property.Name));
        }
        foreach (var needed in ZoneColors.Append(ThemePalette.GroundColor))
        {
            if (!colors.ContainsKey(needed)) throw ContentException.ForField(obj.File, colorsObj.FieldPath(needed), "is missing");
        }
        return new ThemePalette(type,
            ParseColor(sky.StringAt(0), obj.File, sky.ItemPath(0)), ParseColor(sky.StringAt(1), obj.File, sky.ItemPath(1)),
            ParseColor(RequireString(obj, "fog"), obj.File, obj.FieldPath("fog")), fogStart, fogEnd, colors);
    }

    private static Dictionary<string, IReadOnlyList<PieceDefinition>> ReadProps(ContentObject obj)
    {
        var props = new Dictionary<string, IReadOnlyList<PieceDefinition>>(StringComparer.Ordinal);
        if (!obj.Has("props")) return props;
        var propsObj = RequireObject(obj, "props");
        foreach (var property in propsObj.Element.EnumerateObject())
        {
            props[property.Name] = ReadPieces(RequireArray(propsObj, property.Name, 1), allowProps: false);
        }
        return props;
    }

    private static string[] BlockNames(ContentObject obj, string field, BlockKind kind, IReadOnlyDictionary<string, BlockDefinition> blocks)
    {
        var array = RequireArray(obj, field, 1);
        var names = new string[array.Count];
        for (int i = 0; i < array.Count; i++)
        {
            string name = array.StringAt(i);
            if (!blocks.TryGetValue(name, out var block)) throw ContentException.ForField(obj.File, array.ItemPath(i), $"names the block '{name}', which is not among the blocks");
            if (block.Kind != kind) throw ContentException.ForField(obj.File, array.ItemPath(i), $"names the block '{name}', a {block.Kind} block, where a {kind} block belongs");
            if (Array.IndexOf(names, name, 0, i) >= 0) throw ContentException.ForField(obj.File, array.ItemPath(i), $"lists the block '{name}' twice");
            names[i] = name;
        }
        return names;
    }

    // Every colour and prop a listed block uses must exist in this theme; the theme's props are checked even when unused.
    private static void CheckReferences(ThemeDefinition theme, IReadOnlyDictionary<string, BlockDefinition> blocks, string file)
    {
        foreach (var prop in theme.Props.Values)
        {
            foreach (var piece in prop) CheckColor(piece, theme, file);
        }
        foreach (var name in theme.Start.Concat(theme.Cells).Concat(theme.Finish))
        {
            foreach (var piece in blocks[name].Pieces)
            {
                if (piece.Prop is null) CheckColor(piece, theme, file);
                else if (!theme.Props.ContainsKey(piece.Prop))
                {
                    throw ContentException.ForField(file, piece.Path + ".prop", $"names the prop '{piece.Prop}', which theme {theme.Palette.Theme} ({theme.Path}.props) does not define");
                }
            }
        }
    }

    private static void CheckColor(PieceDefinition piece, ThemeDefinition theme, string file)
    {
        if (piece.Color is { } color && !theme.Palette.Has(color))
        {
            throw ContentException.ForField(file, piece.Path + ".color", $"names the colour '{color}', which theme {theme.Palette.Theme} ({theme.Path}.colors) does not define");
        }
    }

    // ---- values ----------------------------------------------------------------------------

    private static Vector3 PositiveVector(ContentObject obj, string field)
    {
        var v = RequireVector3(obj, field);
        if (!(v.X > 0f && v.Y > 0f && v.Z > 0f)) throw ContentException.ForField(obj.File, obj.FieldPath(field), $"must have three positive sizes, not [{F(v.X)}, {F(v.Y)}, {F(v.Z)}]");
        return v;
    }

    /// <summary>A colour written "#RRGGBB".</summary>
    public static Vector4 ParseColor(string text, string file, string path)
    {
        if (text.Length == 7 && text[0] == '#' && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint rgb))
        {
            return Palette.Rgb(rgb);
        }
        throw ContentException.ForField(file, path, $"must be a colour written #RRGGBB, not '{text}'");
    }

    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
}

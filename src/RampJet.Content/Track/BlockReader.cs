/*
 * Turns the JSON of the block files into BlockDefinition records that BlockTemplateBuilder later
 * builds once per theme. ReadBlocks takes one file's list and fills a dictionary that the caller
 * passes in again for the next file, so names stay unique across files. For each block it hands
 * the nested lists to ReadPieces, ReadMarkers, ReadHazards and ReadPickups, which check the fields
 * as they go. The class keeps no state of its own, and the first fault ends the whole read with a
 * ContentException.
 */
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
/// Reads blocks: their pieces, spawn point, markers, hazards and pickups, checked so that a fault names
/// the file and the field (a start block without its spawn point or "EndPath" piece, a prop inside a
/// prop, an invisible piece without a collider, a flat size).
/// </summary>
public static class BlockReader
{
    /// <summary>
    /// Reads a file's block list into <paramref name="blocks"/>; a block name already there (from this
    /// file or an earlier one) is refused, naming the file that has it.
    /// </summary>
    public static void ReadBlocks(ContentArray array, Dictionary<string, BlockDefinition> blocks)
    {
        for (int i = 0; i < array.Count; i++)
        {
            var obj = array.ObjectAt(i);
            ExpectOnly(obj, "name", "kind", "spawn", "pieces", "markers", "pickups", "hazards");
            string name = RequireString(obj, "name");
            // Checked before the rest of the block is read, so a repeated name is reported ahead
            // of any other fault in that block.
            if (blocks.TryGetValue(name, out var earlier))
            {
                // The other file is named only when it differs: a repeat within one file gets the
                // short message.
                string where = earlier.File == obj.File ? "" : $", which {earlier.File} already has";
                throw ContentException.ForField(obj.File, obj.FieldPath("name"), $"repeats the block name '{name}'{where}");
            }
            var kind = RequireEnum<BlockKind>(obj, "kind");
            var pieces = ReadPieces(RequireArray(obj, "pieces", 1), allowProps: true);
            Vector3? spawn = null;
            if (kind == BlockKind.Start)
            {
                spawn = RequireVector3(obj, "spawn");
                // Counts the block's own pieces only. A prop placement always has a null tag, so
                // an end-path tag on a shape inside a prop does not count towards the one required
                // here.
                int endPaths = pieces.Count(p => p.Tag == Tags.EndPath);
                if (endPaths != 1) throw ContentException.ForField(obj.File, obj.FieldPath("pieces"), $"of a start block must hold exactly one piece tagged '{Tags.EndPath}' (the ramp's end), not {endPaths}");
            }
            else if (obj.Has("spawn"))
            {
                throw ContentException.ForField(obj.File, obj.FieldPath("spawn"), "belongs to start blocks only");
            }
            // A list left out becomes an empty array rather than null, so the template builder can
            // loop over it or read its Count without a check.
            var markers = obj.Has("markers") ? ReadMarkers(RequireArray(obj, "markers")) : Array.Empty<MarkerDefinition>();
            var hazards = obj.Has("hazards") ? ReadHazards(RequireArray(obj, "hazards")) : Array.Empty<HazardDefinition>();
            var pickups = obj.Has("pickups") ? ReadPickups(RequireArray(obj, "pickups")) : Array.Empty<PickupDefinition>();
            // Added last, once every part has been read: a block that fails never enters the
            // dictionary, though blocks before it in the list stay there.
            blocks.Add(name, new BlockDefinition(obj.Path, name, kind, spawn, pieces, markers, pickups) { File = obj.File, Hazards = hazards });
        }
    }

    /// <summary>A list of pieces (a block's, or a prop's when <paramref name="allowProps"/> is false).</summary>
    public static List<PieceDefinition> ReadPieces(ContentArray array, bool allowProps)
    {
        var pieces = new List<PieceDefinition>(array.Count);
        for (int i = 0; i < array.Count; i++) pieces.Add(ReadPiece(array.ObjectAt(i), allowProps));
        return pieces;
    }

    private static PieceDefinition ReadPiece(ContentObject obj, bool allowProps)
    {
        ExpectOnly(obj, "shape", "prop", "at", "size", "turn", "color", "collider", "tag", "name");
        bool isProp = obj.Has("prop");
        // The two flags are equal when both fields are present or both are missing, and either
        // case is refused. Past this line exactly one of them is there.
        if (isProp == obj.Has("shape")) throw ContentException.ForField(obj.File, obj.Path, "must name either a 'shape' or a 'prop'");
        var at = RequireVector3(obj, "at");
        var turn = obj.Has("turn") ? RequireVector3(obj, "turn") : Vector3.Zero;
        var collider = obj.Has("collider") ? RequireEnum<ColliderKind>(obj, "collider") : ColliderKind.None;
        string? tag = obj.Has("tag") ? RequireString(obj, "tag") : null;
        string? name = obj.Has("name") ? RequireString(obj, "name") : null;
        if (isProp)
        {
            if (!allowProps) throw ContentException.ForField(obj.File, obj.FieldPath("prop"), "cannot be used inside a prop (props are made of shapes)");
            // Refused rather than ignored, because the definition built below has no colour,
            // collider or tag for a prop, and the author's value would be lost silently.
            foreach (var field in new[] { "color", "collider", "tag" })
            {
                if (obj.Has(field)) throw ContentException.ForField(obj.File, obj.FieldPath(field), "belongs to shapes; a prop's pieces carry their own");
            }
            // For a prop the size is a scale on the whole group, so it may be left out and then
            // changes nothing. With [2, 1, 1], the group and the pieces under it become twice as
            // wide. A shape has no such default and must give its size.
            var scale = obj.Has("size") ? PositiveVector(obj, "size") : Vector3.One;
            // The prop is kept by name only: the builder looks it up in each theme's own props, so
            // one block can look different from theme to theme.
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
            // The kind has to be read first, since it supplies the size when the hazard gives
            // none.
            var size = obj.Has("size") ? PositiveVector(obj, "size") : kind.DefaultSize;
            float yaw = OptionalFloat(obj, "yaw", 0f, -360f, 360f);
            // Stage 2 is a level's first stage, so a hazard without this field has no later
            // starting stage.
            int from = OptionalInt(obj, "fromStage", 2, 2, 100);
            hazards[i] = new HazardDefinition(obj.Path, kind, RequireVector3(obj, "at"), size, yaw, from);
        }
        return hazards;
    }

    private static HazardKind ReadHazardKind(ContentObject obj)
    {
        string name = RequireString(obj, "kind");
        // Find gives null for an unknown name, and the message then lists the accepted ones.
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
            // Read before the field check, because each kind allows different fields: a row has
            // two ends and a count, the others a single place.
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
                    // A circle is stored as a row of one whose two ends are the same point, so
                    // From, To and Count are filled for every kind.
                    pickups[i] = new PickupDefinition(obj.Path, kind, at, at, 1, Array.Empty<Vector3>());
                    break;
                // Takes every kind other than Row and Circle, so a new PickupKind lands here and
                // must list its members unless it gets its own case.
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
                    // The count comes from the list itself: three members give a Count of 3, so
                    // the two cannot disagree.
                    pickups[i] = new PickupDefinition(obj.Path, kind, place, place, members.Length, members);
                    break;
            }
        }
        return pickups;
    }

    /// <summary>A size with three positive parts.</summary>
    public static Vector3 PositiveVector(ContentObject obj, string field)
    {
        var v = RequireVector3(obj, field);
        // Written as a negated "all greater than zero" so that NaN is refused too: every
        // comparison with NaN is false, while a test for "<= 0" would let it through. A size of
        // [1, 0, 2] fails on its second part.
        if (!(v.X > 0f && v.Y > 0f && v.Z > 0f)) throw ContentException.ForField(obj.File, obj.FieldPath(field), $"must have three positive sizes, not [{F(v.X)}, {F(v.Y)}, {F(v.Z)}]");
        return v;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, so 0.5 prints as "0.5" on any machine and is
    /// not confused with the commas between the parts.
    /// </summary>
    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
}

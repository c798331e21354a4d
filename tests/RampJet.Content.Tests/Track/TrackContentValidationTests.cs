/*
 * Checks that the reader of the track files rejects faulty content with a message naming the file
 * and the field. Most tests parse the authored files into editable JSON trees, break one thing and
 * read the result from memory. The others go through TrackContent.Load and a folder on disk, to
 * cover missing files and what a failed load leaves in the host. The expected messages hold list
 * positions of the authored data, so reordering blocks, pieces or places there means updating them
 * here.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using RampJet.Content.Track;
using RampJet.Content.Track.Hazards;
using RampJet.Engine;
using RampJet.Game.Core.Content;

namespace RampJet.Content.Tests.Track;

public sealed class TrackContentValidationTests
{
    /// <summary>
    /// JsonNode.Parse throws on a comment by default; skipping lets the authored files contain
    /// them. The trees hold no comments, so what is written back from them has none.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    // Every track file by its name under the content folder ("blocks/forest.json").
    private static Dictionary<string, JsonNode> Authored() =>
        RampJet.TestKit.ContentCopy.JsonFiles()
            .Where(f => f.StartsWith(TrackDefinitionReader.Folder + "/", StringComparison.Ordinal))
            .ToDictionary(f => f, f => JsonNode.Parse(File.ReadAllText(Path.Combine(ContentAssets.DefaultDirectory, f)), documentOptions: Options)!);

    /// <summary>
    /// Returns the live node of the dictionary, not a copy: an edit made through it is what Read
    /// later sees.
    /// </summary>
    private static JsonObject Place(Dictionary<string, JsonNode> files, string place) => files[$"blocks/{place}.json"].AsObject();

    private static JsonObject Shared(Dictionary<string, JsonNode> files) => files[TrackDefinitionReader.IndexFile].AsObject();

    /// <summary>
    /// First throws when no block has the name, so renaming an authored block fails the row while
    /// it is being set up rather than leaving the fault unmade.
    /// </summary>
    private static JsonObject Block(JsonObject file, string name) =>
        file["blocks"]!.AsArray().Select(b => b!.AsObject()).First(b => (string)b["name"]! == name);

    /// <summary>
    /// Searches the shared index file only, in list order, and the position of the match shows up
    /// in the expected message. The first piece of "meadow" with a prop is number 8, hence
    /// 'blocks[2].pieces[8].prop'.
    /// </summary>
    private static JsonObject FirstPiece(Dictionary<string, JsonNode> files, string block, Func<JsonObject, bool> match) =>
        Block(Shared(files), block)["pieces"]!.AsArray().Select(p => p!.AsObject()).First(match);

    /// <summary>
    /// The reader asks for each file by name and gets the edited tree as text, so nothing is read
    /// from disk here. A name that is not in the dictionary throws KeyNotFoundException instead of
    /// ContentException, which is why a missing file is tested through a real folder below.
    /// </summary>
    private static TrackDefinition Read(Dictionary<string, JsonNode> files) =>
        TrackDefinitionReader.Read((file, read) => ContentJson.Parse(file, files[file].ToJsonString(), read));

    /// <summary>
    /// Each row is a label, an edit that makes one fault, and the whole message expected for it.
    /// Positions count from zero: places[1] is forest.json, so writing that name into places[2] as
    /// well gives the repeated place file. The hazard kinds are taken from HazardKinds.Names and
    /// follow the catalogue, while the lists of themes, shapes and known fields are written out and
    /// must be changed by hand when those grow.
    /// </summary>
    public static TheoryData<string, Action<Dictionary<string, JsonNode>>, string> Faults => new()
    {
        { "missing cell list", f => Place(f, "forest").Remove("cells"), "blocks/forest.json: field 'cells' is missing" },
        { "empty cell list", f => Place(f, "snow")["cells"] = new JsonArray(), "blocks/snow.json: field 'cells' must have at least 1 item(s), not 0" },
        { "empty start list", f => Place(f, "universal")["start"] = new JsonArray(), "blocks/universal.json: field 'start' must have at least 1 item(s), not 0" },
        { "unknown block", f => Place(f, "forest")["cells"]![0] = "nowhere", "blocks/forest.json: field 'cells[0]' names the block 'nowhere', which is not among the blocks of blocks/track.json or of this file" },
        { "another place's block", f => Place(f, "forest")["cells"]![0] = "u_cones", "blocks/forest.json: field 'cells[0]' names the block 'u_cones' of blocks/universal.json; a place lists its own blocks and the shared ones of blocks/track.json" },
        { "block of the wrong kind", f => Place(f, "air")["start"]![0] = "grove", "blocks/air.json: field 'start[0]' names the block 'grove', a Cell block, where a Start block belongs" },
        { "block listed twice", f => Place(f, "desert")["cells"]![1] = "grove", "blocks/desert.json: field 'cells[1]' lists the block 'grove' twice" },
        { "unknown colour", f => FirstPiece(f, "grove", p => p.ContainsKey("shape"))["color"] = "purple", "blocks/track.json: field 'blocks[1].pieces[0].color' names the colour 'purple', which theme Forest (blocks/forest.json colors) does not define" },
        { "unknown prop", f => FirstPiece(f, "meadow", p => p.ContainsKey("prop"))["prop"] = "unicorn", "blocks/track.json: field 'blocks[2].pieces[8].prop' names the prop 'unicorn', which theme Forest (blocks/forest.json props) does not define" },
        { "colour a shared block uses left out of a place", f => Place(f, "snow")["colors"]!.AsObject().Remove("water"), "blocks/snow.json: field 'colors' lacks the colour 'water' that block 'pond' (blocks/track.json blocks[6].pieces[8]) uses" },
        { "shared place not first", f => Place(f, "universal")["theme"] = "Air", "blocks/universal.json: field 'theme' of the first place must be Universal (its blocks are shared by every theme), not Air" },
        { "theme twice", f => Place(f, "desert")["theme"] = "Snow", "blocks/desert.json: field 'theme' repeats the theme Snow of blocks/snow.json; a theme has one place file" },
        { "unknown theme", f => Place(f, "snow")["theme"] = "Jungle", "blocks/snow.json: field 'theme' must be one of Universal, Forest, Snow, Air, Desert, not 'Jungle'" },
        { "misspelt field of a place", f => Place(f, "forest")["block"] = new JsonArray(), "blocks/forest.json: field 'block' is not a known field (expected: theme, sky, fog, fogRange, colors, props, start, cells, finish, blocks)" },
        { "start block without EndPath", f => FirstPiece(f, "start_ramp", p => (string?)p["tag"] == "EndPath").Remove("tag"), "blocks/track.json: field 'blocks[0].pieces' of a start block must hold exactly one piece tagged 'EndPath' (the ramp's end), not 0" },
        { "start block without spawn point", f => Block(Shared(f), "start_ramp").Remove("spawn"), "blocks/track.json: field 'blocks[0].spawn' is missing" },
        { "zone colour missing", f => Place(f, "air")["colors"]!.AsObject().Remove("mainZone"), "blocks/air.json: field 'colors.mainZone' is missing" },
        { "malformed colour", f => Place(f, "forest")["colors"]!["leaf"] = "#12", "blocks/forest.json: field 'colors.leaf' must be a colour written #RRGGBB, not '#12'" },
        { "unknown shape", f => FirstPiece(f, "arches", p => p.ContainsKey("shape"))["shape"] = "Tree", "blocks/track.json: field 'blocks[4].pieces[0].shape' must be one of Box, Cylinder, Sphere, Capsule, Plane, Ramp, Ring, Cone, Pyramid, Dome, Puff, not 'Tree'" },
        { "flat piece", f => FirstPiece(f, "ridge", p => p.ContainsKey("shape"))["size"] = new JsonArray(10, 0, 100), "blocks/track.json: field 'blocks[5].pieces[0].size' must have three positive sizes, not [10, 0, 100]" },
        { "invisible piece without collider", f => FirstPiece(f, "pond", p => (string?)p["name"] == "Water").Remove("color"), "blocks/track.json: field 'blocks[6].pieces[8].color' is missing (only a piece with a collider may be invisible)" },
        { "block name twice in a file", f => Block(Shared(f), "pond")["name"] = "hills", "blocks/track.json: field 'blocks[6].name' repeats the block name 'hills'" },
        { "block name twice over two files", f => Block(Place(f, "universal"), "u_cones")["name"] = "grove", "blocks/universal.json: field 'blocks[1].name' repeats the block name 'grove', which blocks/track.json already has" },
        { "unknown hazard kind", f => Block(Shared(f), "start_ramp")["hazards"]![0]!["kind"] = "Lava", $"blocks/track.json: field 'blocks[0].hazards[0].kind' must be one of {HazardKinds.Names}, not 'Lava'" },
        { "misspelt field of a block", f => Block(Shared(f), "hills")["marker"] = new JsonArray(), "blocks/track.json: field 'blocks[3].marker' is not a known field (expected: name, kind, spawn, pieces, markers, pickups, hazards)" },
        { "no places", f => Shared(f)["places"] = new JsonArray(), "blocks/track.json: field 'places' must have at least 1 item(s), not 0" },
        { "place file outside the folder", f => Shared(f)["places"]![1] = "../levels.json", "blocks/track.json: field 'places[1]' must name a file in blocks/ by a name of letters, digits, '-' and '_' ending in .json, not '../levels.json'" },
        { "place file that is not JSON", f => Shared(f)["places"]![1] = "forest", "blocks/track.json: field 'places[1]' must name a file in blocks/ by a name of letters, digits, '-' and '_' ending in .json, not 'forest'" },
        { "place file twice", f => Shared(f)["places"]![2] = "forest.json", "blocks/track.json: field 'places[2]' lists the place file 'forest.json' twice" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultNamesTheFileAndTheField(string fault, Action<Dictionary<string, JsonNode>> breakIt, string message)
    {
        // Parsed anew for every row, because the edits change the trees in place and would
        // otherwise carry over into the next row.
        var files = Authored();
        breakIt(files);

        var error = Assert.Throws<ContentException>(() => Read(files));

        // The whole message must match, not just a part of it. The label serves only to tell which
        // row failed.
        Assert.True(error.Message == message, $"{fault}: {error.Message}");
    }

    [Fact]
    public void TheAuthoredFilesReadInThePlacesOrder()
    {
        // The unedited files must read without an error; otherwise a row above could fail for a
        // fault it did not make.
        var track = Read(Authored());

        // The order comes from the index file's list of places, with Universal first as the reader
        // demands.
        Assert.Equal(["Universal", "Forest", "Snow", "Air", "Desert"], track.Themes.Select(t => t.Palette.Theme.ToString()));
        Assert.Equal(["blocks/universal.json", "blocks/forest.json", "blocks/snow.json", "blocks/air.json", "blocks/desert.json"], track.Themes.Select(t => t.File));
        // A block keeps the name of the file that declared it, here a place's own file rather than
        // the shared index.
        Assert.Equal("blocks/universal.json", track.Blocks["u_cones"].File);
    }

    /// <summary>
    /// A null name means that all files are present but forest's finish list is empty; otherwise
    /// the named file is left off the disk.
    /// </summary>
    [Theory]
    [InlineData(null, "blocks/forest.json: field 'finish' must have at least 1 item(s), not 0")]
    [InlineData("blocks/snow.json", "blocks/snow.json: content file not found")]
    public void AFaultyFileStopsTheFirstLoadAndBuildsNothing(string? missing, string message)
    {
        // A folder with a unique name, so runs at the same time do not write over each other's
        // files.
        var dir = Directory.CreateTempSubdirectory("rampjet-track-");
        try
        {
            var files = Authored();
            if (missing is null) Place(files, "forest")["finish"] = new JsonArray();
            else files.Remove(missing);
            // File.WriteAllText does not create folders, and the file names already begin with
            // this one, so it has to exist first.
            Directory.CreateDirectory(Path.Combine(dir.FullName, TrackDefinitionReader.Folder));
            foreach (var (name, root) in files) File.WriteAllText(Path.Combine(dir.FullName, name), root.ToJsonString());
            using var host = new GameHost();

            var error = Assert.Throws<ContentException>(() => TrackContent.Load(host, dir.FullName));

            // Only the start is compared, so the message may go on after it.
            Assert.StartsWith(message, error.Message);
            // The failed load must not have left the block data registered in the host, where
            // later code could find it by name.
            Assert.False(host.Assets.Contains(RampJet.Game.Track.BezierPoolObjectData.AssetName));
        }
        finally
        {
            // Runs even when an assertion fails. The host is declared inside the try block, so it
            // is disposed before its content folder is deleted.
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void AMissingFileIsNamed()
    {
        // With the whole folder absent, the file named is the index, the one that lists all the
        // place files.
        using var host = new GameHost();
        var error = Assert.Throws<ContentException>(() => TrackContent.Load(host, Path.Combine(Path.GetTempPath(), "no-such-rampjet-dir")));
        Assert.StartsWith("blocks/track.json: content file not found", error.Message);
    }
}

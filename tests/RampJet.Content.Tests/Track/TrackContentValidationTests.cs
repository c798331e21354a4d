using System.Text.Json;
using System.Text.Json.Nodes;
using RampJet.Content.Track;
using RampJet.Content.Track.Hazards;
using RampJet.Engine;
using RampJet.Game.Core.Content;

namespace RampJet.Content.Tests.Track;

public sealed class TrackContentValidationTests
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    private static JsonNode Authored() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(ContentAssets.DefaultDirectory, TrackContent.FileName)), documentOptions: Options)!;

    private static JsonObject Theme(JsonNode root, int i) => root["themes"]![i]!.AsObject();

    private static JsonObject Block(JsonNode root, string name) =>
        root["blocks"]!.AsArray().Select(b => b!.AsObject()).First(b => (string)b["name"]! == name);

    private static JsonObject FirstPiece(JsonNode root, string block, Func<JsonObject, bool> match) =>
        Block(root, block)["pieces"]!.AsArray().Select(p => p!.AsObject()).First(match);

    public static TheoryData<string, Action<JsonNode>, string> Faults => new()
    {
        { "missing cell list", r => Theme(r, 1).Remove("cells"), "field 'themes[1].cells' is missing" },
        { "empty cell list", r => Theme(r, 2)["cells"] = new JsonArray(), "field 'themes[2].cells' must have at least 1 item(s), not 0" },
        { "empty start list", r => Theme(r, 0)["start"] = new JsonArray(), "field 'themes[0].start' must have at least 1 item(s), not 0" },
        { "unknown block", r => Theme(r, 1)["cells"]![0] = "nowhere", "field 'themes[1].cells[0]' names the block 'nowhere', which is not among the blocks" },
        { "block of the wrong kind", r => Theme(r, 3)["start"]![0] = "grove", "field 'themes[3].start[0]' names the block 'grove', a Cell block, where a Start block belongs" },
        { "block listed twice", r => Theme(r, 4)["cells"]![1] = "grove", "field 'themes[4].cells[1]' lists the block 'grove' twice" },
        { "unknown colour", r => FirstPiece(r, "grove", p => p.ContainsKey("shape"))["color"] = "purple", "field 'blocks[1].pieces[0].color' names the colour 'purple', which theme Forest (themes[1].colors) does not define" },
        { "unknown prop", r => FirstPiece(r, "meadow", p => p.ContainsKey("prop"))["prop"] = "unicorn", "field 'blocks[2].pieces[8].prop' names the prop 'unicorn', which theme Forest (themes[1].props) does not define" },
        { "shared entry not first", r => Theme(r, 0)["theme"] = "Air", "field 'themes[0].theme' of the first entry must be Universal (its blocks are shared by every theme), not Air" },
        { "theme twice", r => Theme(r, 4)["theme"] = "Snow", "field 'themes[4].theme' repeats the theme Snow; a theme has one entry" },
        { "unknown theme", r => Theme(r, 2)["theme"] = "Jungle", "field 'themes[2].theme' must be one of Universal, Forest, Snow, Air, Desert, not 'Jungle'" },
        { "start block without EndPath", r => FirstPiece(r, "start_ramp", p => (string?)p["tag"] == "EndPath").Remove("tag"), "field 'blocks[0].pieces' of a start block must hold exactly one piece tagged 'EndPath' (the ramp's end), not 0" },
        { "start block without spawn point", r => Block(r, "start_ramp").Remove("spawn"), "field 'blocks[0].spawn' is missing" },
        { "zone colour missing", r => Theme(r, 3)["colors"]!.AsObject().Remove("mainZone"), "field 'themes[3].colors.mainZone' is missing" },
        { "malformed colour", r => Theme(r, 1)["colors"]!["leaf"] = "#12", "field 'themes[1].colors.leaf' must be a colour written #RRGGBB, not '#12'" },
        { "unknown shape", r => FirstPiece(r, "arches", p => p.ContainsKey("shape"))["shape"] = "Tree", "field 'blocks[4].pieces[0].shape' must be one of Box, Cylinder, Sphere, Capsule, Plane, Ramp, Ring, Cone, Pyramid, Dome, Puff, not 'Tree'" },
        { "flat piece", r => FirstPiece(r, "ridge", p => p.ContainsKey("shape"))["size"] = new JsonArray(10, 0, 100), "field 'blocks[5].pieces[0].size' must have three positive sizes, not [10, 0, 100]" },
        { "invisible piece without collider", r => FirstPiece(r, "pond", p => (string?)p["name"] == "Water").Remove("color"), "field 'blocks[6].pieces[8].color' is missing (only a piece with a collider may be invisible)" },
        { "block name twice", r => Block(r, "pond")["name"] = "hills", "field 'blocks[6].name' repeats the block name 'hills'" },
        { "unknown hazard kind", r => Block(r, "start_ramp")["hazards"]![0]!["kind"] = "Lava", $"field 'blocks[0].hazards[0].kind' must be one of {HazardKinds.Names}, not 'Lava'" },
        { "misspelt field", r => Block(r, "hills")["marker"] = new JsonArray(), "field 'blocks[3].marker' is not a known field (expected: name, kind, spawn, pieces, markers, pickups, hazards)" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultNamesTheFileAndTheField(string fault, Action<JsonNode> breakIt, string message)
    {
        var root = Authored();
        breakIt(root);

        var error = Assert.Throws<ContentException>(() => ContentJson.Parse(TrackContent.FileName, root.ToJsonString(), TrackDefinitionReader.Read));

        Assert.True(error.Message == $"{TrackContent.FileName}: {message}", $"{fault}: {error.Message}");
    }

    [Fact]
    public void AFaultyFileStopsTheFirstLoadAndBuildsNothing()
    {
        var dir = Directory.CreateTempSubdirectory("rampjet-track-");
        try
        {
            var root = Authored();
            Theme(root, 1)["finish"] = new JsonArray();
            File.WriteAllText(Path.Combine(dir.FullName, TrackContent.FileName), root.ToJsonString());
            using var host = new GameHost();

            var error = Assert.Throws<ContentException>(() => TrackContent.Load(host, dir.FullName));

            Assert.Equal("blocks.json: field 'themes[1].finish' must have at least 1 item(s), not 0", error.Message);
            Assert.False(host.Assets.Contains(RampJet.Game.Track.BezierPoolObjectData.AssetName));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void AMissingFileIsNamed()
    {
        using var host = new GameHost();
        var error = Assert.Throws<ContentException>(() => TrackContent.Load(host, Path.Combine(Path.GetTempPath(), "no-such-rampjet-dir")));
        Assert.StartsWith("blocks.json: content file not found", error.Message);
    }
}

/*
 * Makes sure that a mistake in the vehicle content files is reported with the file name, the path
 * of the field and the reason. The theories load an authored file as a JSON tree, damage one spot
 * in it, serialise it again and hand the text to the matching reader. Starting from the authored
 * data means the damaged spot is the only fault, so the expected message can be compared in full.
 * The last test goes through the whole catalogue build with a broken file on disk.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using RampJet.Content.Vehicle;
using RampJet.Engine;
using RampJet.Game.Core.Content;
using RampJet.Game.UI;
using RampJet.Game.Vehicle;

namespace RampJet.Content.Tests.Vehicle;

public sealed class VehicleContentValidationTests
{
    /// <summary>
    /// The default options throw on a comment in JSON, so skipping is what allows the authored
    /// files to contain them.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// Reads and parses the file anew on each call, so a test can change the tree without affecting
    /// another.
    /// </summary>
    private static JsonNode Authored(string file) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(ContentAssets.DefaultDirectory, file)), documentOptions: Options)!;

    private static JsonObject Car(JsonNode root, int i) => root["cars"]![i]!.AsObject();

    /// <summary>
    /// Each row holds a label, the damage and the expected message without its file prefix. The
    /// indices count from 0 and reach cars[3], so the authored file needs at least four cars. The
    /// repeated-name row also needs an earlier car called "Scout"; renaming that car means updating
    /// the row.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> CarFaults => new()
    {
        { "no cars", r => r["cars"] = new JsonArray(), "field 'cars' must have at least 1 item(s), not 0" },
        { "first car locked", r => Car(r, 0)["unlocked"] = false, "field 'cars[0].unlocked' must be true: the first car is the one every player starts with" },
        { "missing mass", r => Car(r, 1).Remove("mass"), "field 'cars[1].mass' is missing" },
        { "mass of nothing", r => Car(r, 2)["mass"] = 0, "field 'cars[2].mass' must be between 1 and 100000, not 0" },
        { "name twice", r => Car(r, 3)["name"] = "Scout", "field 'cars[3].name' repeats the car name 'Scout'" },
        { "malformed colour", r => Car(r, 1)["body"]!["color"] = "red", "field 'cars[1].body.color' must be a colour written \"#RRGGBB\" or \"#RRGGBBAA\", not \"red\"" },
        { "flat body", r => Car(r, 0)["body"]!["size"] = new JsonArray(1.8, 0, 3.6), "field 'cars[0].body.size' must have every size above 0, not [1.8, 0, 3.6]" },
        { "empty palette", r => Car(r, 2)["palette"] = new JsonArray(), "field 'cars[2].palette' must have at least 1 item(s), not 0" },
        { "bad palette colour", r => Car(r, 2)["palette"]![1] = "#12345", "field 'cars[2].palette[1]' must be a colour written \"#RRGGBB\" or \"#RRGGBBAA\", not \"#12345\"" },
        { "instant throttle", r => Car(r, 1)["driving"]!["TimeToMaxSpeed"] = 0, "field 'cars[1].driving.TimeToMaxSpeed' must be at least 0.01, not 0" },
        { "negative torque", r => Car(r, 0)["driving"]!["MaxMotorTorqueBackWheels"] = -5, "field 'cars[0].driving.MaxMotorTorqueBackWheels' must be at least 0, not -5" },
        { "misspelt driving value", r => Car(r, 0)["driving"]!["MaxSped"] = 10, "field 'cars[0].driving.MaxSped' is not a known field (expected: MaxSpeed, TimeToMaxSpeed, MaxMotorTorqueBackWheels, MaxMotorTorqueFrontWheels, SpeedToTurboView, CharacterMaxSizeMapCoefficent)" },
        { "wheel without radius", r => Car(r, 3)["wheels"]!.AsObject().Remove("radius"), "field 'cars[3].wheels.radius' is missing" },
        { "wheels as a number", r => Car(r, 1)["wheels"] = 4, "field 'cars[1].wheels' must be an object, not a number" },
    };

    [Theory]
    [MemberData(nameof(CarFaults))]
    public void AFaultInTheCarsNamesTheFileAndTheField(string fault, Action<JsonNode> breakIt, string message)
    {
        var root = Authored(CarsFile.FileName);
        breakIt(root);

        var error = Assert.Throws<ContentException>(() => ContentJson.Parse(CarsFile.FileName, root.ToJsonString(), CarsFile.Read));

        // The whole message has to match; Assert.True is used so that a failure prints the row's
        // label next to the message received.
        Assert.True(error.Message == $"{CarsFile.FileName}: {message}", $"{fault}: {error.Message}");
    }

    /// <summary>
    /// The first value here is the file to damage, and it also decides which reader the test uses.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> RiderAndCameraFaults => new()
    {
        { RiderDefinition.FileName, r => r["masses"]!.AsObject().Remove("head"), "field 'masses.head' is missing" },
        { RiderDefinition.FileName, r => r["flight"]!["smoothXMoveValue"] = -1, "field 'flight.smoothXMoveValue' must be at least 0, not -1" },
        { RiderDefinition.FileName, r => r["flameColor"] = 3, "field 'flameColor' must be a string, not a number" },
        { CameraConfig.FileName, r => r.AsObject().Remove("distance"), "field 'distance' is missing" },
        { CameraConfig.FileName, r => r["height"] = 500, "field 'height' must be between 0 and 100, not 500" },
    };

    [Theory]
    [MemberData(nameof(RiderAndCameraFaults))]
    public void AFaultInTheRiderOrCameraNamesTheFileAndTheField(string file, Action<JsonNode> breakIt, string message)
    {
        var root = Authored(file);
        breakIt(root);

        var error = Assert.Throws<ContentException>(() =>
        {
            // The two readers return different types, so each needs its own call; any file other
            // than the camera's is read as the rider's.
            if (file == CameraConfig.FileName) ContentJson.Parse(file, root.ToJsonString(), CameraConfig.Read);
            else ContentJson.Parse(file, root.ToJsonString(), RiderDefinition.Read);
        });

        Assert.Equal($"{file}: {message}", error.Message);
    }

    [Fact]
    public void AFaultyFileStopsTheCatalogueBeforeAnythingIsRegistered()
    {
        var dir = Directory.CreateTempSubdirectory("rampjet-vehicle-");
        try
        {
            foreach (var file in new[] { CarsFile.FileName, RiderDefinition.FileName, CameraConfig.FileName })
            {
                // All three files are copied intact first, so the one overwritten next is the only
                // possible cause of the error.
                File.Copy(Path.Combine(ContentAssets.DefaultDirectory, file), Path.Combine(dir.FullName, file));
            }
            // The outer brace is never closed, which makes this a syntax error and not a missing
            // field.
            File.WriteAllText(Path.Combine(dir.FullName, RiderDefinition.FileName), "{ \"flight\": {} ");
            using var host = new GameHost();

            var error = Assert.Throws<ContentException>(() => VehicleContent.BuildCatalogue(host, dir.FullName));

            Assert.StartsWith("character.json: is not valid JSON", error.Message);
            // The cars file is valid, so finding no car manager here shows that registration waits
            // until every file has been read.
            Assert.False(host.Assets.Contains(CarBonusManager.AssetName));
        }
        finally
        {
            // Runs even when an assertion fails, and after the host declared inside the try block
            // has been disposed.
            dir.Delete(recursive: true);
        }
    }
}

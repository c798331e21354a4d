/*
 * Damages a private copy of the authored content and checks how GameContent.Install refuses it.
 * The constructor fills a temporary folder, a test breaks something in it through a row of Faults
 * or by its own edit, then installs it on a new host and compares the ContentException. One test
 * leaves the copy whole and checks that the bonus sprites named by the cars are registered for
 * drawing. xUnit makes a new instance for each test case, so no case sees the damage of another.
 */
using System.Text;
using RampJet.Engine;
using RampJet.Game.Core.Content;

namespace RampJet.Content.Tests;

/// <summary>
/// Faults in a copy of the authored content folder: each stops the start with one message naming the
/// file and the field, before any scene is built.
/// </summary>
public sealed class ContentFolderTests : IDisposable
{
    /// <summary>
    /// The random part keeps test cases and parallel test processes out of each other's folders.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "rampjet-content-" + Guid.NewGuid().ToString("N"));

    public ContentFolderTests()
    {
        Directory.CreateDirectory(_dir);
        RampJet.TestKit.ContentCopy.Into(_dir);
    }

    public void Dispose()
    {
        // The missing-folder case has already deleted the directory. The
        // DirectoryNotFoundException this raises is an IOException, so it is swallowed here and
        // does not fail the test.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Replaces each occurrence of the text. The check beforehand makes a case fail loudly when the
    /// authored file no longer holds the text, where otherwise the file would stay undamaged.
    /// </summary>
    private static void Replace(string dir, string file, string from, string to)
    {
        string path = Path.Combine(dir, file);
        string text = File.ReadAllText(path);
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
    }

    /// <summary>
    /// Works on bytes because a string could not carry invalid UTF-8 to the file. The position is
    /// counted in characters but used as a byte offset, so the text before the marker has to be
    /// plain ASCII.
    /// </summary>
    private static void InsertBytes(string dir, string file, string before, byte[] bytes)
    {
        string path = Path.Combine(dir, file);
        byte[] content = File.ReadAllBytes(path);
        int at = Encoding.UTF8.GetString(content).IndexOf(before, StringComparison.Ordinal);
        Assert.True(at >= 0);
        File.WriteAllBytes(path, content[..at].Concat(bytes).Concat(content[at..]).ToArray());
    }

    public static TheoryData<string, Action<string>, string> Faults => new()
    {
        { "unknown top-level field in the level list", d => Replace(d, "levels.json", "\"levels\": [", "\"level\": [], \"levels\": ["), "levels.json: field 'level' is not a known field" },
        { "unknown field in a level", d => Replace(d, "levels.json", "\"name\": \"Level_Snow\",", "\"name\": \"Level_Snow\", \"colour\": 1,"), "levels.json: field 'levels[2].colour' is not a known field" },
        { "level theme without a block set", d => Replace(d, "levels.json", "\"theme\": \"Air\"", "\"theme\": \"Jungle\""), "levels.json: field 'levels[3].theme' must be one of" },
        { "byte that is not UTF-8 in the cars", d => InsertBytes(d, "cars.json", "\"cars\"", [0xC3, 0x28]), "cars.json: holds a byte that is not UTF-8 (line" },
        { "byte that is not UTF-8 in the levels", d => InsertBytes(d, "levels.json", "Level_Forest", [0xFF]), "levels.json: holds a byte that is not UTF-8 (line 16, column" },
        { "unknown background sprite of a car's bonus", d => Replace(d, "cars.json", "\"bonus_bg_yellow\"", "\"bonus_bg_yelow\""), "cars.json: field 'cars[1].bonus.background' names the sprite 'bonus_bg_yelow', which the game neither paints" },
        { "unknown image sprite of a car's bonus", d => Replace(d, "cars.json", "\"car_dune\"", "\"car_dunes\""), "cars.json: field 'cars[2].bonus.image' names the sprite 'car_dunes'" },
        { "missing content folder", d => Directory.Delete(d, recursive: true), "content folder: not found at" },
        { "missing level list", d => File.Delete(Path.Combine(d, "levels.json")), "levels.json: content file not found" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultStopsTheStartNamingTheFileAndTheField(string fault, Action<string> breakIt, string message)
    {
        breakIt(_dir);
        using var host = new GameHost();

        var error = Assert.Throws<ContentException>(() => GameContent.Install(host, _dir));

        Assert.True(error.Message.StartsWith(message, StringComparison.Ordinal), $"{fault}: {error.Message}");
        // No scene may be registered after a refusal, which shows that the content is checked
        // before scenes are added.
        Assert.Equal(0, host.Scenes.SceneCountInBuild);
    }

    [Fact]
    public void EveryAuthoredBonusSpriteIsPaintedForTheWindow()
    {
        using var host = new GameHost();
        GameContent.Install(host, _dir);
        var sprites = RampJet.Engine.Rendering.RenderWorld.For(host).Sprites;
        var cars = host.Assets.Load<RampJet.Game.UI.CarBonusManager>(RampJet.Game.UI.CarBonusManager.AssetName)!.carDatas;
        // Cars without a progress image are passed over; a car that has one must name a background
        // too.
        Assert.All(cars.Where(c => c.imageProgress is not null), c =>
        {
            Assert.True(sprites.ContainsKey(c.imageProgress!), c.imageProgress);
            Assert.True(sprites.ContainsKey(c.backgroundProgress!), c.backgroundProgress);
        });
    }

    [Fact]
    public void ALevelWhoseThemeHasNoBlockSetIsRefused()
    {
        // Take the Desert place file off the list of places; the Desert level still names its theme.
        string path = Path.Combine(_dir, "blocks", "track.json");
        // The parser rejects comments by default, so it is told to skip them; the rewritten file
        // no longer has them.
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        var places = root["places"]!.AsArray();
        places.Remove(places.First(t => (string)t! == "desert.json"));
        File.WriteAllText(path, root.ToJsonString());
        using var host = new GameHost();

        var error = Assert.Throws<ContentException>(() => GameContent.Install(host, _dir));

        // Compared in full, unlike the prefixes in Faults: the fault is in track.json, yet the
        // message must name the level that still uses the theme.
        Assert.Equal("levels.json: field 'levels[4].theme' names the theme Desert, which no place file of blocks/track.json defines", error.Message);
    }
}

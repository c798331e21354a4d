/*
 * Tests the ContentJson helpers through a small made-up content type, Car. ReadCar shows how a
 * reader is put together from them, and Parse or ReadFile runs it on a text or a file. Valid is
 * the one good document; the fault tests swap a piece of its text and compare the complete error
 * message. Its spacing and the order of names in ReadCar are therefore part of what the rows
 * expect.
 */
using System.Numerics;
using RampJet.Game.Core.Content;
using static RampJet.Game.Core.Content.ContentJson;

namespace RampJet.Game.Tests.Core.Content;

public sealed class ContentJsonTests
{
    /// <summary>
    /// The error message lists the names in this order. Forest has the value 1, so Enum.Parse would
    /// take the text "1" for it; the reader must refuse that.
    /// </summary>
    private enum Theme { Universal, Forest, Snow }

    private sealed record Part(float Mass, string Label);

    /// <summary>
    /// Record equality compares lists by reference, so the tests compare a Car member by member. A
    /// Part holds only simple values and can be compared whole, even inside a list.
    /// </summary>
    private sealed record Car(string Name, float Speed, int Wheels, bool Boost, Vector3 Offset, Theme Theme, List<Part> Parts, List<string> Tags, float Grip, int Seats);

    /// <summary>
    /// "grip" is left out, so its default is used, while "seats" is given with a value other than
    /// its default of 1. The rows below search for pieces of this text literally, so a change of
    /// spacing here breaks them.
    /// </summary>
    private const string Valid = """
        {
          // authored by hand, so comments and trailing commas are fine
          "name": "Red",
          "speed": 12.5,
          "wheels": 4,
          "boost": true,
          "offset": [0, 1.5, -2],
          "theme": "Forest",
          "parts": [ { "mass": 1, "label": "body" }, { "mass": 2.5, "label": "wheel" } ],
          "tags": ["fast", "red"],
          "seats": 2,
        }
        """;

    private static Car ReadCar(ContentObject root)
    {
        // Runs before any field is read, and its names appear in this order in the "expected" list
        // of the message. A field added to ReadCar has to be added here as well, or files that use
        // it are refused.
        ExpectOnly(root, "name", "speed", "wheels", "boost", "offset", "theme", "parts", "tags", "grip", "seats");
        var parts = new List<Part>();
        var partArray = RequireArray(root, "parts", minCount: 1);
        for (int i = 0; i < partArray.Count; i++)
        {
            // The object knows its place in the array, which is how a missing mass is reported as
            // 'parts[1].mass' and not just 'mass'.
            var part = partArray.ObjectAt(i);
            parts.Add(new Part(RequireFloat(part, "mass", min: 0f), OptionalString(part, "label", "part")));
        }
        var tags = new List<string>();
        // No minimum count, so an empty list of tags is accepted, unlike an empty list of parts.
        var tagArray = RequireArray(root, "tags");
        for (int i = 0; i < tagArray.Count; i++) tags.Add(tagArray.StringAt(i));
        // Arguments are evaluated from left to right, after both arrays have been read. In a file
        // with several faults this order decides which one is reported.
        return new Car(
            RequireString(root, "name"),
            RequireFloat(root, "speed", min: 0f),
            RequireInt(root, "wheels", min: 1, max: 8),
            RequireBool(root, "boost"),
            RequireVector3(root, "offset"),
            RequireEnum<Theme>(root, "theme"),
            parts,
            tags,
            OptionalFloat(root, "grip", 0.8f, min: 0f, max: 1f),
            OptionalInt(root, "seats", 1, min: 1));
    }

    [Fact]
    public void ReadsEveryKindOfFieldAndFillsDefaults()
    {
        var car = Parse("car.json", Valid, ReadCar);

        Assert.Equal("Red", car.Name);
        Assert.Equal(12.5f, car.Speed);
        Assert.Equal(4, car.Wheels);
        Assert.True(car.Boost);
        Assert.Equal(new Vector3(0, 1.5f, -2), car.Offset);
        Assert.Equal(Theme.Forest, car.Theme);
        Assert.Equal(new[] { new Part(1, "body"), new Part(2.5f, "wheel") }, car.Parts);
        Assert.Equal(new[] { "fast", "red" }, car.Tags);
        // Not in the text: this is the default from ReadCar.
        Assert.Equal(0.8f, car.Grip);
        Assert.Equal(2, car.Seats);
    }

    /// <summary>
    /// Each row gives a piece of Valid, its replacement and the problem it must cause. A null
    /// counts as a wrong type, not as a missing field. 1e40 is too big for a float and 3000000000
    /// for an int (at most 2147483647), so they are "out of range" before any minimum or maximum is
    /// looked at, and the number is quoted as it was written.
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"Red\",", "", "field 'name' is missing")]
    [InlineData("\"name\": \"Red\"", "\"name\": 5", "field 'name' must be a string, not a number")]
    [InlineData("\"name\": \"Red\"", "\"name\": \"  \"", "field 'name' must not be empty")]
    [InlineData("\"speed\": 12.5", "\"speed\": \"fast\"", "field 'speed' must be a number, not a string")]
    [InlineData("\"speed\": 12.5", "\"speed\": null", "field 'speed' must be a number, not null")]
    [InlineData("\"speed\": 12.5", "\"speed\": -1", "field 'speed' must be at least 0, not -1")]
    [InlineData("\"speed\": 12.5", "\"speed\": 1e40", "field 'speed' is out of range: 1e40")]
    [InlineData("\"wheels\": 4", "\"wheels\": 4.5", "field 'wheels' must be a whole number, not 4.5")]
    [InlineData("\"wheels\": 4", "\"wheels\": 9", "field 'wheels' must be between 1 and 8, not 9")]
    [InlineData("\"wheels\": 4", "\"wheels\": 3000000000", "field 'wheels' is out of range: 3000000000")]
    [InlineData("\"boost\": true", "\"boost\": \"yes\"", "field 'boost' must be true or false, not a string")]
    [InlineData("[0, 1.5, -2]", "[0, 1.5]", "field 'offset' must be [x, y, z] (3 numbers), not 2 item(s)")]
    [InlineData("[0, 1.5, -2]", "[0, \"up\", -2]", "field 'offset[1]' must be a number, not a string")]
    [InlineData("\"Forest\"", "\"Jungle\"", "field 'theme' must be one of Universal, Forest, Snow, not 'Jungle'")]
    [InlineData("\"Forest\"", "\"1\"", "field 'theme' must be one of Universal, Forest, Snow, not '1'")]
    [InlineData("{ \"mass\": 2.5, \"label\": \"wheel\" }", "{ \"label\": \"wheel\" }", "field 'parts[1].mass' is missing")]
    [InlineData("{ \"mass\": 2.5, \"label\": \"wheel\" }", "7", "field 'parts[1]' must be an object, not a number")]
    [InlineData("\"label\": \"body\"", "\"label\": false", "field 'parts[0].label' must be a string, not true or false")]
    [InlineData("[ { \"mass\": 1, \"label\": \"body\" }, { \"mass\": 2.5, \"label\": \"wheel\" } ]", "[]", "field 'parts' must have at least 1 item(s), not 0")]
    [InlineData("[\"fast\", \"red\"]", "\"fast\"", "field 'tags' must be an array, not a string")]
    [InlineData("\"seats\": 2", "\"seats\": 0", "field 'seats' must be at least 1, not 0")]
    [InlineData("\"seats\": 2", "\"seats\": 2, \"grip\": 1.5", "field 'grip' must be between 0 and 1, not 1.5")]
    [InlineData("\"seats\": 2", "\"seats\": 2, \"sets\": 2", "field 'sets' is not a known field (expected: name, speed, wheels, boost, offset, theme, parts, tags, grip, seats)")]
    public void AFaultyFieldIsNamedWithItsFileAndPath(string original, string replacement, string problem)
    {
        // Replace does nothing when the piece is not found; this catches a row that no longer
        // matches Valid before it misleads.
        Assert.Contains(original, Valid);
        var json = Valid.Replace(original, replacement);

        var ex = Assert.Throws<ContentException>(() => Parse("car.json", json, ReadCar));

        Assert.Equal("car.json: " + problem, ex.Message);
        Assert.Equal("car.json", ex.File);
        Assert.NotNull(ex.FieldPath);
    }

    /// <summary>
    /// These faults belong to the file and not to one field, so FieldPath is null, even for a name
    /// given twice. Only the start of the message is compared, because details such as the column
    /// may follow.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"Red\", }}", "car.json: is not valid JSON (line 1, column")]
    [InlineData("{ \"name\": \"Red\", \"name\": \"Blue\" }", "car.json: is not valid JSON")]
    [InlineData("[1, 2]", "car.json: must hold a JSON object at the top level, not an array")]
    [InlineData("", "car.json: is not valid JSON")]
    public void AFileThatIsNotAJsonObjectIsRejectedAsAWhole(string json, string messageStart)
    {
        var ex = Assert.Throws<ContentException>(() => Parse("car.json", json, ReadCar));

        Assert.StartsWith(messageStart, ex.Message);
        Assert.Null(ex.FieldPath);
    }

    [Fact]
    public void ReadFileNamesTheMissingFileAndWhereItWasLookedFor()
    {
        // The directory is never created, so the read must fail and the message must show the path
        // that was tried.
        var dir = Path.Combine(Path.GetTempPath(), "rampjet-content-" + Guid.NewGuid().ToString("N"));

        var ex = Assert.Throws<ContentException>(() => ReadFile(dir, "Cars/car.json", ReadCar));

        Assert.StartsWith("Cars/car.json: content file not found at '", ex.Message);
        Assert.Contains(dir, ex.Message);
    }

    [Fact]
    public void ReadFileReadsAFileBelowTheContentFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "rampjet-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "Cars"));
        try
        {
            File.WriteAllText(Path.Combine(dir, "Cars", "car.json"), Valid);
            // Path.Combine uses the separator of the platform, while the test above passes a
            // forward slash.
            Assert.Equal("Red", ReadFile(dir, Path.Combine("Cars", "car.json"), ReadCar).Name);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

/*
 * Property test that damages one authored content file at random and installs the folder. CsCheck
 * picks the file, the kind of damage, a position and the replacement; the damaged bytes then go to
 * InstallsOrNamesTheFile, which puts them in a fresh copy of the content. A clean install passes,
 * and so does a ContentException with a one-line message naming the file or the unfair block;
 * another kind of exception fails the sample.
 */
using System.Text;
using System.Text.Json.Nodes;
using CsCheck;
using RampJet.Engine;
using RampJet.Game.Core.Content;

namespace RampJet.Content.Tests.Faults;

/// <summary>
/// Content files cut off, with stray bytes, or with a value of the wrong type anywhere: installing the
/// content either works or stops with the one clear message naming the file, never anything else.
/// </summary>
public sealed class DamagedContentPropertyTests
{
    private static readonly string[] Files = RampJet.TestKit.ContentCopy.JsonFiles();

    /// <summary>
    /// One value of each JSON kind, plus a negative number and one far too large for an integer.
    /// The nodes are shared by all samples and must be cloned before use.
    /// </summary>
    private static readonly JsonNode?[] WrongValues = [null, JsonValue.Create("x"), JsonValue.Create(-1), JsonValue.Create(1e30), JsonValue.Create(true), new JsonArray(), new JsonObject()];

    private enum Damage
    {
        CutOff,
        StrayBytes,
        WrongValue,
    }

    private static void InstallsOrNamesTheFile(string file, byte[] damaged)
    {
        var dir = Directory.CreateTempSubdirectory("rampjet-content-");
        try
        {
            RampJet.TestKit.ContentCopy.Into(dir.FullName);
            // Written after the copy, so that the damaged bytes replace the good file and the rest
            // of the content stays whole.
            File.WriteAllBytes(Path.Combine(dir.FullName, file), damaged);
            using var host = new GameHost();
            try
            {
                GameContent.Install(host, dir.FullName);
            }
            catch (ContentException e)
            {
                // A car, lane or hazard value that leaves some car no way through is refused by the fairness
                // check, which names the block, the hazard and the car whatever file the value came from.
                bool unfair = e.Message.StartsWith(RampJet.Content.Track.TrackDefinitionReader.Folder + "/", StringComparison.Ordinal) && e.Message.Contains(": block '", StringComparison.Ordinal) && e.Message.Contains(" no corridor ", StringComparison.Ordinal);
                Assert.True(e.Message.StartsWith(file, StringComparison.Ordinal) || unfair, e.Message);
                Assert.DoesNotContain('\n', e.Message);
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Swaps one value for a wrong one. The pick wraps round the number of nodes, so it may be any
    /// non-negative number, but the file must hold at least one value that is not null.
    /// </summary>
    private static byte[] WithWrongValue(byte[] original, int pick, int wrong)
    {
        var root = JsonNode.Parse(original, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        var nodes = new List<JsonNode>();
        void Walk(JsonNode? node)
        {
            if (node is null) return;
            // The root has no parent to be replaced in, so it is left out. In {"a":[1,2]} the
            // candidates are the array, 1 and 2; a pick of 4 gives 4 % 3 = 1, the element 1.
            if (node.Parent is not null) nodes.Add(node);
            if (node is JsonObject o) foreach (var (_, v) in o) Walk(v);
            else if (node is JsonArray a) foreach (var v in a) Walk(v);
        }
        Walk(root);
        var target = nodes[pick % nodes.Count];
        // A JsonNode can have only one parent, so attaching the shared node itself would throw the
        // second time it was picked.
        var replacement = WrongValues[wrong]?.DeepClone();
        switch (target.Parent)
        {
            case JsonObject parent: parent[target.GetPropertyName()] = replacement; break;
            case JsonArray parent: parent[target.GetElementIndex()] = replacement; break;
        }
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    [Fact]
    public void AnyDamageToAnyContentFileInstallsOrStopsWithOneLineNamingIt() =>
        Gen.Select(Gen.Int[0, Files.Length - 1], Gen.Enum<Damage>(), Gen.Int[0, int.MaxValue], Gen.Int[0, WrongValues.Length - 1], Gen.Byte.Array[1, 4])
            .Sample((f, damage, at, wrong, bytes) =>
            {
                string file = Files[f];
                var original = File.ReadAllBytes(Path.Combine(ContentAssets.DefaultDirectory, file));
                // The position wraps to 0 … length − 1, so a cut loses at least the last byte and
                // may leave an empty file. Stray bytes go in at that position and overwrite
                // nothing.
                byte[] damaged = damage switch
                {
                    Damage.CutOff => original[..(at % original.Length)],
                    Damage.StrayBytes => [.. original[..(at % original.Length)], .. bytes, .. original[(at % original.Length)..]],
                    _ => WithWrongValue(original, at, wrong),
                };
                InstallsOrNamesTheFile(file, damaged);
            }, iter: 150, threads: 1);
}

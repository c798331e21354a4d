/*
 * Checks that CarColorChanger hands out palette colours in shuffled passes, with its progress kept
 * in preferences. The helper Draw attaches a number of changers to one fresh engine and collects
 * the colour each leaves on the material. Calling Draw twice with the same store therefore acts as
 * an app restart in the middle of a pass. The other tests start from a stored state that does not
 * fit the palette, or from an empty palette.
 */
using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Platform;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Engine.Storage;
using RampJet.Game.Vehicle;

namespace RampJet.Game.Tests.Vehicle;

public sealed class CarColorChangerTests
{
    private static readonly Vector4[] Palette = { new(1f, 0f, 0f, 1f), new(0f, 1f, 0f, 1f), new(0f, 0f, 1f, 1f) };
    /// <summary>
    /// Not in the palette, so finding it after a draw means that no colour was set.
    /// </summary>
    private static readonly Vector4 Authored = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Creates the changer <paramref name="times"/> times on a new engine over <paramref name="prefs"/>; returns the colours it set.</summary>
    private static List<Vector4> Draw(PreferenceStore prefs, int times, ulong seed = 1, MemoryLog? log = null)
    {
        using var host = new GameHost(new HostOptions { Prefs = prefs, Seed = seed, Log = log });
        var material = new Material("Body", Authored);
        var colours = new List<Vector4>();
        for (int i = 0; i < times; i++)
        {
            // Resets the material each round; otherwise a changer that did nothing would appear to
            // repeat the previous colour.
            material.Color = Authored;
            // Each changer gets its own copy, so a change to its array cannot reach the shared
            // Palette.
            var changer = new CarColorChanger { colors = (Vector4[])Palette.Clone(), material = material };
            new GameObject("Car" + i).AddComponent(changer);
            // The colour can be read at once because the changer sets it while it is being
            // attached.
            colours.Add(material.Color);
        }
        return colours;
    }

    [Fact]
    public void EveryColourComesOnceInAPassThenANewPassBegins()
    {
        var colours = Draw(new PreferenceStore(), 6);

        // Three distinct colours out of three draws means no repeat within a pass; draws four to
        // six must form a full pass of their own.
        Assert.Equal(3, colours.Take(3).Distinct().Count());
        Assert.Equal(3, colours.Skip(3).Distinct().Count());
        Assert.All(colours, c => Assert.Contains(c, Palette));
    }

    [Fact]
    public void APassContinuesAcrossAppRestarts()
    {
        var prefs = new PreferenceStore();
        // The seeds differ, so the three distinct colours must come from the stored pass and not
        // from a repeated random sequence.
        var first = Draw(prefs, 1, seed: 7);
        var rest = Draw(prefs, 2, seed: 99);

        Assert.Equal(3, first.Concat(rest).Distinct().Count());
        Assert.Equal(3, prefs.GetInt(CarColorChanger.CountKey));
    }

    [Fact]
    public void AStoredPaletteLongerThanTheOneInUseIsCutToItOnceAndDrawsFromIt()
    {
        // A longer stored count used to draw indices the palette has no colour for, with a warning every run.
        var prefs = new PreferenceStore();
        prefs.SetInt(CarColorChanger.CountKey, 5);
        // Index 4 would fit the stored count of 5 but not the palette of three, whose last index
        // is 2.
        prefs.SetString(CarColorChanger.DataKey, "{\"levelIndexes\":[4]}");
        var log = new MemoryLog();

        var colours = Draw(prefs, 3, log: log);

        Assert.Equal(3, colours.Distinct().Count());
        Assert.DoesNotContain(Authored, colours);
        Assert.Equal(3, prefs.GetInt(CarColorChanger.CountKey));
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("outside the palette"));
    }

    [Fact]
    public void AnEmptyPaletteChangesNothingAndStoresNothing()
    {
        var prefs = new PreferenceStore();
        using var host = new GameHost(new HostOptions { Prefs = prefs });
        var material = new Material("Body", Authored);

        var changer = new GameObject("Car").AddComponent(new CarColorChanger { colors = Array.Empty<Vector4>(), material = material });

        Assert.Equal(Authored, material.Color);
        // -1 marks that nothing was drawn.
        Assert.Equal(-1, changer.DrawnIndex);
        Assert.False(prefs.HasKey(CarColorChanger.CountKey));
    }
}

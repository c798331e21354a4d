/*
 * Builds the authored track content on a real host and checks the blocks, zones, palettes, flight
 * curve and ground that come out of it. Most tests take the TrackKit from Kit and walk its
 * catalogue, where each theme entry holds start, cell and finish blocks. Parts are found by object
 * name ("Ramp", "Floor", "GateBanner") or by tag, so renaming one in the content breaks the tests
 * that look for it. The curve and the ground are made in a loaded scene instead of being read from
 * the kit.
 */
using System.Numerics;
using RampJet.Content.Track;
using RampJet.Engine;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Track;

namespace RampJet.Content.Tests.Track;

public sealed class AuthoredTrackTests
{
    private static TrackKit Kit(GameHost host) => TrackContent.Load(host, ContentAssets.DefaultDirectory);

    [Fact]
    public void EveryThemeHasItsOwnStartFinishAndFiveDifferentCellsAfterTheSharedEntry()
    {
        using var host = new GameHost();
        var entries = Kit(host).Catalogue.ThemeBezierObjects;

        // Compares the sequence, so the entries must follow the order of the enum with none
        // missing or doubled.
        Assert.Equal(Enum.GetValues<BezierPoolObjectType>(), entries.Select(e => e.type));
        Assert.All(entries, e =>
        {
            Assert.NotEmpty(e._startPoolObjects);
            Assert.NotEmpty(e._finishPoolObjects);
            Assert.True(e._cellPoolObjects.Length >= 5, $"{e.type} has {e._cellPoolObjects.Length} cells");
            // Cells are told apart by name: two cells with one name would count as a repeat.
            Assert.Equal(e._cellPoolObjects.Length, e._cellPoolObjects.Select(c => c.Name).Distinct().Count());
        });
    }

    [Fact]
    public void ThemedLevelsNeverRepeatACellWithinTheLongestTrack()
    {
        using var host = new GameHost();
        var catalogue = Kit(host).Catalogue;
        const int longestTrackCells = 8 - 2;

        // Only the themed levels promise this, so Universal is left out.
        foreach (var theme in Enum.GetValues<BezierPoolObjectType>().Where(t => t != BezierPoolObjectType.Universal))
        {
            // The cells are drawn at random, so one good draw proves little; each theme gets
            // twenty.
            for (int run = 0; run < 20; run++)
            {
                var cells = catalogue.GetCellPoolObject(theme, longestTrackCells, GameHost.Current.Random);
                // Six cells are asked for (8 − 2). Comparing the distinct count with six catches a
                // repeat and a result that is too short.
                Assert.Equal(longestTrackCells, cells.Distinct().Count());
            }
        }
    }

    [Fact]
    public void OverheadSceneryFadesNearTheCameraAndTheRoadDoesNot()
    {
        using var host = new GameHost();
        foreach (var entry in Kit(host).Catalogue.ThemeBezierObjects)
        {
            foreach (var start in entry._startPoolObjects)
            {
                var banner = start.Transform.FindDeep("GateBanner")!.GameObject.GetComponent<MeshRenderer>()!;
                var ramp = start.Transform.FindDeep("Ramp")!.GameObject.GetComponent<MeshRenderer>()!;
                Assert.Equal(BlockTemplateBuilder.OverheadFadeDistance, banner.CameraFadeDistance);
                Assert.True(banner.Enabled, "a fading banner is drawn on its own, not in a batch");
                // A fade distance of zero means that the part does not fade, so the ramp stays
                // visible however near the camera is.
                Assert.Equal(0f, ramp.CameraFadeDistance);
            }
        }
    }

    [Fact]
    public void StartBlocksHoldTheSpawnPointBeforeTheRampAndASolidEndPathAtItsEnd()
    {
        using var host = new GameHost();
        foreach (var entry in Kit(host).Catalogue.ThemeBezierObjects)
        {
            foreach (var start in entry._startPoolObjects)
            {
                var spawn = start.Transform.FindDeep(BezierPoolObject.SpawnPointName);
                var endPath = FindTagged(start.GameObject, Tags.EndPath);
                Assert.NotNull(spawn);
                Assert.Equal(Tags.Respawn, spawn!.GameObject.Tag);
                Assert.NotNull(endPath);
                // Z grows along the direction of travel: the spawn point must lie more than 50
                // units before the end path.
                Assert.True(spawn.Position.Z < endPath!.Transform.Position.Z - 50f, "the car needs a run-up");
                // The end path is found by its tag and has no renderer, so it is not drawn.
                Assert.Null(endPath.GetComponent<MeshRenderer>());
            }
        }
    }

    [Fact]
    public void EveryBlockIsPaintedInItsThemesColours()
    {
        using var host = new GameHost();
        var kit = Kit(host);
        foreach (var entry in kit.Catalogue.ThemeBezierObjects)
        {
            var palette = kit.Palette(entry.type);
            var renderers = new List<MeshRenderer>();
            foreach (var block in entry._startPoolObjects.Concat(entry._cellPoolObjects).Concat(entry._finishPoolObjects))
            {
                renderers.Clear();
                // Inactive children are included, so a part that is switched off must still have
                // its theme's colours.
                block.GameObject.GetComponentsInChildren(renderers, includeInactive: true);
                // Coins, circles and hazards look the same in every theme and are not part of the scenery.
                var parts = renderers.Where(r => r.GameObject.Name != StaticBatch.BatchObjectName && !IsPickup(r.Transform) && !IsHazard(r.Transform)).ToList();
                Assert.NotEmpty(parts);
                // Material names begin with the theme, as in "Forest/", so a part painted from
                // another theme's palette is found by name.
                Assert.All(parts, r => Assert.StartsWith(entry.type + "/", r.SharedMaterial.Name));
                // The parts are drawn through a combined mesh, but for overhead scenery that fades near the camera.
                Assert.All(parts, r => Assert.Equal(r.CameraFadeDistance > 0f, r.Enabled));
                // What is left enabled here are the combined meshes. Up to three are allowed for a
                // block, which keeps its number of draws small.
                Assert.InRange(renderers.Count(r => r.Enabled && !IsPickup(r.Transform) && !IsHazard(r.Transform) && r.CameraFadeDistance == 0f), 1, 3);
            }
        }
    }

    /// <summary>
    /// Goes up from the object itself to the root, so a part nested at any depth under "Hazards" is
    /// recognised.
    /// </summary>
    private static bool IsHazard(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent) if (p.GameObject.Name == "Hazards") return true;
        return false;
    }

    private static bool IsPickup(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent) if (p.GameObject.Name == "Pickups") return true;
        return false;
    }

    [Fact]
    public void TheFlightCurveStartsAtTheRampsEndAtTheRidersSeatAndTheFloorIsAtGroundLevel()
    {
        using var host = new GameHost();
        var kit = Kit(host);
        // Filled in by the scene's build callback, so it stays null until LoadSceneNow has run.
        BezierControl? control = null;
        host.Scenes.Add(new SceneDefinition(1, "Level", _ =>
        {
            new GameObject("LevelProgress").AddComponent<LevelProgress>().levelType = BezierPoolObjectType.Forest;
            control = TrackContent.CreateFlightCurve(host, ContentAssets.DefaultDirectory);
        }));
        host.Scenes.LoadSceneNow(1);
        host.RunFrame(0.02f);

        var start = control!.StartBlock!;
        var endPath = FindTagged(start.GameObject, Tags.EndPath)!;
        var ramp = start.Transform.FindDeep("Ramp")!;
        var curveStart = control.BezierCurve.GetPointAtDistance(0f);
        // Half the scale is added to the centre to get the far edge: a box 10 long centred at 100
        // ends at 105. The ramp's top is worked out the same way from its height.
        float endPathBack = endPath.Transform.Position.Z + endPath.Transform.LossyScale.Z * 0.5f;
        float rampTop = ramp.Position.Y + ramp.LossyScale.Y * 0.5f;

        Assert.InRange(curveStart.Z - endPathBack, 0f, 2f);
        Assert.InRange(curveStart.Y - rampTop, 0.5f, 2f);
        Assert.Equal(0f, start.Transform.FindDeep("Floor")!.Position.Y, 3);
        // The last argument is a number of decimal places, so the heights need to agree only when
        // rounded to three.
        Assert.Equal(kit.CurveHeight, curveStart.Y, 3);
    }

    [Fact]
    public void FinishRowFitsOnTheFinishBlockAndTheZonesAreTheThemes()
    {
        using var host = new GameHost();
        var kit = Kit(host);
        var (zone, main) = kit.Zones(BezierPoolObjectType.Desert);
        // Only the depth along Z is used below. A depth of 10 gives 110 / 10 = 11 zones, and the
        // added 1e-4 keeps a quotient such as 10.99999 from being floored to 10.
        var zoneBox = zone.MainCircleMeshRenderer.Bounds.Size;
        var mainBox = main.MainCircleMeshRenderer.Bounds.Size;

        // 110 units from 3 into the finish block to 13 past the curve's end: eleven zones.
        Assert.Equal(11, (int)MathF.Floor(110f / zoneBox.Z + 1e-4f));
        // The main zone follows the last ordinary one without a gap.
        Assert.Equal(9.3f, zoneBox.Z * 0.5f + mainBox.Z * 0.5f, 3);
        Assert.StartsWith("Desert/", zone.MainCircleMeshRenderer.SharedMaterial.Name);
    }

    [Fact]
    public void ThePalettesSetTheSkyAndFog()
    {
        using var host = new GameHost();
        var snow = Kit(host).Palette(BezierPoolObjectType.Snow);
        var settings = new RenderSettings();

        snow.ApplyTo(settings);

        Assert.Equal(snow.SkyTop, settings.SkyTop);
        Assert.Equal(snow.Fog, settings.FogColor);
        Assert.True(settings.FogEnd > settings.FogStart);
        // Comparing with a second theme shows that the palettes are not one shared set of colours.
        Assert.NotEqual(Kit(host).Palette(BezierPoolObjectType.Desert).Ground, snow.Ground);
    }

    [Fact]
    public void TheLevelGroundIsOnePlaneInTheThemesColourUnderTheWholeTrack()
    {
        using var host = new GameHost();
        // An empty scene is enough: it gives the ground an active scene to be created in.
        host.Scenes.Add(new SceneDefinition(1, "Level", _ => { }));
        host.Scenes.LoadSceneNow(1);

        var ground = TrackContent.CreateGround(host, ContentAssets.DefaultDirectory, BezierPoolObjectType.Air);
        var box = ground.Bounds;

        Assert.Equal(Kit(host).Palette(BezierPoolObjectType.Air).Ground, ground.SharedMaterial.Color);
        // The top lies at or less than 0.1 below zero, the height of the blocks' floors, so the
        // plane never rises above them.
        Assert.True(box.Max.Y <= 0f && box.Max.Y > -0.1f);
        // From well before the longest run-up to well past the longest track's finish.
        Assert.True(box.Min.Z < -300f && box.Max.Z > 1000f && box.Min.X < -100f && box.Max.X > 100f);
    }

    [Fact]
    public void TheContentIsBuiltOncePerHost()
    {
        using var host = new GameHost();
        var first = TrackContent.BuildCatalogue(host, ContentAssets.DefaultDirectory);

        // Checks for the same object, not an equal one: the second call and a load by asset name
        // must both give the catalogue built first.
        Assert.Same(first, TrackContent.BuildCatalogue(host, ContentAssets.DefaultDirectory));
        Assert.Same(first, host.Assets.Load<BezierPoolObjectData>(BezierPoolObjectData.AssetName));
    }

    /// <summary>
    /// Searches depth first, beginning with the root itself, and returns the first match, or null
    /// when the tag is not in the tree.
    /// </summary>
    private static GameObject? FindTagged(GameObject root, string tag)
    {
        if (root.Tag == tag) return root;
        foreach (var child in root.Transform.Children)
        {
            var found = FindTagged(child.GameObject, tag);
            if (found is not null) return found;
        }
        return null;
    }
}

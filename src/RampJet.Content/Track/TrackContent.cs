using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Paths;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Core.Content;
using RampJet.Game.Track;

namespace RampJet.Content.Track;

/// <summary>
/// The track content for the level scene builder: the block catalogue, the theme palettes, and the
/// two track objects of a level scene (the flight curve and the finish presenter), placed so that the
/// curve matches the blocks. Everything is read and built once per host, on first use; a fault in a
/// track file stops that first use with a <see cref="ContentException"/> naming file and field.
/// <para>
/// Layout of a level along +z, from the curve object's z (0 here): the start block's run-up and ramp
/// lie before 0 and its ramp ends, with the "EndPath" piece, at 0; the rider sits at the curve's
/// start there, at <see cref="TrackKit.CurveHeight"/>; the curve climbs 35 over the first block,
/// runs level over the cells and comes down to the same height at the end of the finish block, over
/// the landing zones. Block floors are at world height 0.
/// </para>
/// </summary>
public static class TrackContent
{
    private const string KitAssetName = "TrackContent";

    /// <summary>Height of the finish row above the finish block's floor.</summary>
    public const float FinishRowHeight = 0.05f;

    // The level's ground plane: a hair under the floors, reaching well past both ends of the longest track.
    private const float GroundDepth = -0.01f;
    private const float GroundWidth = 1200f;
    private const float GroundLength = 2400f;
    private const float GroundRunUp = 600f;

    /// <summary>Reads the track files and builds the templates, once per host; later calls return the same kit.</summary>
    public static TrackKit Load(GameHost host, string contentDir)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Assets.Contains(KitAssetName)) return host.Assets.Load<TrackKit>(KitAssetName)!;
        var kit = new TrackKit(TrackDefinitionReader.Read(contentDir));
        host.Assets.Register(KitAssetName, kit);
        host.Assets.Register(BezierPoolObjectData.AssetName, kit.Catalogue);
        return kit;
    }

    /// <summary>The block catalogue (themes in content order, the shared Universal entry first).</summary>
    public static BezierPoolObjectData BuildCatalogue(GameHost host, string contentDir) => Load(host, contentDir).Catalogue;

    /// <summary>A theme's sky, fog, ground and block colours.</summary>
    public static ThemePalette Palette(GameHost host, string contentDir, BezierPoolObjectType theme) => Load(host, contentDir).Palette(theme);

    /// <summary>
    /// Creates the scene's flight curve in the scene being built: one object with the path and the
    /// track builder, at (<paramref name="x"/>, curve height, <paramref name="z"/>).
    /// </summary>
    public static BezierControl CreateFlightCurve(GameHost host, string contentDir, float x = 0f, float z = 0f)
    {
        var kit = Load(host, contentDir);
        var go = new GameObject("BezierControl");
        go.Transform.Position = new Vector3(x, kit.CurveHeight, z);
        var curve = go.AddComponent<BezierCurve>();
        var control = go.AddComponent<BezierControl>();
        control.bezierCurve = curve;
        control.bezierPoolObjectData = kit.Catalogue;
        return control;
    }

    /// <summary>
    /// Creates the level's ground in the scene being built: one plane in the theme's ground colour,
    /// just under the blocks' floors, wide and long enough for the longest track and its run-up
    /// (the blocks' own ground slabs are invisible and only carry the colliders).
    /// </summary>
    public static MeshRenderer CreateGround(GameHost host, string contentDir, BezierPoolObjectType theme, float x = 0f, float z = 0f)
    {
        var palette = Load(host, contentDir).Palette(theme);
        var go = new GameObject("Ground");
        go.Transform.Position = new Vector3(x, GroundDepth, z + GroundLength * 0.5f - GroundRunUp);
        go.Transform.LocalScale = new Vector3(GroundWidth, 1f, GroundLength);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Plane;
        renderer.SharedMaterial = palette.Material(ThemePalette.GroundColor);
        return renderer;
    }

    /// <summary>Creates the finish presenter in the scene being built, with the theme's zone templates, on the track's centre line.</summary>
    public static FinishPresenter CreateFinishPresenter(GameHost host, string contentDir, BezierPoolObjectType theme, float x = 0f)
    {
        var (zone, main) = Load(host, contentDir).Zones(theme);
        var go = new GameObject("FinishPresenter");
        go.Transform.Position = new Vector3(x, FinishRowHeight, 0f);
        var presenter = go.AddComponent<FinishPresenter>();
        presenter.finishPrefab = zone;
        presenter.mainFinishPrefab = main;
        return presenter;
    }
}

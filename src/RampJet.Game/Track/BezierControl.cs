using System.Numerics;
using RampJet.Engine.Paths;
using RampJet.Engine.Platform;
using RampJet.Game.Core;

namespace RampJet.Game.Track;

/// <summary>
/// The scene's flight curve and the row of track blocks under it. Before its first frame (or at the
/// first <see cref="EnsureBuilt"/>) it writes the curve for the current stage S and clones S blocks
/// from the catalogue: a start block, S − 2 cells and a finish block, one per
/// <see cref="BlockDistance"/> along +z.
/// <para>
/// The curve, in the local space of its object: it rises from (0, 0, 0) to the plateau height 35 over
/// the first block, stays level over the cells, and falls back to height 0 over the last block, with
/// an anchor on every border between blocks. Its control points are the ones written here (steep
/// near the ends, level on the plateau); the path keeps them as written. Blocks are centred on their
/// stretch of the curve, at world height <see cref="BlockHeight"/> and the curve object's x.
/// </para>
/// The rest of the game measures the track from this object's z, so the curve's object should be this
/// object (the default) or stand at the same z, neither rotated nor scaled.
/// </summary>
public sealed class BezierControl : Singleton<BezierControl>, IRunTrack
{
    /// <summary>Height of the curve's plateau (path-local) and world height of every placed block.</summary>
    public const float BlockHeight = 35f;

    private const float EndHeight = 0f;
    private const float EndControlHeight = 9f;
    private const float ControlOffset = 50f;
    private const float BlockLength = 100f;
    private const int MinBlockOnOneThemeLevel = 2;

    /// <summary>The path object of the flight curve; when left empty, the one on this object (added if missing).</summary>
    public BezierCurve? bezierCurve { get; set; }

    /// <summary>The block catalogue the track is drawn from.</summary>
    public BezierPoolObjectData? bezierPoolObjectData { get; set; }

    private IReadOnlyList<FixedBlockData>? _fixedBlocksOnLevel;
    private int _blockCount;
    private float _minZPos;
    private float _maxZPos;
    private bool _built;
    private List<BezierPoolObject> _blocks = new();

    /// <summary>The flight curve the rider is carried along (world-space queries).</summary>
    public BezierCurve BezierCurve => bezierCurve ??= GetComponent<BezierCurve>() ?? GameObject.AddComponent<BezierCurve>();

    /// <summary>Length of one block along z, and the spacing of the curve's anchors.</summary>
    public float BlockDistance => BlockLength;

    /// <summary>World position of this object, where the track's length is measured from.</summary>
    public Vector3 CurvePosition => Transform.Position;

    /// <summary>Number of cell blocks of this run (S − 2).</summary>
    public int BlockCount => _blockCount;

    /// <summary>World z of the curve's first anchor.</summary>
    public float MinZPos => _minZPos;

    /// <summary>World z of the curve's last anchor.</summary>
    public float MaxZPos => _maxZPos;

    public bool IsBuilt => _built;

    /// <summary>The placed blocks in track order: start, cells, finish. Empty until built.</summary>
    public IReadOnlyList<BezierPoolObject> Blocks => _blocks;

    /// <summary>The placed start block (holding the car's spawn point and the ramp), or null until built.</summary>
    public BezierPoolObject? StartBlock => _blocks.Count > 0 ? _blocks[0] : null;

    protected override void Start() => EnsureBuilt();

    // A copy builds its own track on its own curve.
    protected override void OnCloned(RampJet.Engine.Scenes.CloneMap map)
    {
        if (bezierCurve is not null) bezierCurve = map.Remap(bezierCurve);
        _blocks = new List<BezierPoolObject>();
        _built = false;
    }

    /// <summary>
    /// Builds the curve and the blocks for the current stage and theme unless that was done already.
    /// Components that need the blocks before their own first frame (the car's spawn point is in the
    /// start block) may call it; the track is built once either way.
    /// </summary>
    public void EnsureBuilt()
    {
        if (_built) return;
        var progress = Host.Get<LevelProgress>();
        int stage = progress.CurrentBlocksOnThisLevel;
        if (stage < MinBlockOnOneThemeLevel)
        {
            // A damaged stored stage must not leave the scene without a track.
            Log.Warning($"Stage of {stage} block(s) is below the minimum; the track is built with {MinBlockOnOneThemeLevel}.");
            stage = MinBlockOnOneThemeLevel;
        }
        Build(stage, progress.LevelType, Host.Scenes.FindObjectOfType<IFixedBlockLayout>()?.FixedBlockDatas);
    }

    /// <summary>Builds for stage <paramref name="stage"/> (at least 2) of <paramref name="theme"/>, optionally with a fixed layout.</summary>
    internal void Build(int stage, BezierPoolObjectType theme, IReadOnlyList<FixedBlockData>? fixedLayout)
    {
        if (_built) throw new InvalidOperationException("The flight curve and its blocks are built once per scene.");
        if (stage < 2) throw new ArgumentOutOfRangeException(nameof(stage), stage, "A track has at least two blocks.");
        if (bezierPoolObjectData is null) throw new InvalidOperationException($"{nameof(BezierControl)} on '{Name}' has no block catalogue.");
        _built = true;
        _fixedBlocksOnLevel = fixedLayout;
        GenerateCurve(stage - 2);
        GeneratePoolObject(stage, theme);
        var controller = Host.GetOrNull<GameController>();
        if (controller is not null) controller.RunTrack = this;
    }

    private void GenerateCurve(int additionalBlock)
    {
        var curve = BezierCurve;
        // Start from the single open segment every build expects, whatever the path held before.
        var path = new BezierPath(Vector3.Zero, new Vector3(0f, 0f, BlockLength), ControlPointMode.Free);
        float d = BlockLength;
        _blockCount = additionalBlock;
        path.SetPoint(0, new Vector3(0f, EndHeight, 0f));
        _minZPos = curve.Transform.TransformPoint(Vector3.Zero).Z;
        path.SetPoint(1, new Vector3(0f, EndControlHeight, 0f));
        int index = AddBlock(path, 2, ref d);
        index = AddBlocks(path, index, ref d, additionalBlock);
        path.SetPoint(index, new Vector3(0f, EndControlHeight, d));
        path.SetPoint(index + 1, new Vector3(0f, EndHeight, d));
        _maxZPos = curve.Transform.TransformPoint(new Vector3(0f, 0f, d)).Z;
        curve.Path = path;
    }

    // One inner anchor on the plateau with its two control points; advances the distance by a block.
    private static int AddBlock(BezierPath path, int index, ref float currentDistance)
    {
        path.AddSegment(Vector3.Zero);
        path.SetPoint(index, new Vector3(0f, BlockHeight, currentDistance - ControlOffset));
        path.SetPoint(index + 1, new Vector3(0f, BlockHeight, currentDistance));
        path.SetPoint(index + 2, new Vector3(0f, BlockHeight, currentDistance + ControlOffset));
        currentDistance += BlockLength;
        return index + 3;
    }

    private static int AddBlocks(BezierPath path, int index, ref float currentDistance, int additionalBlock)
    {
        for (int i = 0; i < additionalBlock; i++) index = AddBlock(path, index, ref currentDistance);
        return index;
    }

    private void GeneratePoolObject(int stage, BezierPoolObjectType theme)
    {
        var data = bezierPoolObjectData!;
        float cellDistance = (_maxZPos - _minZPos) / (_blockCount + 2);
        float spawnZ = _minZPos + cellDistance * 0.5f;

        // The catalogue is asked for every position even when a fixed layout overrides it, so the
        // random sequence seen by later draws does not depend on the layout.
        var start = data.GetStartPoolObject(theme, Host.Random);
        var cells = _blockCount >= 1 ? data.GetCellPoolObject(theme, _blockCount, Host.Random) : Array.Empty<BezierPoolObject>();
        var finish = data.GetFinishPoolObject(theme, Host.Random);

        var entry = FixedEntry(stage);
        TryFixedPoolObjectSpawn(entry?._startBlock, ref spawnZ, cellDistance, start);
        for (int i = 0; i < _blockCount; i++)
        {
            var fixedCell = entry is not null && i < entry._cellBlocks.Count ? entry._cellBlocks[i] : null;
            TryFixedPoolObjectSpawn(fixedCell, ref spawnZ, cellDistance, cells[i]);
        }
        TryFixedPoolObjectSpawn(entry?._finishBlock, ref spawnZ, cellDistance, finish);
    }

    // A layout that does not reach this stage, or lists too few cells, leaves the drawn blocks in place.
    private FixedBlockData? FixedEntry(int stage)
    {
        if (_fixedBlocksOnLevel is null) return null;
        int element = stage - MinBlockOnOneThemeLevel;
        if (element < _fixedBlocksOnLevel.Count)
        {
            var entry = _fixedBlocksOnLevel[element];
            if (entry._cellBlocks.Count < _blockCount)
            {
                Log.Warning($"Fixed block layout for stage {stage} lists {entry._cellBlocks.Count} cell(s) of {_blockCount}; the rest are drawn from the catalogue.");
            }
            return entry;
        }
        Log.Warning($"Fixed block layout has no entry for stage {stage}; the whole track is drawn from the catalogue.");
        return null;
    }

    private void TryFixedPoolObjectSpawn(BezierPoolObject? fixedPoolObj, ref float spawnZPos, float cellDistance, BezierPoolObject bezierPoolObject) =>
        SetPositionBezierObject(fixedPoolObj != null ? fixedPoolObj : bezierPoolObject, ref spawnZPos, cellDistance);

    private void SetPositionBezierObject(BezierPoolObject template, ref float spawnZPos, float cellDistance)
    {
        var position = new Vector3(BezierCurve.Transform.Position.X, BlockHeight, spawnZPos);
        var clone = Instantiate(template.GameObject, position, template.Transform.Rotation);
        _blocks.Add(clone.GetComponent<BezierPoolObject>()!);
        spawnZPos += cellDistance;
    }
}

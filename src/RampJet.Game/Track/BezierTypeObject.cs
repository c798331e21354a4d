/*
 * Carries one theme's templates as three arrays, from which BezierPoolObjectData picks by
 * BlockKind before adding the shared entry's array of the same kind.
 */
namespace RampJet.Game.Track;

/// <summary>One theme's block templates in the catalogue: candidates for the start, the cells and the finish.</summary>
public sealed class BezierTypeObject
{
    public BezierTypeObject(BezierPoolObjectType type, BezierPoolObject[] startPoolObjects, BezierPoolObject[] cellPoolObjects, BezierPoolObject[] finishPoolObjects)
    {
        this.type = type;
        // Null is refused but an empty array passes: the catalogue then draws from the shared
        // entry alone, and throws if that is empty too.
        _startPoolObjects = startPoolObjects ?? throw new ArgumentNullException(nameof(startPoolObjects));
        _cellPoolObjects = cellPoolObjects ?? throw new ArgumentNullException(nameof(cellPoolObjects));
        _finishPoolObjects = finishPoolObjects ?? throw new ArgumentNullException(nameof(finishPoolObjects));
    }

    public readonly BezierPoolObjectType type;

    public readonly BezierPoolObject[] _startPoolObjects;

    public readonly BezierPoolObject[] _cellPoolObjects;

    public readonly BezierPoolObject[] _finishPoolObjects;
}

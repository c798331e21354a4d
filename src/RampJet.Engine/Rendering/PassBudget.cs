namespace RampJet.Engine.Rendering;

/// <summary>
/// Whether an optional full-screen pass still fits the frame: after the first frames (which upload
/// meshes and fonts), the draw's mean time over each stretch of <see cref="Stretch"/> frames is
/// compared with the budget, and the first stretch over it drops the pass for good, so the picture
/// never flickers between two looks.
/// </summary>
public sealed class PassBudget
{
    /// <summary>Frames left out at the start.</summary>
    public const int WarmUp = 30;

    /// <summary>Frames each mean is taken over.</summary>
    public const int Stretch = 60;

    private readonly double _budget;
    private int _frames;
    private double _sum;

    public PassBudget(double budgetMilliseconds)
    {
        if (!(budgetMilliseconds > 0) || !double.IsFinite(budgetMilliseconds)) throw new ArgumentOutOfRangeException(nameof(budgetMilliseconds), budgetMilliseconds, "The budget is a positive time.");
        _budget = budgetMilliseconds;
    }

    public bool Keep { get; private set; } = true;

    /// <summary>The mean draw time of the stretch that dropped the pass.</summary>
    public double DroppedAt { get; private set; }

    /// <summary>Counts one frame's draw time; true on the frame the pass is dropped.</summary>
    public bool Add(double milliseconds)
    {
        if (!Keep) return false;
        _frames++;
        if (_frames <= WarmUp) return false;
        // A frame time that is not a time (a stopped clock) counts as nothing.
        if (double.IsFinite(milliseconds) && milliseconds > 0) _sum += milliseconds;
        if ((_frames - WarmUp) % Stretch != 0) return false;
        double mean = _sum / Stretch;
        _sum = 0;
        if (mean <= _budget) return false;
        Keep = false;
        DroppedAt = mean;
        return true;
    }
}

namespace RampJet.Game.Vehicle;

/// <summary>
/// How the run of one car and its rider ended as far as they can tell: the first loss cause reported
/// counts, later ones are ignored (like the run controller, which takes only the first end). It does
/// not know about wins; a run won in a finish zone may still record the rider's later rest here.
/// </summary>
public sealed class RunOutcome
{
    /// <summary>The first loss reported, or <see cref="RunLossCause.None"/>.</summary>
    public RunLossCause Cause { get; private set; }

    public bool IsLost => Cause != RunLossCause.None;

    /// <summary>The cause as a short lower-case word ("crash", "hole", "rest", "fell"), empty when not lost.</summary>
    public string CauseName => NameOf(Cause);

    /// <summary>Records a loss; returns false when one was recorded before (which then stays).</summary>
    public bool Report(RunLossCause cause)
    {
        if (cause == RunLossCause.None) throw new ArgumentOutOfRangeException(nameof(cause), cause, "A loss needs a cause.");
        if (IsLost) return false;
        Cause = cause;
        return true;
    }

    public static string NameOf(RunLossCause cause) => cause switch
    {
        RunLossCause.None => "",
        RunLossCause.Crash => "crash",
        RunLossCause.Hole => "hole",
        RunLossCause.Rest => "rest",
        RunLossCause.Fell => "fell",
        _ => cause.ToString().ToLowerInvariant(),
    };
}

namespace RampJet.Engine.Diagnostics;

/// <summary>
/// Counts the handlers behind an event, for the long-play checks that no scene object stays
/// subscribed to something that outlives it. Allocates; never called by a frame.
/// </summary>
public static class Listeners
{
    public static int Count(Delegate? handlers) => handlers?.GetInvocationList().Length ?? 0;

    public static int Count(params ReadOnlySpan<Delegate?> handlers)
    {
        int total = 0;
        foreach (var h in handlers) total += Count(h);
        return total;
    }
}

/*
 * Carries events from the network's calls to its subscribers. Queue appends a Note to _pending,
 * and Advance calls Deliver last, so loads and countdowns finished in a frame are reported in that
 * same frame. Deliver swaps the two lists and raises one event per note in the order queued.
 */
namespace RampJet.Engine.Platform.Ads;

// The notification queue: everything the network reports waits for the next delivery, so no handler
// runs inside the call that caused it, and notifications raised while delivering wait for the next frame.
public sealed partial class SimulatedAdNetwork
{
    private void Queue(NoteKind kind, AdFormat format, string unitId, int code) => _pending.Add(new Note(kind, format, unitId, code));

    private void Deliver()
    {
        if (_pending.Count == 0) return;
        (_pending, _delivering) = (_delivering, _pending);
        // Handlers may call Load or Show here: their notes go to _pending, so this list does not
        // change while it is walked.
        for (int i = 0; i < _delivering.Count; i++)
        {
            var n = _delivering[i];
            switch (n.Kind)
            {
                case NoteKind.Initialized:
                    // The state flips at delivery, so a Load made between Initialize and this
                    // point fails with NotInitialized.
                    _initializing = false;
                    IsInitialized = true;
                    Log.Info("[SimAds] initialized");
                    Initialized?.Invoke();
                    break;
                case NoteKind.Loaded: Loaded?.Invoke(n.Format, n.UnitId); break;
                case NoteKind.LoadFailed: LoadFailed?.Invoke(n.Format, n.UnitId, n.Code); break;
                case NoteKind.Displayed: Displayed?.Invoke(n.Format, n.UnitId); break;
                case NoteKind.DisplayFailed: DisplayFailed?.Invoke(n.Format, n.UnitId, n.Code); break;
                case NoteKind.Clicked: Clicked?.Invoke(n.Format, n.UnitId); break;
                case NoteKind.Reward: RewardReceived?.Invoke(n.UnitId, RewardLabel, n.Code); break;
                case NoteKind.Hidden: Hidden?.Invoke(n.Format, n.UnitId); break;
            }
        }
        // Emptied but keeping its capacity, since the next swap makes it _pending.
        _delivering.Clear();
    }

    private enum NoteKind
    {
        Initialized,
        Loaded,
        LoadFailed,
        Displayed,
        DisplayFailed,
        Clicked,
        Reward,
        Hidden,
    }

    /// <summary>
    /// Code is an error code for failures, the amount for Reward, otherwise 0.
    /// </summary>
    private readonly record struct Note(NoteKind Kind, AdFormat Format, string UnitId, int Code);
}

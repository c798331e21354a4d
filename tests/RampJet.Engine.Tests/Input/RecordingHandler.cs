/*
 * Appends a short name and the event itself for each callback, so Calls[i] and Events[i] describe
 * the same event in order of arrival; nothing here clears the lists between frames.
 */
using RampJet.Engine.Input;

namespace RampJet.Engine.Tests.Input;

/// <summary>A touch area that writes down every event it gets.</summary>
internal sealed class RecordingHandler : IPointerHandler
{
    public List<string> Calls { get; } = new();

    public List<PointerEvent> Events { get; } = new();

    public void OnPointerDown(in PointerEvent e) => Record("down", e);

    public void OnDrag(in PointerEvent e) => Record("drag", e);

    public void OnPointerUp(in PointerEvent e) => Record("up", e);

    private void Record(string call, PointerEvent e)
    {
        Calls.Add(call);
        Events.Add(e);
    }
}

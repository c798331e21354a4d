namespace RampJet.Engine.Input;

/// <summary>
/// Receives the pointer presses the UI does not take (a touch area), or, on a UI object, the presses
/// that land on its graphic. A handler that got the down also gets every drag and the up of that press.
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown(in PointerEvent e);

    void OnDrag(in PointerEvent e);

    void OnPointerUp(in PointerEvent e);
}

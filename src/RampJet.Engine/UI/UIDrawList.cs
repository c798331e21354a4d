namespace RampJet.Engine.UI;

/// <summary>
/// The UI of one frame as draw commands, filled by the UI layout stage and read by the backend.
/// Reused every frame, so building it allocates nothing once its capacity has grown.
/// </summary>
public sealed class UIDrawList
{
    private UIDrawCommand[] _items = new UIDrawCommand[256];

    public int Count { get; private set; }

    public ref readonly UIDrawCommand this[int index] => ref _items[index];

    public void Clear() => Count = 0;

    public void Add(in UIDrawCommand command)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = command;
    }
}

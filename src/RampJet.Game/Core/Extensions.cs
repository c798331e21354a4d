namespace RampJet.Game.Core;

public static class Extensions
{
    /// <summary>Brings a list to exactly <paramref name="newCount"/> elements: drops from the end or pads with defaults.</summary>
    public static void Resize<T>(this List<T?> list, int newCount)
    {
        if (newCount <= 0)
        {
            list.Clear();
            return;
        }
        if (list.Count > newCount) list.RemoveRange(newCount, list.Count - newCount);
        while (list.Count < newCount) list.Add(default);
    }
}

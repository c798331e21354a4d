namespace RampJet.Engine.Physics;

internal static class ListExtensions
{
    /// <summary>
    /// Removes this exact instance. Engine objects compare equal to null once destroyed, so the
    /// list's own Remove could take out a different destroyed entry.
    /// </summary>
    public static bool RemoveReference<T>(this List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return true;
            }
        }
        return false;
    }
}

using System.Reflection;
using Jitter2.Collision;
using RampJet.Engine.Platform;

namespace RampJet.Engine.Physics;

/// <summary>
/// Keeps the broad phase's table of overlapping pairs small. The library never lets that table go
/// below 16,384 slots and reads every slot on every step to find the pairs (a game scene has about a
/// hundred), which took longer than all of its contact tests together. A table of <see cref="Slots"/>
/// holds the same pairs; the library grows it again by itself when more pairs overlap, and
/// <see cref="Trim"/> brings it back once they are gone. Which slot a pair sits in is decided by a
/// hash that differs from process to process anyway, so the step's results do not depend on it.
/// The table and its resize are private to the library, reached by name here (only when a trim is due:
/// once per world and after a crowd of pairs); if a later version renames them, the table is left alone.
/// </summary>
internal static class PairTable
{
    /// <summary>The size trimmed to: room for 512 pairs before the library grows it.</summary>
    public const int Slots = 1024;

    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;
    private static readonly FieldInfo? Field = typeof(DynamicTree).GetField("potentialPairs", Private);
    private static readonly MethodInfo? ResizeMethod = Field?.FieldType.GetMethod("Resize", Private, [typeof(int)]);
    private static bool s_unavailable = Field is null || ResizeMethod is null;
    private static readonly object?[] Arguments = [Slots];

    /// <summary>Shrinks <paramref name="tree"/>'s pair table to <see cref="Slots"/> when it is larger and holds few pairs.</summary>
    public static void Trim(DynamicTree tree)
    {
        var (size, count) = tree.HashSetInfo;
        if (size <= Slots || count * 8 > Slots || s_unavailable) return;
        try
        {
            ResizeMethod!.Invoke(Field!.GetValue(tree), Arguments);
        }
        catch (Exception e) when (e is TargetInvocationException or ArgumentException or MemberAccessException)
        {
            s_unavailable = true;
            Log.Warning($"The physics library's pair table cannot be trimmed ({e.GetType().Name}); every step reads all of it.");
        }
    }
}

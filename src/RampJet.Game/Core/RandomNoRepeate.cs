using RampJet.Engine.Timing;

namespace RampJet.Game.Core;

/// <summary>
/// A shuffle bag of the indices 0 … count − 1 held in memory: each draw hands out one not yet used in
/// this pass; the draw after the last one starts a new pass with all of them.
/// </summary>
public sealed class RandomNoRepeate
{
    private readonly List<int> _available = new();
    private readonly GameRandom _random;
    private int _count;

    /// <param name="random">The game's random source the draws come from.</param>
    public RandomNoRepeate(GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        _random = random;
    }

    /// <summary>Sets the number of indices and starts a fresh pass.</summary>
    public void SetCount(int value)
    {
        _count = value;
        Init();
    }

    /// <summary>Refills the bag with 0 … count − 1.</summary>
    public void Init()
    {
        _available.Clear();
        for (int i = 0; i < _count; i++) _available.Add(i);
    }

    /// <summary>One random index not handed out yet in this pass, drawn from the game's random source.</summary>
    public int GetAvailable()
    {
        if (_available.Count == 0) Init();
        if (_available.Count == 0) throw new InvalidOperationException($"Nothing to draw: the picker's count is {_count}; set a positive count first.");
        int position = _random.Range(0, _available.Count);
        int index = _available[position];
        _available.RemoveAt(position);
        return index;
    }
}

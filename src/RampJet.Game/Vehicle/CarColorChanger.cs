using System.Numerics;
using RampJet.Engine.Platform;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;

namespace RampJet.Game.Vehicle;

/// <summary>
/// Gives a shared material a body colour drawn without repeats from a small palette; which colours
/// are still to come survives app restarts. Every creation draws the next colour.
/// </summary>
public sealed class CarColorChanger : Component
{
    public const string DataKey = "CarColorChangerDataKey";
    public const string CountKey = "CarColorChangerCountKey";

    public Vector4[] colors { get; set; } = new Vector4[3];

    /// <summary>The shared material whose colour is set.</summary>
    public Material? material { get; set; }

    private RandomNoRepeateSaveLoad? _randomNoRepeate;
    private readonly string _dataKey = DataKey;
    private readonly string _countKey = CountKey;

    /// <summary>The palette index drawn when created, or −1 when nothing was drawn.</summary>
    public int DrawnIndex { get; private set; } = -1;

    protected override void OnCloned(CloneMap map)
    {
        colors = (Vector4[])colors.Clone();
        _randomNoRepeate = null;
    }

    protected override void Awake()
    {
        if (colors.Length == 0 || material is null) return;
        _randomNoRepeate ??= new RandomNoRepeateSaveLoad(Host);
        _randomNoRepeate.SetCount(colors.Length, _dataKey, _countKey);
        int index = _randomNoRepeate.GetAvailable();
        DrawnIndex = index;
        // The stored palette size wins over the palette; an index from a longer, older palette keeps the colour.
        if ((uint)index >= (uint)colors.Length)
        {
            Log.Warning($"Car colour: drawn index {index} is outside the palette of {colors.Length}; the colour is kept.");
            return;
        }
        material.Color = colors[index];
    }
}

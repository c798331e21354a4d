using RampJet.Engine;
using RampJet.Engine.Scenes;
using RampJet.Game.Track;
using RampJet.Game.UI;

namespace RampJet.Boot;

/// <summary>
/// What the autopilot keeps of one game between frames, on that game's host: its drivers (each with
/// its own memory of the road) and the lists it gathers from the scene. Games played side by side on
/// several threads share the bindings, never this.
/// </summary>
internal sealed class AutopilotMemory
{
    // Every game's novice has the same temper: the game's own seed decides the track, this one the wobble.
    private const ulong NoviceSeed = 0x5EED_0F_A11;

    private NoviceDriver? _novice;
    private HazardScout? _scout;

    public static AutopilotMemory Of(GameHost host) => host.State.GetOrAdd(static _ => new AutopilotMemory());

    public NoviceDriver Novice => _novice ??= new NoviceDriver(NoviceSeed);

    public HazardScout Scout => _scout ??= new HazardScout();

    /// <summary>A scratch list for the upgrade panels of the scene.</summary>
    public List<UpgradePanel> Panels { get; } = new();

    /// <summary>The coins and circles of <see cref="PickupScene"/>, gathered once per scene.</summary>
    public List<CurvePickup> Pickups { get; } = new();

    public Scene? PickupScene { get; set; }
}

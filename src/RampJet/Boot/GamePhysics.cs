using RampJet.Engine.Physics;
using RampJet.Game.Core;

namespace RampJet.Boot;

/// <summary>How the game sets up the physics of each host, once, when the world is made.</summary>
public static class GamePhysics
{
    /// <summary>
    /// Solver and relaxation iterations per sub-step. Chosen by measurement: from 8 + 4 down to 4 + 2 the
    /// runs of a 1,000-run simulation keep their win rates, metres and the rider's flights (see
    /// bench/scripts/feel.sh), and the solver costs half as much.
    /// </summary>
    public static readonly (int Solver, int Relaxation) SolverIterations = (4, 2);

    public static void Configure(PhysicsWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The rider's limbs never touch one another: the joints' limits already keep a limb out of
        // the body, and the pairs the broad phase found between limbs (up to 14 in a tumbling fall)
        // cost contacts every step without changing a flight a player could see.
        world.Layers.SetCollides(Layers.CharacterLayer, Layers.CharacterLayer, false);
        world.SolverIterations = SolverIterations;
    }
}

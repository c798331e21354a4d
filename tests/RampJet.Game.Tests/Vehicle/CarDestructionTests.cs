/*
 * Checks how breakable parts of a car switch from their intact model to loose pieces. BreakableCar
 * extends the standard test car with a bumper and a light and registers both on its
 * CarDestruction. The bumper breaks when the car crashes, while the light is knocked through
 * DestructLight and falls off after a varying number of knocks. In both cases the loose part is
 * detached from the car, so it no longer moves with it.
 */
using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Scenes;
using RampJet.Game.Vehicle;

namespace RampJet.Game.Tests.Vehicle;

public sealed class CarDestructionTests
{
    /// <summary>A car with one breakable bumper (two loose pieces) and one breakable light.</summary>
    private static Car BreakableCar()
    {
        // The test car supplies the CarDestruction component that is fetched further down.
        var car = TestVehicles.BuildCar(TestVehicles.BuildRider());
        var root = car.Transform;
        var bumper = new GameObject("Bumper", root).AddComponent<CarDestructionObject>();
        bumper.modelsParent = new GameObject("Intact", bumper.Transform);
        bumper.destructObjectsParent = new GameObject("Broken", bumper.Transform);
        for (int i = 0; i < 2; i++)
        {
            var piece = new GameObject("Piece" + i, bumper.destructObjectsParent.Transform);
            // Puts the pieces at X -0.5 and 0.5. Their boxes are 0.3 wide, so they start 0.7 apart
            // and do not push each other.
            piece.Transform.LocalPosition = new Vector3(i - 0.5f, 0.6f, 2f);
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
            piece.AddComponent<Rigidbody>().Mass = 1f;
            piece.AddComponent<RandomForceDestructionObject>();
        }
        var light = new GameObject("Light", root).AddComponent<CarDestructionLight>();
        light.modelsParent = new GameObject("Intact", light.Transform);
        light.destructObjectsParent = new GameObject("Cracked", light.Transform);
        light.physicObjectParent = new GameObject("Loose", light.Transform);
        var destruction = car.GetComponent<CarDestruction>()!;
        // Parts take part in the destruction through these arrays, so a new breakable part has to
        // be added here as well as to the hierarchy.
        destruction.destructionObjects = new CarDestructionObject[] { bumper };
        destruction.carDestructionLights = new[] { light };
        return car;
    }

    [Fact]
    public void PiecesAreIntactUntilTheCrashThenFlyOffOnTheirOwn()
    {
        using var world = new VehicleWorld(new VehicleLevel { EndPathZ = -1f }, new[] { BreakableCar() }).Boot();
        var car = world.Car;
        // Taken from the car in the world, not from the one that was built, since that is the car
        // that crashes.
        var bumper = car.GetComponent<CarDestruction>()!.destructionObjects[0];
        Assert.True(bumper.modelsParent!.ActiveSelf);
        Assert.False(bumper.destructObjectsParent!.ActiveSelf);

        car.Crash();
        // Gives the physics time to turn the push into a velocity.
        world.Frames(2);

        Assert.False(bumper.modelsParent.ActiveSelf);
        Assert.True(bumper.destructObjectsParent.ActiveInHierarchy);
        // Without a parent the pieces keep their own path while the wreck moves on.
        Assert.Null(bumper.destructObjectsParent.Transform.Parent);
        var pieces = new List<Rigidbody>();
        bumper.destructObjectsParent.GetComponentsInChildren(pieces);
        Assert.Equal(2, pieces.Count);
        // The push is random, so the test asks for some upward or forward speed and, below, for
        // two different velocities rather than exact values.
        Assert.All(pieces, p => Assert.True(p.Velocity.Y > 0f || p.Velocity.Z > 0f, "a loose piece got no push"));
        Assert.NotEqual(pieces[0].Velocity, pieces[1].Velocity);
    }

    [Fact]
    public void ALightBreaksInPlaceUntilItFallsOffAndThenIgnoresFurtherKnocks()
    {
        using var world = new VehicleWorld(new VehicleLevel { EndPathZ = -1f }, new[] { BreakableCar() }).Boot();
        var destruction = world.Car.GetComponent<CarDestruction>()!;
        var light = destruction.carDestructionLights[0];
        Assert.False(light.physicObjectParent!.ActiveSelf);

        int knocks = 0;
        // Chance decides at which knock the light falls, so the loop goes on until it does. The
        // limit of 100 turns a light that never falls into a failed assertion instead of an
        // endless loop.
        while (!light.IsCrashLight && knocks < 100)
        {
            destruction.DestructLight();
            knocks++;
            // After a knock the light is in one of two states: cracked but still in place, or
            // fallen. The cracked model is checked only for the first.
            if (!light.IsCrashLight) Assert.True(light.destructObjectsParent!.ActiveSelf, "a light that stays on shows as broken");
        }
        // One knock more than needed: the checks below must still find the loose part shown and
        // both attached models hidden.
        destruction.DestructLight();

        Assert.True(light.IsCrashLight, "the light never fell off in 100 knocks");
        Assert.True(light.physicObjectParent.ActiveSelf);
        Assert.Null(light.physicObjectParent.Transform.Parent);
        Assert.False(light.destructObjectsParent!.ActiveSelf);
        Assert.False(light.modelsParent!.ActiveSelf);
    }
}

/*
 * Checks the cars, rider and breakable parts that VehicleContent builds from the default content
 * directory. Each test makes its own GameHost, gets the catalogue through Load and inspects the
 * templates as they were built, with no frame run and no scene loaded. The component searches in
 * child objects pass includeInactive, so parts that are switched off in a template are counted
 * too. Disposing the host at the end of each test keeps its registered assets out of the next.
 */
using System.Numerics;
using RampJet.Content.Vehicle;
using RampJet.Engine;
using RampJet.Engine.Physics;
using RampJet.Engine.Rendering;
using RampJet.Game.Core;
using RampJet.Game.UI;
using RampJet.Game.Vehicle;

namespace RampJet.Content.Tests.Vehicle;

public sealed class AuthoredVehicleTests
{
    /// <summary>
    /// A second call on the same host gives back the same catalogue instance, as the first test
    /// checks, so calling it again does not build a second set of cars.
    /// </summary>
    private static VehicleCatalogue Load(GameHost host) => VehicleContent.BuildCatalogue(host, ContentAssets.DefaultDirectory);

    [Fact]
    public void TheCatalogueHoldsAtLeastFourCarsEachWithItsOwnLookAndDrivingTheFirstUnlocked()
    {
        using var host = new GameHost();
        var catalogue = Load(host);
        var cars = catalogue.Cars.carDatas;

        Assert.True(cars.Count >= 4, $"only {cars.Count} cars");
        Assert.True(cars[0].isUnlocked);
        // The catalogue must also be registered with the host's assets: loading by asset name has
        // to give the very same objects, not equal copies.
        Assert.Same(catalogue.Cars, host.Assets.Load<CarBonusManager>(CarBonusManager.AssetName));
        Assert.Same(catalogue.Camera, host.Assets.Load<CameraConfig>(CameraConfig.AssetName));
        var defs = catalogue.Definitions;
        Assert.Equal(defs.Count, defs.Select(d => d.BodyColor).Distinct().Count());
        // Cars may share one or two of these three figures but not all of them: the tuples are
        // compared as a whole, so two cars with equal mass and speed still count as different if
        // their torque differs.
        Assert.Equal(defs.Count, defs.Select(d => (d.Mass, d.Driving.MaxSpeed, d.Driving.MaxMotorTorqueBackWheels)).Distinct().Count());
        Assert.All(cars, c => Assert.NotNull(c.bonusGO));
        Assert.Same(catalogue, Load(host));
    }

    [Fact]
    public void EveryCarBreaksApartAndCarriesItsEffects()
    {
        using var host = new GameHost();
        var catalogue = Load(host);

        Assert.All(catalogue.Cars.carDatas, data =>
        {
            var car = data.car!;
            var destruction = car.GetComponent<CarDestruction>()!;
            Assert.True(destruction.destructionObjects.Length >= 5, $"{car.Name} has {destruction.destructionObjects.Length} breakable pieces");
            Assert.Equal(2, destruction.carDestructionLights.Length);
            Assert.All(destruction.destructionObjects, piece =>
            {
                Assert.NotNull(piece.modelsParent);
                // The broken pieces stay hidden in the template; were they active, a fresh car
                // would show them together with its intact model.
                Assert.False(piece.destructObjectsParent!.ActiveSelf);
            });
            // Every loose chunk is a body that gets its own push.
            var chunks = new List<RandomForceDestructionObject>();
            car.GetComponentsInChildren(chunks, includeInactive: true);
            Assert.True(chunks.Count >= 10);
            Assert.All(chunks, c => Assert.NotNull(c.GetComponent<Rigidbody>()));
            // The ?. turns a missing parent into null, so this one check fails both for an unset
            // parent and for a parent without a body.
            Assert.All(destruction.carDestructionLights, l => Assert.NotNull(l.physicObjectParent?.GetComponent<Rigidbody>()));

            var exhaust = car.GetComponentInChildren<Exhaust>(includeInactive: true)!;
            Assert.NotNull(exhaust.smoke);
            Assert.False(exhaust.flame!.GameObject.ActiveSelf);
            Assert.Same(exhaust.dustParticle, car.GetComponent<SkidmarkParticle>()!.skidParticle);
            var wheels = new List<SkidmarkWheelCollider>();
            car.GetComponentsInChildren(wheels, includeInactive: true);
            Assert.Equal(4, wheels.Count);
            Assert.All(wheels, w => Assert.NotNull(w.wheelModel));
            Assert.NotNull(car.GetComponent<CarFx>()!.metalExplosionPrefab?.GetComponent<RampJet.Game.Core.Pools.ParticlePoolObject>());
        });
    }

    [Fact]
    public void EveryCarTemplateIsACompleteCar()
    {
        using var host = new GameHost();
        var catalogue = Load(host);

        Assert.All(catalogue.Cars.carDatas, data =>
        {
            var template = data.car!;
            Assert.True(template.IsTemplate);
            var car = template.GetComponent<Car>()!;
            Assert.NotNull(car.GetComponent<Rigidbody>());
            Assert.NotNull(car.GetComponent<ControlHub>());
            Assert.NotNull(car.GetComponent<CarDestruction>());
            // A hub belonging to another car would pass a null check, so the field is compared
            // with the hub on this car itself.
            Assert.Same(car.controlHub, car.GetComponent<ControlHub>());
            var wheels = new[] { car.backLeftWheelCollider, car.backRightWheelCollider, car.frontLeftWheelCollider, car.frontRightWheelCollider };
            Assert.All(wheels, w => Assert.Equal(Layers.WheelLayer, w!.GameObject.Layer));
            Assert.All(new[] { car.backLeftWheel, car.backRightWheel, car.frontLeftWheel, car.frontRightWheel }, Assert.NotNull);
            Assert.NotNull(car.model);
            Assert.NotNull(car.COM);
            Assert.Same(catalogue.Rider, car.characterPrefab);
            var colour = car.GetComponent<CarColorChanger>()!;
            Assert.Equal(3, colour.colors.Length);
            var renderers = new List<MeshRenderer>();
            car.model!.GameObject.GetComponentsInChildren(renderers, includeInactive: true);
            // The colour changer must hold the very material that a renderer under the model draws
            // with; compared by reference, since an equal copy would not be the one on the car.
            Assert.Contains(renderers, r => ReferenceEquals(r.SharedMaterial, colour.material));
        });
    }

    [Fact]
    public void TheRiderIsAStickmanRagdollOnTheRidersLayerWithAJetpack()
    {
        using var host = new GameHost();
        var rider = Load(host).Rider;
        var root = rider.GameObject;

        var parts = new List<CharacterPhysicsPart>();
        root.GetComponentsInChildren(parts, includeInactive: true);
        Assert.InRange(parts.Count, 10, 12);
        // The hips are a CharacterPhysicsPart too, so they count towards the 10 to 12 parts and
        // must pass the checks below.
        Assert.Single(parts.OfType<CharacterPhysicsHips>());
        Assert.All(parts, p =>
        {
            Assert.Equal(Layers.CharacterLayer, p.GameObject.Layer);
            Assert.NotNull(p.GetComponent<Rigidbody>());
            Assert.NotNull(p.GetComponent<CharacterJoint>());
            Assert.True(p.GetComponent<CapsuleCollider>() is not null || p.GetComponent<SphereCollider>() is not null);
        });
        var colliders = new List<Collider>();
        root.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.All(colliders, c => Assert.Equal(Layers.CharacterLayer, c.GameObject.Layer));

        Assert.True(rider.pivotRigidBody!.IsKinematic);
        // The hips' joint ties the ragdoll to the kinematic pivot, which physics forces do not
        // move.
        Assert.Same(rider.pivotRigidBody, rider.physicsHips!.GetComponent<CharacterJoint>()!.ConnectedBody);
        Assert.NotEmpty(rider.jetPack!.particles);
        Assert.All(rider.jetPack.particles, p => Assert.False(p.PlayOnAwake));
        Assert.NotNull(rider.trailRenderer);
        Assert.NotSame(rider.physicsHips.GameObject, rider.trailRenderer!.GameObject);
        Assert.NotNull(rider.physicsHips.particle);
    }

    [Fact]
    public void EveryCarHasItsOwnOutlineDrawnInsideTheBoxItCollidesWith()
    {
        using var host = new GameHost();
        var catalogue = Load(host);
        var outlines = new HashSet<MeshData>();

        foreach (var data in catalogue.Cars.carDatas)
        {
            var car = data.car!;
            var body = car.Transform.FindDeep("Body")!.GameObject.GetComponent<MeshRenderer>()!;
            var collider = car.GetComponent<BoxCollider>()!;
            outlines.Add(body.Mesh);
            // The shaped body fills the collider's box exactly: what is drawn is what hits.
            var drawn = body.Mesh.LocalBounds.Size * body.Transform.LocalScale;
            // Mesh bounds times the body's scale, axis by axis: a mesh 2 wide at scale 0.9 is
            // drawn 1.8 wide, and the collider must measure 1.8 within a thousandth. The car's own
            // scale is left out of both sides.
            Assert.True(Vector3.Distance(collider.Size, drawn) < 1e-3f, $"{car.Name}: body drawn {drawn}, collider {collider.Size}");
            Assert.True(Vector3.Distance(collider.Center, body.Transform.LocalPosition) < 1e-3f, $"{car.Name}: body drawn off its collider");
            // The cabin has windows, and they go with it when it breaks off.
            var cabin = car.Transform.FindDeep("Cabin")!;
            Assert.NotNull(cabin.FindDeep("Windows")?.GameObject.GetComponent<MeshRenderer>());
            Assert.Equal("Intact", cabin.Parent!.GameObject.Name);
        }
        // The set drops repeats, so a mesh used by two cars leaves it one short of the
        // definitions.
        Assert.Equal(catalogue.Definitions.Count, outlines.Count);
    }
}

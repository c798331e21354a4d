/*
 * Checks that objects laid out along the level's z move onto the flight curve, and that a coin or
 * circle pays into the wallet when something on the rider's layer enters it. The tests start a
 * track whose scene also holds a CoinController, add an object and run a frame, in which the
 * object takes its place. Pick-ups call Enter directly, without physics, and then run frames until
 * the coin's flight has ended and the credit arrives.
 */
using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Paths;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;
using RampJet.Game.Track;

namespace RampJet.Game.Tests.Track;

/// <summary>Coins, circles and groups put onto the flight curve, and picked up by the rider only.</summary>
public sealed class CurveObjectTests
{
    private static TrackWorld World(int stage = 3) =>
        new TrackWorld(stage, TrackWorld.Catalogue(), extra: _ => new GameObject("CoinController").AddComponent<CoinController>()).Start();

    /// <summary>
    /// The position has to be set before the frame runs, because the object's z decides its place
    /// on the curve. After the return, Position holds the moved place and no longer the given one.
    /// </summary>
    private static T Place<T>(TrackWorld world, Vector3 at) where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.Position = at;
        var component = go.AddComponent<T>();
        world.Host.RunFrame(TrackWorld.Frame);
        return component;
    }

    /// <summary>
    /// The fraction is a share of the length travelled, not the curve's time parameter. A fraction
    /// of 1 asks for the full length, and PathEndMode.Stop makes that the end point.
    /// </summary>
    private static Vector3 CurveAt(TrackWorld world, float fraction) =>
        world.Control.BezierCurve.GetPointAtDistance(world.Control.BezierCurve.Length * fraction, PathEndMode.Stop);

    /// <summary>
    /// The track is 300 long, so the share is z / 300 held between 0 and 1: 150 gives 0.5, 300.5
    /// gives 1 and -20 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(150f, 0.5f)]
    [InlineData(300f, 1f)]
    [InlineData(300.5f, 1f)]
    [InlineData(-20f, 0f)]
    public void AnObjectGoesToTheSameShareOfTheCurvesLengthAndKeepsItsX(float z, float share)
    {
        using var world = World(stage: 3);
        var coin = Place<Coin>(world, new Vector3(2.5f, 1f, z));

        var expected = CurveAt(world, share);
        Assert.Equal(2.5f, coin.Transform.Position.X, 4);
        Assert.Equal(expected.Y, coin.Transform.Position.Y, 3);
        Assert.Equal(expected.Z, coin.Transform.Position.Z, 3);
    }

    [Fact]
    public void AGroupMovesItsPivotOntoTheCurveAndKeepsEveryMembersOffset()
    {
        using var world = World(stage: 3);
        var group = new GameObject("Group");
        group.Transform.Position = new Vector3(0f, 0f, 150f);
        // The zero offset belongs to the pivot itself, which is members[0].
        var offsets = new[] { Vector3.Zero, new Vector3(1.5f, 0f, 0f), new Vector3(0f, 2f, -1f) };
        var members = offsets.Select(o =>
        {
            var member = new GameObject("Member", group.Transform);
            member.Transform.Position = new Vector3(1f, 3f, 150f) + o;
            // A lone coin would seek its own place on the curve. In a group it must keep its
            // offset instead, even the third member, whose z of 149 differs from the pivot's.
            member.AddComponent<Coin>();
            return member.Transform;
        }).ToArray();
        group.AddComponent<ObjectOnCurveWithPivot>().pivot = members[0];
        world.Host.RunFrame(TrackWorld.Frame);

        var mid = CurveAt(world, 0.5f);
        Assert.Equal(new Vector3(1f, mid.Y, mid.Z), members[0].Position, new Vec3Comparer());
        for (int i = 1; i < members.Length; i++) Assert.Equal(members[0].Position + offsets[i], members[i].Position, new Vec3Comparer());
        // The members move, but the group object that holds them stays where it was.
        Assert.Equal(new Vector3(0f, 0f, 150f), group.Transform.Position);
    }

    [Fact]
    public void TwoRiderPartsInOneStepCreditOneCoinAndOnlyWhenItsFlightEnds()
    {
        using var world = World();
        var coin = Place<Coin>(world, new Vector3(0f, 0f, 50f));
        var wallet = GameHost.Current.Get<CoinController>();
        var rider = new GameObject("Hips") { Layer = Layers.CharacterLayer };
        var arm = new GameObject("Arm") { Layer = Layers.CharacterLayer };

        // Both calls come before the next frame, as when two body parts touch the coin in one
        // physics step. The second must find the coin already taken, and neither may credit it
        // yet.
        coin.Enter(rider);
        coin.Enter(arm);
        Assert.Equal(0, wallet.Coin);

        // Nothing is paid after 9 frames and the coin is in after 12, so the flight ends in frame
        // 10, 11 or 12.
        for (int i = 0; i < 9; i++) world.Host.RunFrame(TrackWorld.Frame);
        Assert.Equal(0, wallet.Coin);
        for (int i = 0; i < 3; i++) world.Host.RunFrame(TrackWorld.Frame);

        Assert.Equal(1, wallet.Coin);
        Assert.Equal(1, world.Host.Prefs.GetInt("coin"));
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.Equal(1, wallet.PickedUpOnThisLevel);
    }

    [Theory]
    [InlineData(Layers.WheelLayer)]
    [InlineData(0)]
    [InlineData(Layers.ObstacleLayer)]
    public void TheCarAWheelOrAnythingElsePassesThroughACoinOrACircle(int layer)
    {
        using var world = World();
        var coin = Place<Coin>(world, new Vector3(0f, 0f, 50f));
        var circle = Place<CircleBonus>(world, new Vector3(0f, 0f, 60f));

        coin.Enter(new GameObject("Car") { Layer = layer });
        circle.Enter(new GameObject("Car") { Layer = layer });
        // Longer than the 12 frames a real pick-up needs, so a delayed credit would show up too.
        for (int i = 0; i < 20; i++) world.Host.RunFrame(TrackWorld.Frame);

        Assert.False(coin.IsCollected || circle.IsCollected);
        Assert.True(coin.GameObject.ActiveSelf && circle.GameObject.ActiveSelf);
        Assert.Equal(0, GameHost.Current.Get<CoinController>().Coin);
    }

    [Fact]
    public void ACircleHidesItsRingShowsItsCoinAndCreditsOne()
    {
        using var world = World();
        var go = new GameObject("Circle");
        go.Transform.Position = new Vector3(0f, 0f, 60f);
        var ring = go.AddComponent<Engine.Rendering.MeshRenderer>();
        var model = new GameObject("Model", go.Transform);
        model.SetActive(false);
        var circle = go.AddComponent<CircleBonus>();
        circle.coinModel = model.Transform;
        world.Host.RunFrame(TrackWorld.Frame);

        circle.Enter(new GameObject("Hips") { Layer = Layers.CharacterLayer });
        // No frame has run since Enter, so the swap from ring to coin model has to happen within
        // the call.
        Assert.False(ring.Enabled);
        Assert.True(model.ActiveSelf);
        for (int i = 0; i < 12; i++) world.Host.RunFrame(TrackWorld.Frame);

        Assert.Equal(1, GameHost.Current.Get<CoinController>().Coin);
        Assert.False(go.ActiveSelf);
    }

    private sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Vectors that are nearly equal must share a hash code, and no hash of the exact values
        /// ensures that, so a constant is used.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

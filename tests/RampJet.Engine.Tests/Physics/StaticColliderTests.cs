/*
 * Checks that a static collider follows its transform when the transform itself or one above it is
 * moved. The box is placed, parented and stepped once, so that physics has it at the old place;
 * then one kind of move is made and a second step runs. Rays cast straight down show where the
 * collider is now and that the old place is empty.
 */
using System.Numerics;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Physics;

public sealed class StaticColliderTests
{
    public enum Move { Itself, Parent, Grandparent, GrandparentTwiceWithTheParentReadBetween, ParentTurned, Nothing }

    [Theory]
    [InlineData(Move.Itself, 5f, 10f)]
    [InlineData(Move.Parent, 5f, 10f)]
    [InlineData(Move.Grandparent, 5f, 10f)]
    [InlineData(Move.GrandparentTwiceWithTheParentReadBetween, 5f, 10f)]
    [InlineData(Move.ParentTurned, 0f, -5f)]
    [InlineData(Move.Nothing, 5f, 0f)]
    public void StaticColliderIsWhereItsTransformWasMoved(Move move, float x, float z)
    {
        // A static box at (5, 0, 0), two levels under a root; after the move and one step, a ray from
        // above finds it at (x, z) and no longer where it stood.
        using var sim = new PhysicsTestHost();
        var grandparent = new GameObject("grandparent");
        var parent = new GameObject("parent");
        parent.Transform.SetParent(grandparent.Transform);
        var box = sim.AddStaticBox("box", new Vector3(5, 0, 0), Vector3.One);
        // Both parents are still at the origin without rotation, so the box stands at (5, 0, 0)
        // under them too.
        box.Transform.SetParent(parent.Transform);
        sim.Step();

        switch (move)
        {
            case Move.Itself: box.Transform.Position = new Vector3(5, 0, 10); break;
            case Move.Parent: parent.Transform.Position = new Vector3(0, 0, 10); break;
            case Move.Grandparent: grandparent.Transform.Position = new Vector3(0, 0, 10); break;
            // Between the two moves the parent's position is read but the box's is not. The second
            // move must still reach the collider, which has to end at z = 10 and not at 4.
            case Move.GrandparentTwiceWithTheParentReadBetween:
                grandparent.Transform.Position = new Vector3(0, 0, 4);
                _ = parent.Transform.Position;
                grandparent.Transform.Position = new Vector3(0, 0, 10);
                break;
            // A quarter turn about Y carries the box's offset (5, 0, 0) round to (0, 0, -5), which
            // is why this case expects x = 0 and z = -5.
            case Move.ParentTurned: parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); break;
        }
        sim.Step();

        Assert.True(sim.World.Raycast(new Vector3(x, 10, z), -Vector3.UnitY, out var hit, 20f), $"nothing at ({x}, {z})");
        // The ray starts at y = 10 and the top of the unit box is at y = 0.5, so the distance is
        // 9.5.
        Assert.Equal(9.5f, hit.Distance, 3);
        // When nothing was moved the box is rightly still at (5, 0, 0), so the check for an empty
        // old place is skipped.
        if (move != Move.Nothing) Assert.False(sim.World.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, out _, 20f), "still where it stood");
    }
}

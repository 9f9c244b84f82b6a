/*
 * Checks the Transform of a GameObject through its public surface: turn direction, Euler angles,
 * orbiting, aiming, parenting and the version counter. The tests that need a Transform first open
 * a GameHost, which is disposed when the test ends, and then create objects under it. Expected
 * poses are worked out by hand or rebuilt from local matrices, and the vector ones are compared
 * through Near. The Euler order test needs no host, since it works on bare quaternions from MathX.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// Measures straight-line distance rather than comparing component by component, and a NaN on
    /// either side fails because the comparison is then false. Angles are not wrapped, so 359.99
    /// does not count as near 0.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void A_positive_turn_about_y_turns_right()
    {
        using var host = new GameHost();
        var t = new GameObject().Transform;
        t.Rotate(new Vector3(0, 90, 0));
        // A quarter turn about +Y takes +Z to +X and +X to -Z, which fixes the sign convention for
        // headings.
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
    }

    /// <summary>
    /// Angles outside the range come back shifted by whole turns: -90 + 360 = 270 and 450 - 360 =
    /// 90. The row 30, 200, 10 is already in range, so it has to survive the trip through the
    /// stored rotation unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(0, 450, 0, 0, 90, 0)]
    [InlineData(30, 200, 10, 30, 200, 10)]
    [InlineData(-10, 0, 0, 350, 0, 0)]
    [InlineData(0, 0, -45, 0, 0, 315)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        using var host = new GameHost();
        var t = new GameObject().Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(ex, ey, ez), t.EulerAngles, 1e-2f);
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        // Roll first, then pitch, then heading: the forward axis only sees pitch and heading.
        var q = MathX.Euler(90, 90, 0);
        // Pitch 90 takes +Z down to -Y, and the heading turn about Y then leaves it there. Heading
        // first would take +Z to +X, which the pitch about X could not move.
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, q));
        // Roll 90 takes +X up to +Y before the heading turn, which leaves +Y alone; heading first would give -Z.
        var r = MathX.Euler(0, 90, 90);
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, r));
    }

    [Fact]
    public void RotateAround_moves_and_turns()
    {
        using var host = new GameHost();
        var t = new GameObject().Transform;
        t.Position = new Vector3(0, 0, -5);
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        // The offset from the pivot is (0, 0, -5), and a 90 degree turn about Y takes -Z to -X.
        // The object's own heading has to turn by the same 90, or it would move round the pivot
        // still facing its old way.
        Near(new Vector3(-5, 0, 0), t.Position);
        Assert.Equal(90f, t.EulerAngles.Y, 2);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        using var host = new GameHost();
        var t = new GameObject().Transform;
        t.Position = new Vector3(1, 2, 3);
        var target = new Vector3(4, -1, 10);
        t.LookAt(target);
        Near(Vector3.Normalize(target - t.Position), t.Forward);
        // Forward alone leaves roll open, so this rules out a result that aims correctly but hangs
        // upside down.
        Assert.True(t.Up.Y > 0);
    }

    [Fact]
    public void Points_round_trip_through_a_parented_scaled_transform()
    {
        using var host = new GameHost();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 5);
        parent.EulerAngles = new Vector3(0, 30, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        var p = new Vector3(3, -2, 7);
        Near(p, child.InverseTransformPoint(child.TransformPoint(p)));
        // The child's local (1, 0, 0) is scaled to (2, 0, 0), turned 30 degrees to about (1.73, 0,
        // -1), then shifted to about (11.73, 0, 4).
        Near(parent.TransformPoint(new Vector3(1, 0, 0)), child.Position);
        var world = child.Position;
        // Detaching without a second argument has to keep the world position, so the local
        // position must be rewritten; left at (1, 0, 0), it would make the child jump.
        child.SetParent(null);
        Near(world, child.Position);
    }

    public enum AncestorChange { MoveRoot, TurnMiddle, ScaleRoot, Reparent }

    /// <summary>A grandchild's world pose and version follow every change up its chain, also after the pose was
    /// read (and cached) before the change.</summary>
    [Theory]
    [InlineData(AncestorChange.MoveRoot)]
    [InlineData(AncestorChange.TurnMiddle)]
    [InlineData(AncestorChange.ScaleRoot)]
    [InlineData(AncestorChange.Reparent)]
    public void A_descendant_sees_every_change_up_its_chain(AncestorChange change)
    {
        using var host = new GameHost();
        var root = new GameObject("root").Transform;
        var middle = new GameObject("middle", root).Transform;
        var leaf = new GameObject("leaf", middle).Transform;
        var other = new GameObject("other").Transform;
        other.LocalPosition = new Vector3(0, 5, 0);
        middle.LocalPosition = new Vector3(1, 0, 0);
        leaf.LocalPosition = new Vector3(0, 0, 2);
        _ = leaf.Position;
        _ = leaf.Rotation;
        int before = leaf.Version;

        switch (change)
        {
            case AncestorChange.MoveRoot: root.LocalPosition = new Vector3(10, 0, 0); break;
            case AncestorChange.TurnMiddle: middle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); break;
            case AncestorChange.ScaleRoot: root.LocalScale = new Vector3(2, 2, 2); break;
            // Keeps middle's local (1, 0, 0) under the new parent, so leaf goes from (1, 0, 2) to
            // (1, 5, 2).
            case AncestorChange.Reparent: middle.SetParent(other, worldPositionStays: false); break;
        }

        Assert.NotEqual(before, leaf.Version);
        // Vectors are multiplied from the left, so middle's matrix applies before its parent's.
        // Two matrices are enough because both root and other have no parent. For TurnMiddle, (0,
        // 0, 2) turns to (2, 0, 0) and shifts to (3, 0, 0).
        var expected = Vector3.Transform(leaf.LocalPosition, middle.LocalMatrix * (middle.Parent!.LocalMatrix));
        Near(expected, leaf.Position);
        var expectedTurn = middle.Parent!.LocalRotation * middle.LocalRotation;
        // A quaternion and its negative are the same rotation, hence the absolute value. Leaf has
        // no local turn, so the product of the two above it is its whole rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(expectedTurn, leaf.Rotation)) > 1f - 1e-5f);
    }

    [Fact]
    public void Reading_a_pose_does_not_change_the_version()
    {
        using var host = new GameHost();
        var root = new GameObject("root").Transform;
        var leaf = new GameObject("leaf", root).Transform;
        int v = leaf.Version;
        _ = leaf.Position;
        _ = leaf.LocalToWorldMatrix;
        Assert.Equal(v, leaf.Version);
    }
}

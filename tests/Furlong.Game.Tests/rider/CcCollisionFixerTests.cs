/*
 * Tests the push that moves a player out of overlapping colliders, and the nearest-surface-point
 * calculation for boxes, spheres and capsules. The push tests place colliders on one layer, build
 * a player with Fixer, step the host and then read the player's position, the loop counter and the
 * log. The surface tests call ColliderSurface directly and need no steps. The expected counts rely
 * on the first host step making no pass, so Steps(2) gives one pass and each later step one more.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.Tests;

public class CcCollisionFixerTests : IDisposable
{
    const int Obstacles = 8;
    const float Step = 0.02f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own host and
    /// log. It must exist before Place or Fixer runs, since the objects they create end up in it.
    /// KeepLogLines is what lets LogCount read the log.
    /// </summary>
    readonly GameHost host = new(new HostOptions { Seed = 3, LogToConsole = false, KeepLogLines = true });

    public void Dispose() => host.Dispose();

    /// <summary>A collider kind the fixer has no surface operation for.</summary>
    sealed class MeshCollider : Collider
    {
        /// <summary>
        /// A box shape is enough for the overlap query to find this collider, so the fixer meets it
        /// and has to deal with a kind it cannot handle.
        /// </summary>
        protected override ColliderGeometry Geometry => ColliderGeometry.Box(Vector3.Zero, Vector3.One * 4f);
    }

    static T Place<T>(string name, Vector3 position, Action<T>? setUp = null) where T : Collider, new()
    {
        var go = new GameObject(name) { Layer = Obstacles };
        go.Transform.Position = position;
        var c = go.AddComponent<T>();
        setUp?.Invoke(c);
        return c;
    }

    /// <summary>A player at the origin whose mid point (1 unit up) is also the sphere's origin, unless given one.</summary>
    static CcCollisionFixer Fixer(out GameObject player, GameObject? origin = null, float radius = 1f)
    {
        // The default sphere origin is a child of the player, so each push carries the sphere
        // along and can end the contact. An origin passed in by the caller is not parented here
        // and stays where it is.
        player = new GameObject("Player");
        var mid = new GameObject("Mid");
        mid.Transform.SetParent(player.Transform, false);
        mid.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var f = player.AddComponent<CcCollisionFixer>();
        f.Player = player;
        f.playerMidPoint = mid;
        f.OverlapSphereOrigin = origin ?? mid;
        f.SphereRadius = radius;
        // The mask has one bit per layer: 1 << 8 is 256, which selects only the layer that Place
        // puts its colliders on.
        f.layerMask = 1 << Obstacles;
        return f;
    }

    void Steps(int n)
    {
        for (int i = 0; i < n; i++) host.Step(Step);
    }

    int LogCount(string line) => host.Logger.Lines.Count(l => l == line);

    [Fact]
    public void Pushes_the_player_half_a_unit_along_the_surface_normal_while_the_sphere_touches()
    {
        // The rail spans x 0.4 to 1.4. The sphere reaches x = 1 at first, 0.5 after one push and 0
        // after the second, so contact ends with the player at -1 and the remaining steps add
        // nothing to loop.
        Place<BoxCollider>("Rail", new Vector3(0.9f, 1f, 0f), b => b.Size = new Vector3(1f, 2f, 1f));
        var fixer = Fixer(out var player);

        Steps(6);

        Assert.Equal(-1f, player.Transform.Position.X, 4);
        Assert.Equal(0f, player.Transform.Position.Y, 4);
        Assert.Equal(2, fixer.loop);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void A_mid_point_at_a_cube_centre_moves_the_player_only_when_the_line_check_hits(bool originOutside, float moved)
    {
        // The crate is centred on the mid point, so the surface point equals the mid point and
        // gives no direction to push in. With the origin at z = -0.9, the crate's face at z = -0.5
        // lies between the two, and its normal sends the player 0.5 towards -Z. The pass is
        // counted in loop either way.
        Place<BoxCollider>("Crate", new Vector3(0f, 1f, 0f), b => b.Size = new Vector3(1f, 1f, 1f));
        GameObject? origin = null;
        if (originOutside)
        {
            origin = new GameObject("Origin");
            origin.Transform.Position = new Vector3(0f, 1f, -0.9f);
        }
        var fixer = Fixer(out var player, origin);

        Steps(2);

        Assert.Equal(moved, Vector3.Distance(player.Transform.Position, Vector3.Zero), 4);
        if (originOutside) Assert.Equal(-0.5f, player.Transform.Position.Z, 4);
        Assert.True(fixer.loop >= 1);
    }

    /// <summary>
    /// The point is clamped to the box, then snapped on the one axis whose face is nearest. For
    /// (0.3, 0.1, 0) in a unit cube the gaps are 0.2, 0.4 and 0.5, so only x moves, to 0.5.
    /// </summary>
    [Theory]
    // A cube at the origin: the centre ties on every axis and stays where it is.
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 0f, 0f, 0f)]
    // Outside on an edge and a corner: the clamped point is already on the surface.
    [InlineData(1f, 1f, 1f, 1f, 1f, 0f, 0.5f, 0.5f, 0f)]
    [InlineData(1f, 1f, 1f, 2f, 3f, -4f, 0.5f, 0.5f, -0.5f)]
    // Inside: projected onto the nearest face.
    [InlineData(1f, 1f, 1f, 0.3f, 0.1f, 0f, 0.5f, 0.1f, 0f)]
    [InlineData(1f, 1f, 1f, 0.1f, -0.45f, 0.2f, 0.1f, -0.5f, 0.2f)]
    // Nearest face through zero: the sign of zero is +.
    [InlineData(1f, 4f, 4f, 0f, 0f, 0f, 0.5f, 0f, 0f)]
    // Two faces tie for nearest: nothing is snapped.
    [InlineData(2f, 2f, 4f, 0f, 0f, 0f, 0f, 0f, 0f)]
    public void Box_surface_point(float sx, float sy, float sz, float x, float y, float z, float ex, float ey, float ez)
    {
        var box = Place<BoxCollider>("Box", Vector3.Zero, b => b.Size = new Vector3(sx, sy, sz));

        var p = ColliderSurface.ClosestPointOnSurface(box, new Vector3(x, y, z));

        Assert.Equal(new Vector3(ex, ey, ez), p);
    }

    [Fact]
    public void Box_surface_point_follows_the_box_transform_and_centre()
    {
        // Scaled and offset, the box spans x 9 to 11 and y 0.5 to 1.5. The first point is 0.4
        // along local x, nearest the face at 0.5, which is x = 11 in the world.
        var box = Place<BoxCollider>("Box", new Vector3(10f, 0f, 0f), b => b.Center = new Vector3(0f, 1f, 0f));
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);

        var onFace = ColliderSurface.ClosestPointOnSurface(box, new Vector3(10.8f, 1f, 0f));
        var onTop = ColliderSurface.ClosestPointOnSurface(box, new Vector3(10f, 1.45f, 0.1f));

        AssertNear(new Vector3(11f, 1f, 0f), onFace);
        AssertNear(new Vector3(10f, 1.5f, 0.1f), onTop);
    }

    [Fact]
    public void Sphere_scaled_two_along_x_uses_twice_its_radius_and_an_unrotated_centre_offset()
    {
        // The world radius is 0.5 * 2 = 1 in all directions, although y and z are not scaled.
        // Turning the centre offset by the 90° rotation would take it off the y axis, but the
        // expected points keep it at (0, 1, 0).
        var sphere = Place<SphereCollider>("Ball", Vector3.Zero, s => { s.Radius = 0.5f; s.Center = new Vector3(0f, 1f, 0f); });
        sphere.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        sphere.Transform.EulerAngles = new Vector3(90f, 0f, 0f);

        AssertNear(new Vector3(0f, 1f, 1f), ColliderSurface.ClosestPointOnSurface(sphere, new Vector3(0f, 1f, 5f)));
        AssertNear(new Vector3(0f, 2f, 0f), ColliderSurface.ClosestPointOnSurface(sphere, new Vector3(0f, 9f, 0f)));
        // At the centre the direction is zero, and so is the offset.
        AssertNear(new Vector3(0f, 1f, 0f), ColliderSurface.ClosestPointOnSurface(sphere, new Vector3(0f, 1f, 0f)));
    }

    [Fact]
    public void Capsules_are_treated_as_upright_whatever_their_direction()
    {
        var capsule = Place<CapsuleCollider>("Log", Vector3.Zero, c => { c.Direction = 0; c.Height = 4f; c.Radius = 0.5f; });
        // The segment's half length is 2 / 2 - 0.5 = 0.5, so its top end is at y = 1.5. For the
        // query at y = 1.2 the direction from that end points down, and 1.5 - 0.5 gives the
        // expected y = 1, a point inside the capsule.
        var controller = Place<CharacterController>("Rider", new Vector3(0f, 0f, 10f), c => { c.Center = new Vector3(0f, 1f, 0f); c.Height = 2f; c.Radius = 0.5f; });

        // Beside the middle of a lying capsule: a true x capsule would give (2, 0, 0).
        AssertNear(new Vector3(0.5f, 0f, 0f), ColliderSurface.ClosestPointOnSurface(capsule, new Vector3(5f, 0f, 0f)));
        AssertNear(new Vector3(0f, 2f, 0f), ColliderSurface.ClosestPointOnSurface(capsule, new Vector3(0f, 5f, 0f)));
        AssertNear(new Vector3(0f, 2f, 10f), ColliderSurface.ClosestPointOnSurface(controller, new Vector3(0f, 5f, 10f)));
        // The segment test ignores the centre: 1.2 up is past the top end (0.5), so the top point is used.
        AssertNear(new Vector3(0f, 1f, 10f), ColliderSurface.ClosestPointOnSurface(controller, new Vector3(0f, 1.2f, 10f)));
        Assert.True(ColliderSurface.ClosestPointOnSurface((Collider)controller, new Vector3(0f, 5f, 10f), out var viaDispatcher));
        AssertNear(new Vector3(0f, 2f, 10f), viaDispatcher);
    }

    [Fact]
    public void An_unsupported_collider_is_logged_every_step_and_skipped()
    {
        Place<MeshCollider>("Rock", new Vector3(0f, 1f, 0f));
        Place<BoxCollider>("Rail", new Vector3(0.9f, 1f, 0f), b => b.Size = new Vector3(1f, 2f, 1f));
        var fixer = Fixer(out var player);
        const string error = "MeshCollider does not have an implementation for ClosestPointOnSurface; GameObject.Name='Rock'";

        Steps(2);

        // One pass has run: the rock is logged but not counted in loop, and the rail still gives
        // its push of 0.5.
        Assert.Equal(1, LogCount(error));
        Assert.Equal(1, fixer.loop);
        Assert.Equal(-0.5f, player.Transform.Position.X, 4);
        Steps(1);
        Assert.Equal(2, LogCount(error));
        Assert.False(ColliderSurface.ClosestPointOnSurface(host.AllObjects.First(o => o.Name == "Rock").GetComponent<Collider>()!, Vector3.One, out var p));
        Assert.Equal(Vector3.Zero, p);
    }

    [Fact]
    public void The_five_thousandth_push_out_logs_once_and_ends_that_pass()
    {
        // All three hills surround the mid point at their shared centre, so the player is not
        // moved and each pass meets all three again.
        for (int i = 0; i < 3; i++) Place<BoxCollider>("Hill" + i, new Vector3(0f, 1f, 0f), b => b.Size = new Vector3(20f, 20f, 20f));
        var fixer = Fixer(out _);
        // Starting at 4998, the first two hills bring the count to 5000, which logs and leaves the
        // third unvisited. The next pass counts all three, to 5003, without logging again.
        fixer.loop = 4998;

        Steps(2);
        Assert.Equal(5000, fixer.loop);
        Assert.Equal(1, LogCount("loooper"));

        Steps(1);
        Assert.Equal(5003, fixer.loop);
        Assert.Equal(1, LogCount("loooper"));
    }

    /// <summary>
    /// Allows for rounding in scaled and rotated transforms, where exact equality could fail.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

/*
 * Checks the static physics queries (ray, line and sphere) and collider bounds against boxes laid
 * out along the z axis, so each expected distance can be worked out by hand. Every test builds its
 * own scene, runs two frames so the colliders are known to the physics, and only then queries. The
 * query tests share one layout from Lane, while the others place a single box and alter it. Sizes
 * are full extents: a box of depth 2 centred at z = 5 spans 4 to 6.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public class PhysicsQueryTests
{
    /// <summary>
    /// Gives a trigger spanning z 4 to 6 and, behind it, a solid on layer 3 spanning 8 to 10. The
    /// caller owns the scene and must dispose it.
    /// </summary>
    static PhysicsScene Lane()
    {
        var s = new PhysicsScene();
        s.Box("Water", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f), trigger: true);
        s.Box("Railing", new Vector3(0f, 0f, 9f), new Vector3(2f, 2f, 2f)).Layer = 3;
        s.Frames(2);
        return s;
    }

    [Theory]
    [InlineData(100f, QueryTriggerInteraction.Collide, Physics.AllLayers, "Water", 4f)]
    [InlineData(100f, QueryTriggerInteraction.Ignore, Physics.AllLayers, "Railing", 8f)]
    [InlineData(3.9f, QueryTriggerInteraction.Collide, Physics.AllLayers, null, 0f)]
    [InlineData(100f, QueryTriggerInteraction.Ignore, ~(1 << 3), null, 0f)]
    [InlineData(float.PositiveInfinity, QueryTriggerInteraction.Ignore, 1 << 3, "Railing", 8f)]
    public void Raycast_finds_the_nearest_collider_it_may_report(float maxDistance, QueryTriggerInteraction triggers, int mask,
        string? expected, float distance)
    {
        using var s = Lane();
        // The direction has length 2 on purpose: the first row still expects distance 4, so the
        // distance must come out in world units and not in multiples of the direction. The
        // trigger's face at 4 is just out of reach for a limit of 3.9.
        bool hitSomething = Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), out var hit, maxDistance, mask, triggers);

        Assert.Equal(expected != null, hitSomething);
        if (expected == null) return;
        Assert.Equal(expected, hit.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, distance), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it_and_a_linecast_stops_at_its_end()
    {
        using var s = Lane();

        // The ray starts at the centre of Water, which must not be reported, so the first hit is
        // the next collider along.
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 5f), Vector3.UnitZ, out var hit));
        Assert.Equal("Railing", hit.GameObject.Name);
        // The segment ends exactly on the railing's front face at z = 8, and that touch counts as
        // a hit. Ending at 7.9 misses.
        Assert.True(Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 8f), out hit, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal(8f, hit.Distance, 3);
        Assert.False(Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 7.9f), Physics.AllLayers, QueryTriggerInteraction.Ignore));
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, "Water,Railing")]
    [InlineData(QueryTriggerInteraction.Ignore, "Railing")]
    public void OverlapSphere_lists_what_touches_the_sphere(QueryTriggerInteraction triggers, string expected)
    {
        using var s = Lane();
        var found = new List<Collider>();

        // From z = 7 both boxes are 1 unit away (faces at 6 and 8), so a radius of 1.2 reaches
        // both and 0.7 reaches neither. Names are sorted before comparing, so no order of results
        // is required.
        int n = Physics.OverlapSphere(new Vector3(0f, 0f, 7f), 1.2f, found, Physics.AllLayers, triggers);
        var array = Physics.OverlapSphere(new Vector3(0f, 0f, 7f), 1.2f, Physics.AllLayers, triggers);

        Assert.Equal(expected.Split(',').Order(), found.Select(c => c.Name).Order());
        Assert.Equal(n, array.Length);
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 0f, 7f), 0.7f, Physics.AllLayers, triggers));
    }

    public enum Change { Move, Resize, Scale, Disable, MakeTrigger, Deactivate }

    // Changes made by code reach the physics at the next step; disabling and deactivating hide a collider from
    // queries at once.
    [Theory]
    [InlineData(Change.Move, 9f, 11f, 2f)]
    [InlineData(Change.Resize, 9f, 7f, 6f)]
    [InlineData(Change.Scale, 9f, 5f, 10f)]
    [InlineData(Change.Disable, -1f, -1f, 2f)]
    [InlineData(Change.MakeTrigger, -1f, -1f, 2f)]
    [InlineData(Change.Deactivate, -1f, -1f, 2f)]
    public void Changes_take_effect_at_the_next_step(Change change, float beforeStep, float afterStep, float boundsDepth)
    {
        using var s = new PhysicsScene();
        var wall = s.Box("Wall", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f));
        var box = wall.GetComponent<BoxCollider>()!;
        s.Frames(2);

        switch (change)
        {
            // The near face goes from 10 - 1 = 9 to 12 - 1 = 11 for the move, to 10 - 3 = 7 for
            // the resize, and to 10 - 5 = 5 for the scale, where a depth of 2 times 5 gives 10.
            case Change.Move: wall.Transform.Position = new Vector3(0f, 0f, 12f); break;
            case Change.Resize: box.Size = new Vector3(2f, 2f, 6f); break;
            case Change.Scale: wall.Transform.LocalScale = new Vector3(1f, 1f, 5f); break;
            case Change.Disable: box.Enabled = false; break;
            case Change.MakeTrigger: box.IsTrigger = true; break;
            case Change.Deactivate: wall.SetActive(false); break;
        }
        // Returns -1 for a miss. Triggers are ignored, so a wall turned into a trigger reads as a
        // miss just like a disabled one.
        float Distance() => Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, Physics.AllLayers, QueryTriggerInteraction.Ignore) ? hit.Distance : -1f;

        float before = change is Change.Disable or Change.Deactivate or Change.MakeTrigger ? -1f : Distance();
        // These three changes must hide the wall with no step in between, so the query runs before
        // the next frames.
        if (change is Change.Disable or Change.Deactivate or Change.MakeTrigger) Assert.Equal(-1f, Distance());
        s.Frames(2);

        Assert.Equal(beforeStep, before, 3);
        Assert.Equal(afterStep, Distance(), 3);
        Assert.Equal(boundsDepth, box.Bounds.Size.Z, 3);
    }

    [Fact]
    public void A_rotated_and_scaled_box_is_where_its_transform_puts_it()
    {
        using var s = new PhysicsScene();
        var go = s.Box("Beam", new Vector3(0f, 0f, 10f), new Vector3(1f, 1f, 4f));
        // Scale applies along the box's own axes before the turn: 1 x 1 x 4 becomes 2 x 1 x 4, and
        // 90 degrees about Y swaps that to 4 along X and 2 along Z. The near face is therefore at
        // 10 - 1 = 9.
        go.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        go.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        s.Frames(2);

        var b = go.GetComponent<BoxCollider>()!.Bounds;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));

        Assert.Equal(9f, hit.Distance, 3);
        Assert.Equal(4f, b.Size.X, 3);
        Assert.Equal(2f, b.Size.Z, 3);
        Assert.True(b.Contains(new Vector3(1.9f, 0f, 10.9f)) && !b.Contains(new Vector3(0f, 0f, 11.1f)));
        // The other bounds span z 11 to 12 and so only meet this box at its far face, z = 11; that
        // must count as intersecting.
        Assert.True(b.Intersects(new Bounds(new Vector3(0f, 0f, 11.5f), Vector3.One)));
    }
}

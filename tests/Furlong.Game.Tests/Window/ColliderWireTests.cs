/*
 * Checks the line segments that ColliderWire writes for box, sphere and capsule shapes. Shape
 * places a collider in the world, Wire collects its end points and tests them against the culling
 * sphere, and Local takes them back into the collider's own axes. There the expected geometry is
 * simple whatever the rotation, so the tests compare against half sizes and radii.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Window;

namespace Furlong.Game.Tests.Window;

public class ColliderWireTests
{
    const float Tolerance = 1e-4f;

    static PhysicsDebugShape Shape(ColliderShapeKind kind, Vector3 euler, Vector3 at, Vector3 size, float radius, float height) =>
        new(null!, PhysicsDebugKind.Solid, kind, Matrix4x4.CreateFromQuaternion(MathX.Euler(euler)) * Matrix4x4.CreateTranslation(at),
            size, radius, height);

    /// <summary>
    /// Write returns how many entries of the buffer it filled, two per segment, so an odd count
    /// would leave a line with one end. The result is cut to that count so that unused buffer
    /// entries don't reach the tests.
    /// </summary>
    static Vector3[] Wire(in PhysicsDebugShape shape)
    {
        var buffer = new Vector3[ColliderWire.MaxPoints];
        int n = ColliderWire.Write(shape, buffer);
        Assert.True(n > 0 && n % 2 == 0, $"{n} end points do not make whole segments");
        var (centre, radius) = ColliderWire.Bounds(shape);
        for (int i = 0; i < n; i++)
            Assert.True(Vector3.Distance(buffer[i], centre) <= radius + Tolerance, $"{buffer[i]} lies outside the culling sphere");
        return buffer[..n];
    }

    static Vector3 Local(in PhysicsDebugShape shape, Vector3 world)
    {
        // Shape uses rotation and translation only, which can always be inverted, so the success
        // flag isn't read.
        Matrix4x4.Invert(shape.World, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 12f, 1f, 300f)]
    [InlineData(0f, 35f, 0f, 0.2f, 1.1f, 40f)]
    [InlineData(20f, -70f, 15f, 2f, 3f, 0.5f)]
    public void A_box_is_its_twelve_edges(float pitch, float heading, float roll, float sx, float sy, float sz)
    {
        var size = new Vector3(sx, sy, sz);
        var shape = Shape(ColliderShapeKind.Box, new Vector3(pitch, heading, roll), new Vector3(3f, 0.5f, -40f), size, 0f, 0f);
        var points = Wire(shape);
        Assert.Equal(24, points.Length);

        var edges = new HashSet<(int, int, int)>();
        for (int i = 0; i < points.Length; i += 2)
        {
            var a = Local(shape, points[i]);
            var b = Local(shape, points[i + 1]);
            // Both ends are corners...
            foreach (var p in new[] { a, b })
                Assert.Equal(size / 2f, Vector3.Abs(p), new VectorTolerance(Tolerance));
            // ...that differ along one axis only, by the box's size on it.
            var d = Vector3.Abs(b - a);
            int axis = d.X > Tolerance ? 0 : d.Y > Tolerance ? 1 : 2;
            // The axis chosen above is the first one that moved; counting the moved axes rejects a
            // diagonal, which would otherwise pass as an X or Y edge.
            Assert.Equal(1, (d.X > Tolerance ? 1 : 0) + (d.Y > Tolerance ? 1 : 0) + (d.Z > Tolerance ? 1 : 0));
            Assert.Equal(axis == 0 ? sx : axis == 1 ? sy : sz, d.Length(), Tolerance * 10f);
            var mid = (a + b) / 2f;
            // An edge is identified by its axis and the signs of its midpoint. An X edge has X
            // near 0, rounded so noise gives no sign, and Y and Z signs combine to -3, -1, 1 or 3:
            // four edges per axis, twelve in all. A repeated edge would shrink the set.
            edges.Add((axis, Math.Sign(MathF.Round(mid.X, 3)), Math.Sign(MathF.Round(mid.Y, 3)) * 2 + Math.Sign(MathF.Round(mid.Z, 3))));
        }
        Assert.Equal(12, edges.Count);
    }

    [Theory]
    // shape, radius, full height (a sphere's is its diameter), turn of the shape
    [InlineData(ColliderShapeKind.Sphere, 0.5f, 1f, 0f, 0f)]
    [InlineData(ColliderShapeKind.Sphere, 3f, 6f, 30f, 60f)]
    [InlineData(ColliderShapeKind.Capsule, 0.4f, 1.8f, 0f, 0f)]
    [InlineData(ColliderShapeKind.Capsule, 0.5f, 1f, 0f, 0f)]      // no straight part: a sphere
    [InlineData(ColliderShapeKind.Capsule, 0.3f, 2.4f, 90f, 45f)]  // lying along the course
    public void Round_shapes_lie_on_their_surface_and_reach_its_ends(ColliderShapeKind kind, float radius, float height, float pitch, float heading)
    {
        var shape = Shape(kind, new Vector3(pitch, heading, 0f), new Vector3(-2f, 1f, 15f), new Vector3(radius * 2f, height, radius * 2f), radius, height);
        var points = Wire(shape).Select(p => Local(shape, p)).ToArray();
        // Half the straight part: 1.8 / 2 - 0.4 = 0.5 for the first capsule, and 0 for a sphere,
        // where the clamp below collapses the core to the centre.
        float halfSegment = height / 2f - radius;
        foreach (var p in points)
        {
            // The distance to the capsule's core segment (a point for a sphere) is the radius.
            var core = new Vector3(0f, Math.Clamp(p.Y, -halfSegment, halfSegment), 0f);
            Assert.Equal(radius, Vector3.Distance(p, core), Tolerance * 10f);
        }
        // Lying on the surface isn't enough, since a wire over part of the shape would pass; the
        // extremes show that it reaches the ends and sides.
        Assert.Equal(height / 2f, points.Max(p => p.Y), Tolerance * 10f);
        Assert.Equal(-height / 2f, points.Min(p => p.Y), Tolerance * 10f);
        Assert.Equal(radius, points.Max(p => p.X), Tolerance * 10f);
        Assert.Equal(-radius, points.Min(p => p.Z), Tolerance * 10f);
    }

    sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// The tolerance grows with the first vector's length but not below its base value: a half
        /// size of (6, 0.5, 150) allows about 0.015. The constant hash keeps vectors that compare
        /// equal from hashing apart.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance * MathF.Max(1f, a.Length());
        public int GetHashCode(Vector3 v) => 0;
    }
}

/*
 * Compares dome and sphere meshes as lists of corner positions instead of raw indices, so vertex
 * numbering and the order of the faces do not affect the result.
 */
using System.Numerics;

namespace Furlong.Engine.Tests.Rendering;

public sealed class PrimitivesTests
{
    static List<(Vector3 A, Vector3 B, Vector3 C)> Faces(Mesh m)
    {
        var faces = new List<(Vector3, Vector3, Vector3)>();
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Positions[m.Indices[t]];
            var b = m.Positions[m.Indices[t + 1]];
            var c = m.Positions[m.Indices[t + 2]];
            // The cross product's length is twice the triangle's area, so a triangle with two
            // corners in one place gives zero and is left out of the counts.
            if (Vector3.Cross(b - a, c - a).LengthSquared() > 1e-10f) faces.Add((a, b, c));
        }
        return faces;
    }

    [Theory]
    [InlineData(8, 2)]
    [InlineData(10, 3)]
    public void A_dome_is_the_upper_half_of_the_sphere_with_twice_the_stacks(int slices, int stacks)
    {
        var dome = Faces(Primitives.MakeDome(slices, stacks));
        var upper = Faces(Primitives.MakeSphere(slices, stacks * 2))
            .Where(f => (f.A.Y + f.B.Y + f.C.Y) / 3f > 0f).ToList();

        // The same faces, wound the same way, and nothing below the rim: a hill sunk to its equator looks as before.
        Assert.Equal(upper.Count, dome.Count);
        // Tuples compare corner by corner with exact floats, so a face that starts at another
        // corner or winds the other way is not found.
        Assert.All(dome, f => Assert.Contains(f, upper));
        Assert.All(dome, f => Assert.True(MathF.Min(f.A.Y, MathF.Min(f.B.Y, f.C.Y)) > -1e-5f));
    }
}

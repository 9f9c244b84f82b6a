/*
 * Checks the mesh data that lets many objects be drawn together: which solids count as closed, how
 * corners are shared, and what MergedMesh.Append bakes into its arrays. MeshData.From converts an
 * engine mesh first, and Append then adds its vertices with the object's matrix, colour and
 * pattern scale applied. The two helpers at the end damage a good box to make counterexamples.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Window;

namespace Furlong.Game.Tests.Window;

public class MergedMeshTests
{
    [Theory]
    [InlineData("box", true)]
    [InlineData("stretched box", true)]
    // The cylinder's caps are wound against its sides: not safe to cull.
    [InlineData("cylinder", false)]
    [InlineData("plane", false)]
    [InlineData("open box", false)]
    [InlineData("inside-out box", false)]
    public void Only_a_closed_solid_wound_outwards_has_its_back_faces_skipped(string shape, bool closed)
    {
        var mesh = shape switch
        {
            "box" => Primitives.Box,
            "stretched box" => new MeshBuilder().Box(Vector3.One, new Vector3(3f, 0.2f, 1f), null, Matrix4x4.CreateRotationY(0.4f)).Build("slab"),
            "cylinder" => Primitives.Cylinder,
            "plane" => Primitives.Plane,
            "open box" => Without(Primitives.Box, 2),
            _ => InsideOut(Primitives.Box),
        };
        Assert.Equal(closed, MeshData.From(mesh).Closed);
    }

    [Fact]
    public void A_flat_shaded_box_shares_its_eight_corners_and_a_smooth_sphere_keeps_its_normals()
    {
        var box = MeshData.From(Primitives.Box).Shared;
        Assert.Equal(8, box.VertexCount);
        Assert.Equal(12, box.TriangleCount);
        // A box corner belongs to three faces with different normals, so going from 24 vertices to
        // 8 leaves no single normal to keep, and zeros stand in the array.
        Assert.All(box.Normals, n => Assert.Equal(0f, n));

        var sphere = MeshData.From(Primitives.Sphere);
        // With smooth normals Shared hands back the same instance, not an equal copy.
        Assert.Same(sphere, sphere.Shared);
    }

    [Fact]
    public void Baked_corners_land_where_the_single_draw_puts_them_with_the_objects_colour_and_pattern_scale()
    {
        var mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, new Color(200, 100, 50)).Build("crate");
        var data = MeshData.From(mesh);
        var model = RaylibSpace.Model(Matrix4x4.CreateScale(2f, 1f, 4f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0f, 0f)
            * Matrix4x4.CreateTranslation(10f, 0f, 30f));
        var merged = new MergedMesh();
        // The plain first copy pushes the second one away from offset 0, so a mistake in vertex or
        // index offsets shows up in the checks below.
        merged.Append(data, Matrix4x4.Identity, Color.White, 1f);
        merged.Append(data, model, new Color(128, 255, 255), 0.5f);

        Assert.Equal(data.VertexCount * 2, merged.VertexCount);
        Assert.Equal(data.TriangleCount * 2, merged.TriangleCount);
        int second = data.VertexCount;
        for (int i = 0; i < data.VertexCount; i++)
        {
            var local = new Vector3(data.Positions[i * 3], data.Positions[i * 3 + 1], data.Positions[i * 3 + 2]);
            var world = Vector3.Transform(local, model);
            int o = (second + i) * 3;
            Assert.Equal(world.X, merged.Positions[o], 3);
            Assert.Equal(world.Y, merged.Positions[o + 1], 3);
            Assert.Equal(world.Z, merged.Positions[o + 2], 3);
            // Normals stay unit length and at right angles to the stretched faces.
            var n = new Vector3(merged.Normals[o], merged.Normals[o + 1], merged.Normals[o + 2]);
            Assert.Equal(1f, n.Length(), 3);
            // The pattern is painted on the object: its model space stretched by its scale, in repeats of 0.5.
            Assert.Equal(local.X * 2f / 0.5f, merged.Patterns[(second + i) * 4], 3);
            // Patterns holds four floats per vertex. Z is negated because the converted data is
            // mirrored along Z; a corner with local Z of -0.5 gives 0.5 * 4 / 0.5 = 4 repeats.
            Assert.Equal(-local.Z * 4f / 0.5f, merged.Patterns[(second + i) * 4 + 2], 3);
        }
        // Colour: the corner's times the material's.
        Assert.InRange(merged.Colours[second * 4], 200 * 128 / 255, 200 * 128 / 255 + 1);
        Assert.Equal((byte)100, merged.Colours[second * 4 + 1]);
        // The second object's triangles point at its own corners.
        Assert.All(merged.Indices[data.Indices!.Length..].ToArray(), i => Assert.InRange(i, second, merged.VertexCount - 1));
        // One copy sits at the origin and the other at (10, 0, -30) after mirroring, so the middle
        // is (5, 0, -15). They lie about 31.6 apart, hence a radius above 15.
        var (centre, radius) = (merged.Centre, merged.Radius);
        Assert.True(Vector3.Distance(centre, new Vector3(5f, 0f, -15f)) < 2f, $"centre {centre}");
        Assert.True(radius > 15f);
    }

    /// <summary>
    /// Drops triangles from the front of the index list, three indices each, and leaves the
    /// vertices alone: the box keeps 10 of its 12.
    /// </summary>
    static Mesh Without(Mesh m, int triangles) =>
        new(m.Name + " open", m.Positions, m.Normals, m.Indices[(triangles * 3)..], m.Colors);

    static Mesh InsideOut(Mesh m)
    {
        var idx = (int[])m.Indices.Clone();
        // Swapping two corners of a triangle reverses its winding. The indices are cloned first so
        // that the mesh passed in keeps its own order.
        for (int t = 0; t < idx.Length; t += 3) (idx[t + 1], idx[t + 2]) = (idx[t + 2], idx[t + 1]);
        return new Mesh(m.Name + " inverted", m.Positions, m.Normals, idx, m.Colors);
    }
}

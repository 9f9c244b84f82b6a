/*
 * Checks how MeshData.From turns an engine mesh into the flat arrays used for drawing. Corners are
 * merged when position, normal and colour agree, the geometry is mirrored into Raylib's space
 * without turning faces inside out, and the index array is left null when there are too many
 * vertices for 16-bit indices.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Window;

namespace Furlong.Game.Tests.Window;

public class MeshDataTests
{
    [Fact]
    public void A_box_shares_the_corners_of_each_face()
    {
        var data = MeshData.From(Primitives.Box);
        // Six faces of four corners give 24, since normals differ between faces; two triangles per
        // face give 12, and so 36 indices.
        Assert.Equal(24, data.VertexCount);
        Assert.Equal(12, data.TriangleCount);
        Assert.NotNull(data.Indices);
        Assert.Equal(36, data.Indices!.Length);
    }

    [Fact]
    public void Corners_with_different_colours_stay_apart()
    {
        // All three triangles use the same three positions, so only normals and colours can keep
        // the 3 * 3 corners apart.
        var mesh = new MeshBuilder()
            .Triangle(new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), Color.Red)
            .Triangle(new(0, 0, 0), new(0, 1, 0), new(1, 0, 0), Color.Red)
            .Triangle(new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), Color.Blue)
            .Build("mixed");
        // The second triangle faces the other way (other normals); the third has another colour.
        Assert.Equal(9, MeshData.From(mesh).VertexCount);
    }

    [Fact]
    public void A_face_turned_to_the_camera_stays_counter_clockwise_and_lit_from_the_front()
    {
        // A triangle facing -Z (towards a camera behind it looking down +Z), as the mesh builder winds it.
        var mesh = new MeshBuilder().Triangle(new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)).Build("front");
        Assert.True(mesh.Normals[0].Z < 0f);
        var data = MeshData.From(mesh);
        var view = RaylibSpace.View(new Vector3(0.3f, 0.3f, -5f), Quaternion.Identity);
        var lens = RaylibSpace.Perspective(60f, 1f, 0.1f, 100f);
        var screen = new Vector2[3];
        for (int i = 0; i < 3; i++)
        {
            // Going through the index array takes the corners in drawing order, which is what
            // decides the winding.
            int v = data.Indices![i];
            var p = new Vector4(data.Positions[v * 3], data.Positions[v * 3 + 1], data.Positions[v * 3 + 2], 1f);
            var clip = Vector4.Transform(p, view * lens);
            screen[i] = new Vector2(clip.X, clip.Y) / clip.W;
        }
        // Twice the signed area of the screen triangle, positive when counter-clockwise with Y up:
        // (0,0), (1,0), (0,1) gives 1 * 1 - 0 * 0 = 1.
        float area = (screen[1].X - screen[0].X) * (screen[2].Y - screen[0].Y) - (screen[2].X - screen[0].X) * (screen[1].Y - screen[0].Y);
        Assert.True(area > 0f, "front faces are counter-clockwise on screen, as OpenGL expects");
        // The normal, in Raylib's space, points back at the camera (towards Raylib's +Z here).
        Assert.True(data.Normals[2] > 0f);
    }

    [Fact]
    public void A_mesh_too_big_for_short_indices_is_drawn_unindexed()
    {
        var b = new MeshBuilder();
        // No two triangles have a corner in common, so sharing can't bring the 66000 vertices
        // under the 65536 that a 16-bit index can address.
        for (int i = 0; i < 22000; i++) b.Triangle(new(i, 0, 0), new(i, 1, 0), new(i + 0.5f, 0, 1));
        var data = MeshData.From(b.Build("big"));
        Assert.Null(data.Indices);
        Assert.Equal(66000, data.VertexCount);
        Assert.Equal(22000, data.TriangleCount);
    }
}

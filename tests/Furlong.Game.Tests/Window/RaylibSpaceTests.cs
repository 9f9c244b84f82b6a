/*
 * Checks the conversion from the game's space, where the camera looks along +Z, to Raylib's, where
 * Z is mirrored. Ndc projects a game-space point through View and the shared Lens, so the tests
 * can ask where it lands on screen. The remaining tests compare converted model matrices with the
 * game's own transforms and check the memory layout passed to Raylib.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Window;

namespace Furlong.Game.Tests.Window;

public class RaylibSpaceTests
{
    static readonly Matrix4x4 Lens = RaylibSpace.Perspective(60f, 16f / 9f, 0.1f, 500f);

    static Vector3 Ndc(Vector3 point, Vector3 eye, Quaternion look)
    {
        // ToNdc returns false for a point behind the camera, so the coordinates are used only
        // after this has passed.
        Assert.True(RaylibSpace.ToNdc(point, RaylibSpace.View(eye, look), Lens, out var ndc), "the point should be in front of the camera");
        return ndc;
    }

    [Theory]
    // heading and pitch of the camera (degrees, the game's Euler angles)
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(-135f, 0f)]
    [InlineData(30f, 25f)]
    [InlineData(200f, -40f)]
    public void Things_to_the_cameras_right_and_above_show_right_and_up(float heading, float pitch)
    {
        var eye = new Vector3(3f, 2f, -7f);
        var look = MathX.Euler(pitch, heading, 0f);
        // The offsets are built from the camera's own axes, so the same screen checks hold for
        // every heading and pitch.
        var forward = Vector3.Transform(Vector3.UnitZ, look);
        var right = Vector3.Transform(Vector3.UnitX, look);
        var up = Vector3.Transform(Vector3.UnitY, look);
        var ahead = eye + forward * 10f;

        Assert.InRange(Ndc(ahead, eye, look).X, -1e-4f, 1e-4f);
        Assert.True(Ndc(ahead + right * 2f, eye, look).X > 0.1f);
        Assert.True(Ndc(ahead - right * 2f, eye, look).X < -0.1f);
        Assert.True(Ndc(ahead + up * 2f, eye, look).Y > 0.1f);
        Assert.True(Ndc(ahead - up * 2f, eye, look).Y < -0.1f);
        Assert.False(RaylibSpace.ToNdc(eye - forward * 10f, RaylibSpace.View(eye, look), Lens, out _));
    }

    [Fact]
    public void A_camera_looking_down_the_course_sees_plus_x_on_the_right()
    {
        var ndc = Ndc(new Vector3(1f, 0f, 5f), Vector3.Zero, Quaternion.Identity);
        Assert.True(ndc.X > 0f);
        // OpenGL keeps depths from -1 to 1, so this places the point between the near and far
        // planes.
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void A_positive_turn_about_y_moves_what_is_ahead_to_the_left_of_the_picture()
    {
        // Turning right (positive heading) swings the scene leftwards across the screen.
        var target = new Vector3(0f, 0f, 10f);
        // At a heading of 10 degrees the target lies 10 * sin(10°), about 1.7 units, to the
        // camera's left.
        Assert.True(Ndc(target, Vector3.Zero, MathX.Euler(0f, 10f, 0f)).X < -0.05f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(0f, 90f, 0f, 1f, 1f, 1f)]
    [InlineData(20f, 35f, -10f, 2f, 0.5f, 3f)]
    [InlineData(-60f, 170f, 45f, 1f, 4f, 0.25f)]
    public void Converted_model_matrices_agree_with_the_games_transform(float ex, float ey, float ez, float sx, float sy, float sz)
    {
        var world = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromQuaternion(MathX.Euler(ex, ey, ez))
                    * Matrix4x4.CreateTranslation(4f, -2f, 9f);
        var model = RaylibSpace.Model(world);
        foreach (var local in new[] { Vector3.Zero, new Vector3(1, 0, 0), new Vector3(0.3f, -0.7f, 2f) })
        {
            // Two routes have to meet: mirror the point and apply the converted matrix, or apply
            // the game's matrix and mirror the result. The zero point tests translation alone and
            // lands on (4, -2, -9) both ways.
            var viaRaylib = Vector3.Transform(RaylibSpace.Point(local), model);
            var expected = RaylibSpace.Point(Vector3.Transform(local, world));
            Assert.True(Vector3.Distance(viaRaylib, expected) < 1e-4f, $"{local}: {viaRaylib} vs {expected}");
        }
        // Mirroring on both sides of the matrix cancels out, so the determinant stays the product
        // of the scales, such as 2 * 0.5 * 3 = 3. A negative one would turn the faces inside out.
        Assert.True(model.GetDeterminant() > 0f, "mirrored data and a mirrored matrix keep the winding");
    }

    [Fact]
    public void Raylib_layout_is_the_transpose()
    {
        var t = Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var r = RaylibSpace.ToRaylib(t);
        // System.Numerics keeps translation in the bottom row, M41 to M43; after the transpose it
        // is in the last column and M41 is 0.
        Assert.Equal(new Vector3(1f, 2f, 3f), new Vector3(r.M14, r.M24, r.M34));
        Assert.Equal(0f, r.M41);
    }
}

using System.Numerics;
using Furlong.Window;

namespace Furlong.Game.Tests.Window;

public class FrustumTests
{
    [Theory]
    [InlineData(0f, 0f, 20f, 1f, true)]      // straight ahead
    [InlineData(0f, 0f, -20f, 1f, false)]    // behind
    [InlineData(0f, 0f, 300f, 1f, false)]    // past the far plane
    [InlineData(60f, 0f, 20f, 1f, false)]    // well off to the right
    [InlineData(60f, 0f, 20f, 60f, true)]    // a big one reaching into view
    [InlineData(0f, 0f, 0.05f, 0.01f, false)] // inside the near plane
    [InlineData(0f, 0f, -1f, 2f, true)]      // around the camera
    public void Spheres_outside_the_view_are_culled(float x, float y, float z, float radius, bool visible)
    {
        var view = RaylibSpace.View(Vector3.Zero, Quaternion.Identity);
        var frustum = Frustum.From(view * RaylibSpace.Perspective(60f, 16f / 9f, 0.1f, 200f));
        Assert.Equal(visible, frustum.Intersects(RaylibSpace.Point(new Vector3(x, y, z)), radius));
    }
}

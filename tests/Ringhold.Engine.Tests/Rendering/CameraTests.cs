/*
 * Checks that a camera's projection to the screen and its way back agree. MakeCamera sets up a new
 * current world with a 540 by 960 screen and a camera at (0, 10, -10) looking at the origin, so
 * expected values follow from that pose.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Rendering;

namespace Ringhold.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera MakeCamera()
    {
        _ = new World(new WorldOptions { screenWidth = 540, screenHeight = 960 }).MakeCurrent();
        var go = new GameObject("Camera", World.Current.Scene);
        go.transform.position = new Vector3(0f, 10f, -10f);
        go.transform.LookAt(Vector3.Zero);
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void The_point_looked_at_is_the_screen_centre_and_x_grows_to_the_right()
    {
        var cam = MakeCamera();
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(270f, centre.X, 2);
        Assert.Equal(480f, centre.Y, 2);
        // Z holds the depth: the origin is sqrt(10² + 10²), about 14.14, from the camera.
        Assert.Equal(MathF.Sqrt(200f), centre.Z, 3);

        Assert.True(cam.WorldToScreenPoint(new Vector3(1f, 0f, 0f)).X > 270f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0f, 0f, 3f)).Y > 480f);
        Assert.Same(cam, Camera.main);
    }

    [Theory]
    [InlineData(2f, 0f, 1f)]
    [InlineData(-3f, 0.5f, -2f)]
    [InlineData(0f, 1f, 4f)]
    public void Screen_to_world_inverts_world_to_screen(float x, float y, float z)
    {
        var cam = MakeCamera();
        var p = new Vector3(x, y, z);
        var back = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(p));
        Assert.True(Vector3.Distance(p, back) < 1e-3f, $"{p} came back as {back}");
        // The ray is checked with the point's height set to 0, since a ray through a raised point
        // meets the ground somewhere else.
        var ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(new Vector3(x, 0f, z)));
        Assert.True(ray.IntersectGround(0f, out var hit));
        Assert.True(Vector3.Distance(new Vector3(x, 0f, z), hit) < 1e-3f);
    }
}

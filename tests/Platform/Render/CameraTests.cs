/*
 * Checks how Camera maps between world, viewport and screen. MakeCamera places a camera in the
 * world of a HeadlessHost, and the tests project points with it. Viewport coordinates run from 0
 * to 1 with the middle at 0.5, and y grows upwards.
 */
using System.Numerics;

namespace Tests.Platform.Render;

public class CameraTests
{
    private static Camera MakeCamera(HeadlessHost host, bool orthographic, Vector3 position, Vector3 euler)
    {
        var o = new SceneObject(host.World, "cam");
        o.Transform.Position = position;
        o.Transform.LocalEulerAngles = euler;
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        return cam;
    }

    [Theory]
    [InlineData(true, 0f, 0f, 0f)]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 25f, 0f, 0f)]   // tilted down, as the jump mode's camera
    [InlineData(false, 10f, -20f, 0f)]
    public void A_point_on_the_ground_plane_survives_a_trip_through_the_screen(bool ortho, float pitch, float yaw, float roll)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host, ortho, new Vector3(0.5f, 4f, -6f), new Vector3(pitch, yaw, roll));
        // The points all have z = 0, because a screen position lacks depth and ScreenToWorld has
        // to choose a plane. A point off that plane would not come back.
        foreach (var p in new[] { new Vector3(0, 1, 0), new Vector3(1.5f, -2f, 0), new Vector3(-1f, 0.5f, 0) })
        {
            var screen = cam.WorldToScreen(p);
            var back = cam.ScreenToWorld(screen);
            Assert.True(Vector3.Distance(p, back) < 1e-3f, $"{p} → {screen} → {back}");
        }
    }

    [Fact]
    public void A_perspective_camera_puts_what_it_looks_at_in_the_middle_and_farther_things_closer_to_the_middle()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host, false, new Vector3(0, 0, -10), Vector3.Zero);
        // Any point straight ahead lands in the middle, whatever its distance.
        Assert.Equal(new Vector2(0.5f, 0.5f), cam.WorldToViewport(new Vector3(0, 0, 5)));
        var near = cam.WorldToViewport(new Vector3(1, 1, 0));
        var far = cam.WorldToViewport(new Vector3(1, 1, 20));
        // The two points are 10 and 30 units away, so the far one sits a third as far from the
        // middle: with a half angle of 30°, Y is about 0.587 for the near one and 0.529 for the
        // far one.
        Assert.True(near.X > far.X && far.X > 0.5f && near.Y > far.Y && far.Y > 0.5f);
        // Right and up on the screen are +x and +y in the world.
        Assert.True(cam.WorldToViewport(new Vector3(-1, -1, 0)) is { X: < 0.5f, Y: < 0.5f });
        // At the vertical field of view's edge: tan(30°) × 10 units up at distance 10 is the top of the screen.
        Assert.Equal(1f, cam.WorldToViewport(new Vector3(0, MathF.Tan(MathF.PI / 6f) * 10f, 0)).Y, 4);
    }
}

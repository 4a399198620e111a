/*
 * Checks that ScreenPointToRay and WorldToScreenPoint agree on one screen convention, with y
 * growing upwards and the field of view measured vertically. One test compares rays with the
 * camera's own axes; the other sends a pixel out along a ray and back. Both use a turned camera
 * away from the origin, so a mix-up of local and world space shows.
 */
using System.Numerics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests.Rendering;

public class CameraViewRayTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    private static CameraView Camera(World world, Vector3 position, float pitch, float yaw)
    {
        var eye = new SceneObject(world, "Eye");
        eye.Transform.Position = position;
        eye.Transform.Rotation = Angles.FromEuler(pitch, yaw, 0f);
        return eye.Add<CameraView>(c => c.FieldOfView = 60f);
    }

    [Fact]
    public void The_screen_centre_looks_along_the_view_and_the_top_edge_half_the_field_of_view_above_it()
    {
        using var world = new World();
        var camera = Camera(world, new Vector3(1f, 2f, 3f), 10f, 30f);

        var centre = camera.ScreenPointToRay(Screen / 2f, Screen);
        // With x centred, only the vertical angle is left: half of 60 degrees, so 30.
        var top = camera.ScreenPointToRay(new Vector2(640f, 720f), Screen);

        Assert.Equal(new Vector3(1f, 2f, 3f), centre.Origin);
        Assert.True(Vector3.Distance(camera.Transform.Forward, centre.Direction) < 1e-5f);
        float degrees = MathF.Acos(Vector3.Dot(top.Direction, centre.Direction)) * Angles.RadToDeg;
        Assert.Equal(30f, degrees, 3);
        Assert.True(Vector3.Dot(top.Direction, camera.Transform.Up) > 0f, "y grows upwards on screen");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1280f, 720f)]
    [InlineData(200f, 600f)]
    [InlineData(1100f, 90f)]
    public void A_point_on_the_ray_through_a_pixel_shows_at_that_pixel(float x, float y)
    {
        using var world = new World();
        var camera = Camera(world, new Vector3(0f, 1.2f, -0.7f), 5f, -20f);
        var ray = camera.ScreenPointToRay(new Vector2(x, y), Screen);

        Assert.True(camera.WorldToScreenPoint(ray.PointAt(3.5f), Screen, out var shown));
        Assert.Equal(x, shown.X, 2);
        Assert.Equal(y, shown.Y, 2);
        // A point one unit behind the eye must be refused, because a perspective divide alone
        // would mirror it onto the screen centre.
        Assert.False(camera.WorldToScreenPoint(camera.Transform.Position - camera.Transform.Forward, Screen, out _));
    }
}

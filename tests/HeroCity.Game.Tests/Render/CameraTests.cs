/*
 * Checks how the engine chooses its main camera, projects world points to window pixels, casts
 * rays back through them and tests spheres against the view volume. The tests get their cameras
 * from MakeCamera. Those that project or cull set the screen size first, because the results
 * depend on its width and aspect ratio.
 */
using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Tests.Render;

public class CameraTests : GameTest
{
    static Camera MakeCamera(string name, float depth)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.depth = depth;
        return camera;
    }

    [Fact]
    public void Main_is_the_enabled_camera_of_highest_depth()
    {
        Assert.Null(Camera.main);
        var low = MakeCamera("Low", 0f);
        var high = MakeCamera("High", 5f);
        Assert.Same(high, Camera.main);
        high.enabled = false;
        Assert.Same(low, Camera.main);
        high.enabled = true;
        high.gameObject.SetActive(false);
        Assert.Same(low, Camera.main);
        // The high camera still exists but its object is inactive, so once the low one is
        // destroyed there is no main camera and the count is 0.
        Object.DestroyImmediate(low.gameObject);
        Assert.Null(Camera.main);
        Assert.Equal(0, Camera.allCamerasCount);
    }

    [Fact]
    public void A_camera_looking_down_z_shows_plus_x_on_the_right_and_plus_y_above()
    {
        Screen.width = 1280;
        Screen.height = 720;
        var camera = MakeCamera("Cam", 0f);
        var right = camera.WorldToScreenPoint(new Vector3(2f, 0f, 10f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 2f, 10f));
        var centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Assert.Equal(640f, centre.X, 0.01f);
        Assert.Equal(360f, centre.Y, 0.01f);
        Assert.Equal(10f, centre.Z, 0.01f);
        Assert.True(right.X > 640f);
        Assert.True(up.Y < 360f, "window y grows downwards");
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 0f)]
    [InlineData(-20f, 200f, 10f)]
    public void A_ray_through_a_projected_point_passes_through_it(float pitch, float yaw, float roll)
    {
        Screen.width = 1920;
        Screen.height = 1080;
        var camera = MakeCamera("Cam", 0f);
        camera.transform.position = new Vector3(3f, 4f, -5f);
        camera.transform.rotation = Mathq.Euler(pitch, yaw, roll);
        var point = camera.transform.position + (camera.transform.forward * 12f) + (camera.transform.right * 2f) + (camera.transform.up * -1.5f);
        var screen = camera.WorldToScreenPoint(point);
        var ray = camera.ScreenPointToRay(screen);
        // The dot product is the distance along the ray to the spot nearest the point, given a
        // direction of unit length. What remains between the two is the miss, allowed up to 0.001
        // for a point about 12.3 units from the camera.
        var closest = ray.GetPoint(Vector3.Dot(point - ray.origin, ray.direction));
        Assert.True(Vector3.Distance(point, closest) < 1e-3f, $"ray missed by {Vector3.Distance(point, closest)}");
    }

    /// <summary>
    /// The cases go through straight ahead, behind the eye, before the near plane, past the far
    /// plane, and off to the side and above. At x 40 and z 10 a sphere of radius 1 is outside, but
    /// one of radius 30 stretches back to x 10 and is seen.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, false)]
    [InlineData(0f, 0f, 0.1f, 0.05f, false)]
    [InlineData(0f, 0f, 1500f, 1f, false)]
    [InlineData(40f, 0f, 10f, 1f, false)]
    [InlineData(40f, 0f, 10f, 30f, true)]
    [InlineData(0f, 7f, 10f, 1f, false)]
    public void The_view_volume_sees_what_is_in_front_inside_the_clip_planes(float x, float y, float z, float radius, bool seen)
    {
        Screen.width = 1920;
        Screen.height = 1080;
        var camera = MakeCamera("Cam", 0f);
        Assert.Equal(seen, camera.SeesSphere(new Vector3(x, y, z), radius));
    }
}

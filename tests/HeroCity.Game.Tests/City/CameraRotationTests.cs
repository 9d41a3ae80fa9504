/*
 * Moves a circling camera on simulated time and checks its position relative to the target, not
 * its absolute place. The first test covers steady circling and the pause, the second the moment
 * the component is enabled, when it may reposition the camera.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;

namespace HeroCity.Game.Tests.City;

public class CameraRotationTests : GameTest
{
    [Fact]
    public void The_camera_circles_its_target_at_its_speed_looking_at_it_and_holds_still_while_paused()
    {
        var target = new GameObject("Hero").transform;
        target.position = new Vector3(4f, 1f, -2f);
        var camera = new GameObject("Circling").AddComponent<CameraRotation>();
        camera.target = target;
        camera.rotationSpeed = 30f;
        camera.transform.position = target.position + new Vector3(0f, 3f, -8f);
        var start = camera.transform.position - target.position;

        // 30 degrees a second for 3 seconds should give the 90 degrees checked below.
        EngineLoop.Advance(3f, 0.02f);

        var offset = camera.transform.position - target.position;
        // Equal distance and equal height together mean the path is a circle around the vertical
        // axis.
        Assert.Equal(start.Length(), offset.Length(), 3);
        Assert.Equal(start.Y, offset.Y, 3);
        var turned = Vector2.Normalize(new Vector2(start.X, start.Z));
        var now = Vector2.Normalize(new Vector2(offset.X, offset.Z));
        // Rounding can push the dot product just past 1, where Acos returns NaN, hence the clamp.
        // The angle has no sign, so the direction of the turn is not checked.
        Assert.Equal(90f, MathF.Acos(Math.Clamp(Vector2.Dot(turned, now), -1f, 1f)) * 180f / MathF.PI, 1);
        var toTarget = Vector3.Normalize(target.position - camera.transform.position);
        Assert.True(Vector3.Dot(toTarget, camera.transform.forward) > 0.999f);

        Time.timeScale = 0f;
        var held = camera.transform.position;
        EngineLoop.Advance(2f, 0.02f);
        Assert.Equal(held, camera.transform.position);
    }

    [Theory]
    [InlineData(1.2f, 7f)]
    [InlineData(12f, 12f)]
    public void Taking_over_backs_a_close_camera_off_to_its_framing_distance_and_leaves_a_far_one(float startDistance, float expectedFlat)
    {
        var target = new GameObject("Hero").transform;
        target.position = new Vector3(4f, 1f, -2f);
        var camera = new GameObject("Circling").AddComponent<CameraRotation>();
        // Disabled while the target, framing and position are set, so that enabling it below is
        // the moment it takes over.
        camera.enabled = false;
        camera.target = target;
        camera.framingDistance = 7f;
        camera.framingHeight = 3.5f;
        camera.transform.position = target.position + new Vector3(startDistance, 0.5f, 0f);

        camera.enabled = true;

        var offset = camera.transform.position - target.position;
        Assert.Equal(expectedFlat, new Vector2(offset.X, offset.Z).Length(), 3);
        Assert.True(offset.X > 0f, "the camera should back off on its own side");
        // From 1.2 the camera is pushed out to 7 and raised to 3.5. From 12 only its distance and
        // side are checked.
        if (startDistance < 7f)
        {
            Assert.Equal(3.5f, offset.Y, 3);
            Assert.True(Vector3.Dot(Vector3.Normalize(-offset), camera.transform.forward) > 0.999f);
        }
    }
}

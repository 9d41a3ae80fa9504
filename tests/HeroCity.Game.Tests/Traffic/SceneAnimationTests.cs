/*
 * Tests small scene animations: a scrolling texture, two kinds of turning object and a relay for
 * show and hide events. The animation tests build their object in a scene callback, advance
 * simulated time and compare the result with rate times time. The turning tests also run with a
 * time scale of 0, where nothing may move. The relay tests toggle the object directly and need no
 * time to pass.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Traffic;

namespace HeroCity.Game.Tests.Traffic;

public class SceneAnimationTests : GameTest
{
    [Theory]
    [InlineData(false, false, 0f, 0f)]
    [InlineData(true, false, 1f, 0f)]
    [InlineData(false, true, 0f, 1f)]
    [InlineData(true, true, 0f, 1f)]
    public void The_texture_scrolls_with_scene_time_across_or_up_and_up_wins(bool x, bool y, float alongX, float alongY)
    {
        TextureOffsetController scroller = null!;
        TrafficWorld.Load(() =>
        {
            scroller = Primitives.Create(PrimitiveType.Plane, "Water", Color.white).AddComponent<TextureOffsetController>();
            scroller.X = x;
            scroller.Y = y;
        });

        EngineLoop.Advance(2f);
        // Taken from the scene clock rather than the 2 s advanced, so a small difference between
        // the two does not matter. The last check pins the rate near 0.5 per second, which also
        // rules out a zero speed that would match trivially.
        var expected = Time.timeSinceLevelLoad * scroller.scrollSpeed;
        var offset = scroller.GetComponent<MeshRenderer>()!.material.mainTextureOffset;
        Assert.Equal(alongX * expected, offset.X, 3);
        Assert.Equal(alongY * expected, offset.Y, 3);
        Assert.InRange(expected, 0.9f, 1.1f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f, 1f, 0f, 90f, 0f)]
    [InlineData(30f, 0f, 0f, 1f, 30f, 0f, 0f)]
    [InlineData(0f, 90f, 0f, 0f, 0f, 0f, 0f)]
    public void A_spinner_turns_about_its_own_axes_in_game_time(float rx, float ry, float rz, float timeScale, float ex, float ey, float ez)
    {
        BaseRotate spinner = null!;
        TrafficWorld.Load(() =>
        {
            spinner = new GameObject("Sign").AddComponent<BaseRotate>();
            spinner.rotaion = new Vector3(rx, ry, rz);
        });

        Time.timeScale = timeScale;
        EngineLoop.Advance(1f);
        // The vector is in degrees per second, so 90 over 1 s is a quarter turn; the 2 degrees
        // leave room for a step more or less.
        var turned = Mathq.Angle(spinner.transform.rotation, Mathq.Euler(ex, ey, ez));
        Assert.True(turned < 2f, $"off by {turned} degrees");
    }

    [Theory]
    [InlineData(1f, 5f)]
    [InlineData(0f, 0f)]
    public void A_turning_obstacle_turns_at_its_default_rate_only_while_time_runs(float timeScale, float degrees)
    {
        moveObstacle gate = null!;
        TrafficWorld.Load(() =>
        {
            gate = new GameObject("Gate").AddComponent<moveObstacle>();
            gate.transform.rotation = Mathq.Euler(90f, 0f, 0f);
        });

        Time.timeScale = timeScale;
        EngineLoop.Advance(1f);
        // Multiplying the turn on the right makes it a turn about the gate's own Y axis; with the
        // gate tipped 90 degrees about X, that axis differs from the world's Y.
        var expected = Mathq.Euler(90f, 0f, 0f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        Assert.True(Mathq.Angle(gate.transform.rotation, expected) < 0.2f);
    }

    [Fact]
    public void The_show_hide_relay_raises_its_event_on_every_show_and_hide()
    {
        ParticleEventCall relay = null!;
        int shown = 0, hidden = 0;
        TrafficWorld.Load(() =>
        {
            relay = new GameObject("Burst").AddComponent<ParticleEventCall>();
            relay.OnActive = () => shown++;
            relay.OnDisactive = () => hidden++;
        });

        for (var i = 0; i < 3; i++)
        {
            relay.gameObject.SetActive(false);
            relay.gameObject.SetActive(true);
        }

        // The loop gives three of each; the fourth show comes from the load itself, after the
        // build has set the handlers.
        Assert.Equal((4, 3), (shown, hidden));
    }

    [Fact]
    public void The_show_hide_relay_without_handlers_is_harmless()
    {
        // Lets an exception thrown in a show or hide callback reach the test instead of passing
        // unseen.
        Runtime.RethrowCallbackExceptions = true;
        var relay = new GameObject("Burst").AddComponent<ParticleEventCall>();
        relay.gameObject.SetActive(false);
        relay.gameObject.SetActive(true);
        Assert.True(relay.isActiveAndEnabled);
    }
}

/*
 * Puts the hero on built ground, a staircase or a ramp, and checks from the position and flags of
 * its controller how it copes. The ground is made in the callback given to KitWorld.Load.
 */
using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Tests.Kits;

public class ThirdPersonMotorTests : GameTest
{
    [Fact]
    public void The_hero_walks_up_a_flight_of_low_steps_without_jumping()
    {
        var hero = KitWorld.Load(new Vector3(0f, 0.05f, 0f), 0f, () =>
        {
            for (var i = 0; i < 5; i++)
            {
                var height = 0.3f * (i + 1);
                // Centred at half its height, each box rests on the ground, and depth and spacing
                // are both 0.8, so the stairs have no gaps. Their tops are at 0.3, 0.6 and so on
                // up to 1.5.
                KitWorld.Box($"Step {i}", new Vector3(0f, height * 0.5f, 2f + (i * 0.8f)), new Vector3(4f, height, 0.8f));
            }
        });
        var keys = TestInput.Install();
        keys.Press(KeyCode.W);

        // The fourth step is only 1.2 high, so passing 1.4 means reaching the top one.
        Assert.True(KitWorld.RunUntil(() => hero.controller.rigidBody.position.Y > 1.4f, 4f), $"stuck at {hero.controller.rigidBody.position}");
        Assert.False(hero.controller.isJumping);
    }

    [Theory]
    [InlineData(25f, false)]
    [InlineData(60f, true)]
    public void Ground_steeper_than_the_slope_limit_slides_the_hero_down(float angle, bool slides)
    {
        // A long ramp rising toward +Z; the hero is dropped onto it 2 units up the slope from its middle.
        var surface = (2f * MathF.Tan(angle * MathF.PI / 180f)) + (0.5f / MathF.Cos(angle * MathF.PI / 180f));
        // At 25 degrees the surface is about 1.48 high at Z = 2, so the hero starts at 1.58 and
        // drops 0.1.
        var hero = KitWorld.Load(new Vector3(0f, surface + 0.1f, 2f), 0f, () =>
        {
            var slope = KitWorld.Box("Slope", Vector3.Zero, new Vector3(6f, 1f, 16f));
            slope.transform.rotation = Mathq.Euler(-angle, 0f, 0f);
        });
        // Gives the hero time to land, so the fall does not count as sliding.
        EngineLoop.Advance(0.2f);
        var start = hero.controller.rigidBody.position;
        var sliding = hero.controller.isSliding;

        EngineLoop.Advance(0.5f);

        var end = hero.controller.rigidBody.position;
        Assert.Equal(slides, sliding);
        if (slides)
        {
            Assert.True(end.Y < start.Y - 0.5f, $"held on a steep slope from {start} to {end}");
        }
        else
        {
            Assert.True(hero.controller.isGrounded);
            Assert.True(Vector3.Distance(start, end) < 0.3f, $"crept from {start} to {end} on a walkable slope");
        }
    }
}

/*
 * Walks a first-person body at a wall for two simulated seconds with the left stick held, then
 * judges the result by its final position alone.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.FirstPerson;

namespace HeroCity.Game.Tests.Kits;

/// <summary>The first-person body against walls: stopped head-on, sliding along when it walks in at an angle.</summary>
public class FirstPersonControllerTests : GameTest
{
    const int WallLayer = 10;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1.5f)]
    public void A_wall_stops_the_body_and_an_angled_walk_slides_along_it(float sideways, float minSlide)
    {
        var wall = new GameObject("Wall") { layer = WallLayer };
        wall.transform.position = new Vector3(0f, 1f, 3f);
        wall.AddComponent<BoxCollider>().size = new Vector3(20f, 2f, 0.5f);
        var body = new GameObject("Player");
        var controller = body.AddComponent<FirstPersonController>();
        // The mask holds one bit per layer, so only bit 10, the wall's layer, blocks the body.
        controller.collisionMask = 1 << WallLayer;
        var keys = TestInput.Install();
        keys.SetAxis(GamepadAxis.LeftY, 1f);
        keys.SetAxis(GamepadAxis.LeftX, sideways);
        EngineLoop.Advance(2f, 0.02f);

        var p = body.transform.position;
        // The wall's near face is at 3 - 0.25 = 2.75, and the body's centre stays one radius short
        // of it, with 0.01 of tolerance. The lower bound of 2 proves that it walked there.
        Assert.InRange(p.Z, 2f, 3f - 0.25f - controller.collisionRadius + 0.01f);
        Assert.True(p.X >= minSlide, $"slid to x {p.X}");
    }
}

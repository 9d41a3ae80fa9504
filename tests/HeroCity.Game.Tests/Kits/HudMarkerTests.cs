/*
 * Checks where the HUD puts the marker of a world target. `MarkerAt` builds a camera, a canvas
 * with the navigation system and one tracked objective. The tests step two frames so that the
 * markers are brought up to date, then read the shown state and position from the element.
 * Positions are in canvas units with Y growing downwards.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.Hud;

namespace HeroCity.Game.Tests.Kits;

public class HudMarkerTests : GameTest
{
    const float Margin = 70f;

    static HudNavigationElement MarkerAt(Vector3 target)
    {
        new GameObject("Camera").AddComponent<Camera>();
        var canvas = UiBuild.Canvas("Hud");
        UiBuild.Stretched("Markers", canvas).gameObject.AddComponent<HudNavigationSystem>().edgeMargin = Margin;
        var objective = new GameObject("Objective");
        objective.transform.position = target;
        var element = objective.AddComponent<HudNavigationElement>();
        // Without an offset the marker aims at the target's own position, so the expected points
        // stay exact.
        element.heightOffset = 0f;
        return element;
    }

    // The camera sits at the origin looking down +Z; the screen is 1920×1080 reference units.
    [Theory]
    [InlineData(80f, 0f, 10f, "right")]
    [InlineData(-80f, 0f, 10f, "left")]
    [InlineData(0f, 60f, 10f, "top")]
    [InlineData(0f, -60f, 10f, "bottom")]
    [InlineData(6f, 0f, -20f, "right")]
    [InlineData(-6f, 0f, -20f, "left")]
    public void A_marker_for_an_off_screen_target_sits_on_the_screen_edge_toward_it(float x, float y, float z, string edge)
    {
        // The cases with z -20 lie behind the camera, where plain perspective division would
        // mirror left and right; the marker must still point to the target's true side.
        var element = MarkerAt(new Vector3(x, y, z));
        EngineLoop.Step(2);

        Assert.False(element.isOnScreen);
        Assert.True(element.markerShown);
        var p = element.markerPosition;
        // With a margin of 70 the edges lie at x 70 and 1850 and at y 70 and 1010; only the
        // coordinate across the edge is checked.
        var onEdge = edge switch
        {
            "right" => MathF.Abs(p.X - (1920f - Margin)) < 1f,
            "left" => MathF.Abs(p.X - Margin) < 1f,
            "top" => MathF.Abs(p.Y - Margin) < 1f,
            _ => MathF.Abs(p.Y - (1080f - Margin)) < 1f,
        };
        Assert.True(onEdge, $"Marker at {p} is not on the {edge} edge.");
    }

    [Fact]
    public void A_marker_follows_an_on_screen_target_and_hides_while_switched_off()
    {
        var element = MarkerAt(new Vector3(0f, 0f, 20f));
        EngineLoop.Step(2);
        Assert.True(element.isOnScreen);
        // A target straight ahead projects to the middle of the screen, half of 1920 by 1080.
        Assert.True(Vector2.Distance(new Vector2(960f, 540f), element.markerPosition) < 1f);

        element.enabled = false;
        EngineLoop.Step(2);
        Assert.False(element.markerShown);

        // Moved while switched off, so the marker has to come back at the new place, on the left
        // edge, and not at its old one.
        element.transform.position = new Vector3(-80f, 0f, 10f);
        element.enabled = true;
        EngineLoop.Step(2);
        Assert.True(element.markerShown);
        Assert.True(MathF.Abs(element.markerPosition.X - Margin) < 1f);
    }
}

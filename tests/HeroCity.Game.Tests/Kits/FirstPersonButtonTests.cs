/*
 * Drives an on-screen button with simulated mouse and keyboard input and compares its click, down
 * and up events with the state of the "Sprint" action. `RunButton` builds the event system, canvas
 * and button and attaches the counters. Tests install the fake input first, then step a few frames
 * after each change so that the button can react before anything is read.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.FirstPerson;

namespace HeroCity.Game.Tests.Kits;

public class FirstPersonButtonTests : GameTest
{
    /// <summary>
    /// A class, so the listeners and the test share one object; plain ints returned in the tuple
    /// would be copies that stay at zero.
    /// </summary>
    sealed class Counts
    {
        public int clicks;
        public int downs;
        public int ups;
    }

    static (FirstPersonButton button, Counts counts) RunButton()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UiBuild.Canvas("Controls");
        var button = FirstPersonButton.Build("Run", canvas, new Vector2(1f, 1f), new Vector2(-300f, -300f), 150f, Color.Hex("#3BCEAC"), "Run", "Sprint");
        var counts = new Counts();
        button.onClick.AddListener(() => counts.clicks++);
        button.onDown.AddListener(() => counts.downs++);
        button.onUp.AddListener(() => counts.ups++);
        return (button, counts);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Touches_and_the_buttons_key_work_it_only_while_it_is_interactable(bool interactable)
    {
        var input = TestInput.Install();
        var (button, counts) = RunButton();
        button.interactable = interactable;
        EngineLoop.Step(2);

        input.MoveMouse(UiTest.CentreOf(button.gameObject));
        input.PressMouse(0);
        EngineLoop.Step(3);
        // Sampled while the press is still down, because the release that follows ends the action.
        var runHeldByTouch = Input.GetAction("Sprint");
        input.ReleaseMouse(0);
        EngineLoop.Step(3);
        input.Press(KeyCode.LeftShift);
        EngineLoop.Step(3);
        var runHeldByKey = Input.GetAction("Sprint");
        input.Release(KeyCode.LeftShift);
        EngineLoop.Step(3);

        // One touch and one key press each give a down, an up and a click, hence 2 of each; a
        // locked button gives 0.
        var expected = interactable ? 2 : 0;
        Assert.Equal((expected, expected, expected), (counts.clicks, counts.downs, counts.ups));
        Assert.Equal((interactable, interactable), (runHeldByTouch, runHeldByKey));
    }

    [Fact]
    public void Locking_a_held_button_lets_it_go()
    {
        var input = TestInput.Install();
        var (button, counts) = RunButton();
        EngineLoop.Step(2);
        input.MoveMouse(UiTest.CentreOf(button.gameObject));
        input.PressMouse(0);
        EngineLoop.Step(3);
        Assert.True(button.isHeld);

        // The mouse is never released in this test, so the single up event can only come from the
        // lock.
        button.interactable = false;
        EngineLoop.Step(3);

        Assert.False(button.isHeld);
        Assert.Equal((1, 1), (counts.downs, counts.ups));
        Assert.False(Input.GetAction("Sprint"));
    }
}

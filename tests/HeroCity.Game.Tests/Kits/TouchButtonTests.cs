/*
 * Presses an on-screen control by mouse and by its key, and checks the "Rope" action that both
 * raise. GrappleControl builds the control, TestInput plays the device, and RopeProbe counts the
 * down edges that game code would see.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.Hud;

namespace HeroCity.Game.Tests.Kits;

public class TouchButtonTests : GameTest
{
    /// <summary>Counts the fixed steps and updates that see the rope action go down.</summary>
    sealed class RopeProbe : Behaviour
    {
        /// <summary>
        /// Two counts are kept because fixed steps and frames run at different rates, so an edge
        /// could be missed or doubled in one and not the other.
        /// </summary>
        public int fixedDowns;
        public int updateDowns;

        protected internal override void FixedUpdate() => fixedDowns += Input.GetActionDown("Rope") ? 1 : 0;

        protected internal override void Update() => updateDowns += Input.GetActionDown("Rope") ? 1 : 0;
    }

    static TouchButton GrappleControl()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UiBuild.Canvas("Controls");
        return HudBuild.TouchKey("Grapple", canvas, new Vector2(1f, 1f), new Vector2(-300f, -300f), 150f, Color.Hex("#3E8EDE"), "Rope", KeyCode.Alpha5);
    }

    /// <summary>
    /// The two rates change how frames line up with fixed steps, yet one touch must count once in
    /// both.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void Touching_the_grapple_control_raises_the_digit_5_action_in_exactly_one_fixed_step(int fps)
    {
        var input = TestInput.Install();
        var control = GrappleControl();
        var probe = new GameObject("Probe").AddComponent<RopeProbe>();
        var dt = 1f / fps;
        EngineLoop.Step(3, dt);

        input.MoveMouse(UiTest.CentreOf(control.gameObject));
        input.PressMouse(0);
        // The hold lasts 18 frames at 60 fps and 43 at 144, so an action that repeated while held
        // would push the counts above one.
        EngineLoop.Step((int)(0.3f * fps), dt);
        Assert.True(control.isPressed);
        Assert.True(Input.GetAction("Rope"));
        input.ReleaseMouse(0);
        EngineLoop.Step((int)(0.3f * fps), dt);

        Assert.Equal("Rope", control.actionName);
        Assert.Equal(1, probe.fixedDowns);
        Assert.Equal(1, probe.updateDowns);
        Assert.False(Input.GetAction("Rope"));
    }

    [Fact]
    public void The_digit_5_key_acts_only_while_its_control_is_shown_and_interactable()
    {
        var input = TestInput.Install();
        var control = GrappleControl();
        EngineLoop.Step(2);

        // Releases the key again before returning the sampled state, so each call starts from an
        // unpressed key.
        bool HeldWhilePressing()
        {
            input.Press(KeyCode.Alpha5);
            EngineLoop.Step(2);
            var held = Input.GetAction("Rope");
            input.Release(KeyCode.Alpha5);
            EngineLoop.Step(2);
            return held;
        }

        Assert.True(HeldWhilePressing());
        control.interactable = false;
        Assert.False(HeldWhilePressing());
        // Switched back on first, so hiding the control is the only thing that can block the key
        // in the last check.
        control.interactable = true;
        control.gameObject.SetActive(false);
        Assert.False(HeldWhilePressing());
    }
}

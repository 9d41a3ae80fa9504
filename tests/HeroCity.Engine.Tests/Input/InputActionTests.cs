/*
 * Checks how keys, mouse, gamepad and on-screen controls turn into named actions and touches. A
 * test installs a scripted input source, changes its device state, runs a frame and then reads the
 * static Input class. The frame in between is essential, because Input reports what it sampled in
 * the loop and not the source's present state. Down and up results last for a frame, so they are
 * read straight after the step that caused them.
 */
using System.Numerics;

namespace HeroCity.Engine.Tests.InputLayer;

public class InputActionTests : EngineTest
{
    [Theory]
    [InlineData("Attack", KeyCode.J, GamepadButton.West)]
    [InlineData("Jump", KeyCode.Space, GamepadButton.South)]
    [InlineData("Sprint", KeyCode.LeftShift, GamepadButton.LeftStick)]
    [InlineData("Beam", KeyCode.Q, GamepadButton.RightTrigger)]
    [InlineData("Rocket", KeyCode.E, GamepadButton.RightBumper)]
    [InlineData("Rope", KeyCode.Alpha5, GamepadButton.LeftBumper)]
    [InlineData("Giant", KeyCode.F, GamepadButton.North)]
    [InlineData("Stone", KeyCode.T, GamepadButton.East)]
    [InlineData("JumpAttack", KeyCode.G, GamepadButton.DPadUp)]
    [InlineData("LockOn", KeyCode.Tab, GamepadButton.RightStick)]
    [InlineData("Pause", KeyCode.Escape, GamepadButton.Start)]
    public void KeyAndGamepadButtonBothPressTheAction(string action, KeyCode key, GamepadButton button)
    {
        var input = TestInput.Install();
        input.Press(key);
        EngineLoop.Step(1);
        Assert.True(Input.GetActionDown(action));
        Assert.True(Input.GetButton(action));

        input.Release(key);
        EngineLoop.Step(1);
        Assert.True(Input.GetActionUp(action));

        // The key has been released for a frame by now, so the new down edge can come from the
        // gamepad button alone.
        input.PressGamepad(button);
        EngineLoop.Step(1);
        Assert.True(Input.GetActionDown(action));
        Assert.True(Input.GetGamepadButton(button));
    }

    [Fact]
    public void BeamHoldsWhileTheTriggerIsPulledPastHalfway()
    {
        var input = TestInput.Install();
        // The trigger is an analogue axis: 0.4 must not count as a press, while 0.9 must give a
        // down edge.
        input.SetAxis(GamepadAxis.RightTrigger, 0.4f);
        EngineLoop.Step(1);
        Assert.False(Input.GetAction("Beam"));

        input.SetAxis(GamepadAxis.RightTrigger, 0.9f);
        EngineLoop.Step(1);
        Assert.True(Input.GetActionDown("Beam"));
    }

    [Fact]
    public void GatedBindingsActOnlyWhileTheirControlAllowsIt()
    {
        var input = TestInput.Install();
        var shown = false;
        Input.actions["Rocket"].gate = () => shown;
        input.Press(KeyCode.E);
        EngineLoop.Step(1);
        Assert.False(Input.GetAction("Rocket"));

        shown = true;
        // E has been held since before the gate opened, yet the action still gets its down edge in
        // the first frame that allows it.
        EngineLoop.Step(1);
        Assert.True(Input.GetActionDown("Rocket"));

        // The on-screen control itself is never gated.
        shown = false;
        // With the key up and the gate closed, the virtual press is the one thing left that can
        // hold the action.
        input.Release(KeyCode.E);
        Input.PressVirtual("Rocket");
        EngineLoop.Step(1);
        Assert.True(Input.GetAction("Rocket"));
    }

    [Fact]
    public void LeftClickAttacksOnlyOnTheWorld()
    {
        var input = TestInput.Install();
        var canvas = UiBuild.Canvas();
        // The panel covers 400 by 400 from the origin, so the pointer at (100, 100) is over it and
        // at (1000, 600) is clear of it.
        UiBuild.Image("Panel", canvas, Vector2.Zero, Vector2.Zero, new Vector2(400, 400), Color.gray);

        input.MoveMouse(100, 100); // over the panel
        input.PressMouse(0);
        EngineLoop.Step(1);
        Assert.False(Input.GetAction("Attack"));

        input.ReleaseMouse(0);
        // This frame lets the refused press end, so that the next one counts as new and is judged
        // by where it starts.
        EngineLoop.Step(1);
        input.MoveMouse(1000, 600);
        input.PressMouse(0);
        EngineLoop.Step(1);
        Assert.True(Input.GetActionDown("Attack"));

        // Dragging over the UI keeps a press that began on the world.
        input.MoveMouse(100, 100);
        EngineLoop.Step(1);
        Assert.True(Input.GetAction("Attack"));
    }

    [Fact]
    public void LeftMouseButtonIsTouchZero()
    {
        var input = TestInput.Install();
        input.MoveMouse(10, 10);
        EngineLoop.Step(1);
        Assert.Equal(0, Input.touchCount);

        input.PressMouse(0);
        EngineLoop.Step(1);
        Assert.Equal(1, Input.touchCount);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);

        input.MoveMouse(30, 10);
        EngineLoop.Step(1);
        // The touch moved from x 10 to x 30, so its delta is (20, 0).
        Assert.Equal((TouchPhase.Moved, new Vector2(20, 0)), (Input.GetTouch(0).phase, Input.GetTouch(0).deltaPosition));

        // A frame without movement turns the held touch from Moved to Stationary.
        EngineLoop.Step(1);
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).phase);

        input.ReleaseMouse(0);
        EngineLoop.Step(1);
        // The ended touch stays readable for one frame. After the next, the count is 0 and index 0
        // is out of range.
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        EngineLoop.Step(1);
        Assert.Equal(0, Input.touchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    [Fact]
    public void UnpluggedGamepadReportsNothing()
    {
        var input = TestInput.Install();
        input.PressGamepad(GamepadButton.South);
        input.SetAxis(GamepadAxis.LeftX, 1f);
        // The source still holds South and a full left stick; the lost connection alone must keep
        // both from reaching the action and the axis.
        input.IsGamepadConnected = false;
        EngineLoop.Step(1);
        Assert.False(Input.gamepadConnected);
        Assert.False(Input.GetAction("Jump"));
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }
}

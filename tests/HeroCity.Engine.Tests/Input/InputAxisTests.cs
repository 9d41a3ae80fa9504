/*
 * Checks how keys, sticks, the on-screen joystick and the mouse feed the named axes and the move
 * vector. Tests set device state on an installed source, advance the loop and read Input. Keys
 * jump to full on the raw axis and ease on the smoothed one, while sticks and the joystick show
 * their value after a single frame. Frame lengths matter here, since the easing depends on elapsed
 * time.
 */
using System.Numerics;

namespace HeroCity.Engine.Tests.InputLayer;

public class InputAxisTests : EngineTest
{
    [Theory]
    [InlineData(KeyCode.D, "Horizontal", 1f)]
    [InlineData(KeyCode.RightArrow, "Horizontal", 1f)]
    [InlineData(KeyCode.A, "Horizontal", -1f)]
    [InlineData(KeyCode.W, "Vertical", 1f)]
    [InlineData(KeyCode.DownArrow, "Vertical", -1f)]
    public void KeysGiveFullRawAxisAndEaseTheSmoothedOne(KeyCode key, string axis, float expected)
    {
        var input = TestInput.Install();
        input.Press(key);
        EngineLoop.Step(1, 0.05f);
        Assert.Equal(expected, Input.GetAxisRaw(axis));
        // The smoothed axis moves 3 units a second, so 0.05 s give 0.15. Full travel takes a third
        // of a second, which the following 0.5 s more than cover.
        Assert.Equal(expected * 0.15f, Input.GetAxis(axis), 3);

        EngineLoop.Advance(0.5f);
        Assert.Equal(expected, Input.GetAxis(axis));

        input.Release(key);
        EngineLoop.Step(1, 0.05f);
        Assert.Equal(0f, Input.GetAxisRaw(axis));
        // Release eases back at the same rate: 1 - 0.15 = 0.85.
        Assert.Equal(expected * 0.85f, Input.GetAxis(axis), 3);
        EngineLoop.Advance(0.5f);
        Assert.Equal(0f, Input.GetAxis(axis));
    }

    [Fact]
    public void OppositeKeysCancelAndReversingSnapsThroughZero()
    {
        var input = TestInput.Install();
        input.Press(KeyCode.D);
        EngineLoop.Advance(0.5f);
        input.Press(KeyCode.A);
        EngineLoop.Step(1);
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));

        input.Release(KeyCode.D);
        EngineLoop.Step(1, 0.05f);
        // Horizontal was positive until D came up. Reversing drops it to 0 first and then eases
        // 0.15 the other way; any positive rest carried over would leave it above -0.15.
        Assert.Equal(-0.15f, Input.GetAxis("Horizontal"), 3);
    }

    /// <summary>
    /// The rows fit a dead zone of 0.2 with the rest stretched over the full range: (0.6 - 0.2) /
    /// 0.8 = 0.5, and 0.15 falls inside it and reads 0.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void SticksPassThroughTheDeadZone(float raw, float expected)
    {
        var input = TestInput.Install();
        input.SetAxis(GamepadAxis.LeftX, raw);
        input.SetAxis(GamepadAxis.RightY, raw);
        EngineLoop.Step(1);
        Assert.Equal(expected, Input.GetGamepadAxis(GamepadAxis.LeftX), 4);
        Assert.Equal(expected, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(expected, Input.GetAxisRaw("Horizontal"), 4);
        Assert.Equal(expected, Input.GetAxis("Look Y"), 4);
    }

    [Fact]
    public void MoveVectorCombinesKeysAndStickAndStaysWithinOne()
    {
        var input = TestInput.Install();
        input.Press(KeyCode.W);
        input.Press(KeyCode.D);
        EngineLoop.Advance(1f);
        var move = Input.GetActionVector("Move");
        Assert.Equal(1f, move.Length(), 3);
        // Both keys at full would give (1, 1) with length 1.41. Scaled to length 1, each part is
        // about 0.707, just above the limit tested.
        Assert.True(move.X > 0.7f && move.Y > 0.7f);
        Assert.True(Input.GetAction("Move"));

        input.ReleaseAll();
        input.SetAxis(GamepadAxis.LeftY, 1f); // stick up is forward
        // A full second lets the released keys ease out, so the exact comparison sees the stick
        // alone.
        EngineLoop.Advance(1f);
        Assert.Equal(new Vector2(0f, 1f), Input.GetActionVector("Move"));

        input.SetAxis(GamepadAxis.LeftY, 0f);
        Input.SetVirtualVector("Move", new Vector2(-0.5f, 0f)); // the on-screen joystick
        EngineLoop.Step(1);
        Assert.Equal(-0.5f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void MouseAxesFollowPointerMovementWithYUp()
    {
        var input = TestInput.Install();
        input.MoveMouse(100, 100);
        EngineLoop.Step(1);
        // The first position sets the starting point and does not count as a movement of 100.
        Assert.Equal(0f, Input.GetAxis("Mouse X"));

        input.MoveMouse(150, 120);
        EngineLoop.Step(1);
        Assert.Equal(new Vector2(50, 20), Input.mouseDelta);
        // A tenth of the pixel delta: 50 gives 5, and 20 downward gives -2 because the axis points
        // up while pointer positions grow downward.
        Assert.Equal(5f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-2f, Input.GetAxis("Mouse Y"), 4);

        EngineLoop.Step(1);
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void MouseLookNeedsTheRightButtonOrCapture()
    {
        var input = TestInput.Install();
        EngineLoop.Step(1);
        Assert.False(Input.mouseLookActive);

        input.PressMouse(1);
        EngineLoop.Step(1);
        Assert.True(Input.mouseLookActive);

        input.ReleaseMouse(1);
        // The right button comes up in the same frame, so look can stay active only through the
        // capture that C switches on; the second tap switches it off.
        input.Tap(KeyCode.C);
        EngineLoop.Step(1);
        Assert.True(Input.mouseLookActive);
        EngineLoop.Step(1); // the tap comes up before the next one can go down
        input.Tap(KeyCode.C);
        EngineLoop.Step(1);
        Assert.False(Input.mouseLookActive);
    }

    [Fact]
    public void UnknownAxisOrActionNamesFailWithTheName()
    {
        // A misspelt name must raise an error that quotes it, and not read as an axis at rest.
        var e = Assert.Throws<ArgumentException>(() => Input.GetAxis("Horizontl"));
        Assert.Contains("Horizontl", e.Message);
        Assert.Throws<ArgumentException>(() => Input.GetActionDown("Jmp"));
    }
}

using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// A scripted input source for tests and scripted runs. Changes are seen at the next frame's snapshot:
/// <c>Press</c> holds until <c>Release</c>; <c>Tap</c> and <c>Click</c> are down for one frame and up the next.
/// </summary>
public sealed class TestInput : IInputSource
{
    static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    readonly bool[] keysHeld = new bool[KeyCount];
    readonly bool[] keysTapped = new bool[KeyCount];
    readonly bool[] mouseHeld = new bool[3];
    readonly bool[] mouseTapped = new bool[3];
    readonly bool[] padHeld = new bool[ButtonCount];
    readonly bool[] padTapped = new bool[ButtonCount];
    readonly float[] axes = new float[AxisCount];
    Vector2 wheel;

    /// <summary>Makes a fresh test source the engine's input source and returns it.</summary>
    public static TestInput Install()
    {
        var input = new TestInput();
        Input.Source = input;
        return input;
    }

    /// <summary>Pointer position in window pixels (top left origin, y down).</summary>
    public Vector2 MousePosition { get; set; } = new(-1f, -1f);

    public Vector2 MouseWheel => wheel;

    /// <summary>Whether a gamepad is plugged in (sticks and buttons report nothing without one).</summary>
    public bool IsGamepadConnected { get; set; }

    public void Press(KeyCode key) => keysHeld[(int)key] = true;

    public void Release(KeyCode key) => keysHeld[(int)key] = false;

    /// <summary>Down in the next frame, up in the frame after.</summary>
    public void Tap(KeyCode key) => keysTapped[(int)key] = true;

    public void MoveMouse(float x, float y) => MousePosition = new Vector2(x, y);

    public void MoveMouse(Vector2 position) => MousePosition = position;

    public void PressMouse(int button = 0) => mouseHeld[button] = true;

    public void ReleaseMouse(int button = 0) => mouseHeld[button] = false;

    /// <summary>Moves the pointer and taps the button there: down next frame, up the frame after.</summary>
    public void Click(float x, float y, int button = 0)
    {
        MoveMouse(x, y);
        mouseTapped[button] = true;
    }

    /// <summary>Wheel movement delivered with the next snapshot.</summary>
    public void Scroll(float y, float x = 0f) => wheel += new Vector2(x, y);

    public void PressGamepad(GamepadButton button)
    {
        IsGamepadConnected = true;
        padHeld[(int)button] = true;
    }

    public void ReleaseGamepad(GamepadButton button) => padHeld[(int)button] = false;

    public void TapGamepad(GamepadButton button)
    {
        IsGamepadConnected = true;
        padTapped[(int)button] = true;
    }

    /// <summary>Sets a raw gamepad axis (sticks −1…1, +Y up; triggers 0…1) and connects the pad.</summary>
    public void SetAxis(GamepadAxis axis, float value)
    {
        IsGamepadConnected = true;
        axes[(int)axis] = value;
    }

    /// <summary>Lets go of every key, button and axis.</summary>
    public void ReleaseAll()
    {
        Array.Clear(keysHeld);
        Array.Clear(mouseHeld);
        Array.Clear(padHeld);
        Array.Clear(axes);
    }

    public void BeginSnapshot()
    {
    }

    public void EndSnapshot()
    {
        Array.Clear(keysTapped);
        Array.Clear(mouseTapped);
        Array.Clear(padTapped);
        wheel = Vector2.Zero;
    }

    public bool IsKeyHeld(KeyCode key) => keysHeld[(int)key];

    public bool WasKeyPressed(KeyCode key) => keysTapped[(int)key];

    public bool IsMouseButtonHeld(int button) => button is >= 0 and < 3 && mouseHeld[button];

    public bool WasMouseButtonPressed(int button) => button is >= 0 and < 3 && mouseTapped[button];

    public bool IsGamepadButtonHeld(GamepadButton button) => IsGamepadConnected && padHeld[(int)button];

    public bool WasGamepadButtonPressed(GamepadButton button) => IsGamepadConnected && padTapped[(int)button];

    public float GetGamepadAxis(GamepadAxis axis) => IsGamepadConnected ? axes[(int)axis] : 0f;
}

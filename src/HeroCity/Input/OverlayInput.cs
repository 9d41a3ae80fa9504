using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.App;

/// <summary>
/// The devices as the app's overlays and the game share them. The host polls once per frame, before the overlays;
/// an overlay takes the presses that land on it, and a taken key or button belongs to it until released: the game
/// never sees it go down, not even when the overlay is gone and the button is still held.
/// </summary>
internal sealed class OverlayInput : IInputSource
{
    static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    const int MouseButtons = 3;

    readonly IInputSource devices;
    readonly bool[] keyHeld = new bool[KeyCount];
    readonly bool[] keyPressed = new bool[KeyCount];
    readonly bool[] keyTaken = new bool[KeyCount];
    readonly bool[] mouseHeld = new bool[MouseButtons];
    readonly bool[] mousePressed = new bool[MouseButtons];
    readonly bool[] mouseTaken = new bool[MouseButtons];
    Vector2 wheel;

    public OverlayInput(IInputSource devices)
    {
        this.devices = devices;
    }

    /// <summary>Reads the devices for this frame (once, before the overlays and the game's frame).</summary>
    public void Poll()
    {
        devices.BeginSnapshot();
        for (var i = 1; i < KeyCount; i++)
        {
            var key = (KeyCode)i;
            var held = devices.IsKeyHeld(key);
            var pressed = devices.WasKeyPressed(key) || (held && !keyHeld[i]);
            keyTaken[i] &= held || pressed;
            keyTaken[i] &= !pressed || keyHeld[i];
            keyHeld[i] = held;
            keyPressed[i] = pressed;
        }

        for (var b = 0; b < MouseButtons; b++)
        {
            var held = devices.IsMouseButtonHeld(b);
            var pressed = devices.WasMouseButtonPressed(b) || (held && !mouseHeld[b]);

            // A fresh press after the taken one was let go is the game's again.
            mouseTaken[b] &= !pressed || mouseHeld[b];
            mouseTaken[b] &= held || pressed;
            mouseHeld[b] = held;
            mousePressed[b] = pressed;
        }

        wheel = devices.MouseWheel;
        devices.EndSnapshot();
    }

    /// <summary>The key went down this frame and nothing took it yet: now the caller owns it until it is released.</summary>
    public bool TakeKeyPress(KeyCode key) => Take(keyPressed, keyTaken, (int)key);

    /// <summary>The button went down this frame and nothing took it yet: now the caller owns it until it is released.</summary>
    public bool TakeMousePress(int button = 0) => Take(mousePressed, mouseTaken, button);

    public void BeginSnapshot()
    {
    }

    public void EndSnapshot()
    {
    }

    public bool IsKeyHeld(KeyCode key) => keyHeld[(int)key] && !keyTaken[(int)key];

    public bool WasKeyPressed(KeyCode key) => keyPressed[(int)key] && !keyTaken[(int)key];

    public bool IsMouseButtonHeld(int button) => button is >= 0 and < MouseButtons && mouseHeld[button] && !mouseTaken[button];

    public bool WasMouseButtonPressed(int button) => button is >= 0 and < MouseButtons && mousePressed[button] && !mouseTaken[button];

    public Vector2 MousePosition => devices.MousePosition;

    public Vector2 MouseWheel => wheel;

    public bool IsGamepadConnected => devices.IsGamepadConnected;

    public bool IsGamepadButtonHeld(GamepadButton button) => devices.IsGamepadButtonHeld(button);

    public bool WasGamepadButtonPressed(GamepadButton button) => devices.WasGamepadButtonPressed(button);

    public float GetGamepadAxis(GamepadAxis axis) => devices.GetGamepadAxis(axis);

    static bool Take(bool[] pressed, bool[] taken, int index)
    {
        if ((uint)index >= (uint)pressed.Length || !pressed[index] || taken[index])
        {
            return false;
        }

        taken[index] = true;
        return true;
    }
}

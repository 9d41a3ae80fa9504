/*
 * Answers each query with a fixed neutral value and keeps no state, so the snapshot calls have
 * nothing to do and one instance can serve any number of frames.
 */
using System.Numerics;

namespace HeroCity.Engine;

/// <summary>A source with nothing pressed: the default until the host or a test installs one.</summary>
public sealed class IdleInputSource : IInputSource
{
    public void BeginSnapshot()
    {
    }

    public void EndSnapshot()
    {
    }

    public bool IsKeyHeld(KeyCode key) => false;

    public bool WasKeyPressed(KeyCode key) => false;

    public bool IsMouseButtonHeld(int button) => false;

    public bool WasMouseButtonPressed(int button) => false;

    /// <summary>
    /// Lies outside the window, whose origin is the top left corner, and never changes, so it
    /// produces no pointer movement between frames.
    /// </summary>
    public Vector2 MousePosition => new(-1f, -1f);

    public Vector2 MouseWheel => Vector2.Zero;

    public bool IsGamepadConnected => false;

    public bool IsGamepadButtonHeld(GamepadButton button) => false;

    public bool WasGamepadButtonPressed(GamepadButton button) => false;

    public float GetGamepadAxis(GamepadAxis axis) => 0f;
}

using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// Where device state comes from. <see cref="Input"/> reads it once at the start of every frame: first
/// <see cref="BeginSnapshot"/>, then the queries, then <see cref="EndSnapshot"/>. The desktop host answers
/// from Raylib; tests use <see cref="TestInput"/>.
/// </summary>
/// <remarks>
/// The "pressed since the last snapshot" queries catch presses shorter than a frame (a key tapped and released
/// between two frames): such a press is seen as held for one frame. Mouse buttons are 0 left, 1 right, 2 middle.
/// A desktop host answers held/pressed from its key-down/key-pressed queries, the wheel from its per-frame wheel
/// move, the pointer in window pixels, and the pad from the first connected gamepad (stick y flipped so up is +,
/// triggers mapped from −1…1 to 0…1 if the device reports them that way). While an overlay owns the input
/// (a full-screen ad), install an <see cref="IdleInputSource"/> so the game sees nothing.
/// </remarks>
public interface IInputSource
{
    /// <summary>Called before the frame's queries (a host may poll its devices here).</summary>
    void BeginSnapshot();

    /// <summary>Called after the frame's queries (clear per-frame data: taps, wheel).</summary>
    void EndSnapshot();

    bool IsKeyHeld(KeyCode key);

    /// <summary>The key went down at least once since the last snapshot.</summary>
    bool WasKeyPressed(KeyCode key);

    bool IsMouseButtonHeld(int button);

    /// <summary>The button went down at least once since the last snapshot.</summary>
    bool WasMouseButtonPressed(int button);

    /// <summary>Pointer position in window pixels, origin top left, y down.</summary>
    Vector2 MousePosition { get; }

    /// <summary>Wheel movement since the last snapshot (y positive away from the user).</summary>
    Vector2 MouseWheel { get; }

    bool IsGamepadConnected { get; }

    bool IsGamepadButtonHeld(GamepadButton button);

    /// <summary>The button went down at least once since the last snapshot.</summary>
    bool WasGamepadButtonPressed(GamepadButton button);

    /// <summary>Raw axis value: sticks −1…1 with +Y up (flip the device's y if it points down), triggers 0…1.</summary>
    float GetGamepadAxis(GamepadAxis axis);
}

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

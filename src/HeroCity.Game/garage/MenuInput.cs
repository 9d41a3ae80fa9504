using HeroCity.Engine;

namespace HeroCity.Game.Garage;

/// <summary>The key-and-pad reading the garage and the showroom share.</summary>
public static class MenuInput
{
    /// <summary>The key or the pad button went down this frame.</summary>
    public static bool Down(KeyCode key, GamepadButton pad) => Input.GetKeyDown(key) || Input.GetGamepadButtonDown(pad);

    /// <summary>+1 while D (or the right shoulder) is held, −1 for A (or the left shoulder), 0 for neither or both.</summary>
    public static float SpinAxis() =>
        (Input.GetKey(KeyCode.D) || Input.GetGamepadButton(GamepadButton.RightBumper) ? 1f : 0f)
        - (Input.GetKey(KeyCode.A) || Input.GetGamepadButton(GamepadButton.LeftBumper) ? 1f : 0f);
}

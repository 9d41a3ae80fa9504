namespace HeroCity.Engine;

/// <summary>Gamepad axes. Sticks run −1…1 with +X right and +Y up; triggers run 0 (released) … 1.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}

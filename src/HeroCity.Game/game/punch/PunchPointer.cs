using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Punch;

/// <summary>
/// The one pointer the arm and the cursor read, in window pixels: the mouse (on a touch screen the first touch), or,
/// once the gamepad's left stick moves, a cursor it steers with A as the press. Moving the mouse takes it back.
/// </summary>
public static class PunchPointer
{
    /// <summary>Screen heights per second the stick moves the cursor at full tilt.</summary>
    const float PadSpeed = 0.9f;

    static int refreshed = -1;
    static bool padSteers;
    static Vector2 padPosition;

    static PunchPointer() => GameStatics.Register(() =>
    {
        refreshed = -1;
        padSteers = false;
    });

    public static Vector2 position
    {
        get
        {
            Refresh();
            return padSteers ? padPosition : Input.mousePosition;
        }
    }

    public static bool down => Input.GetMouseButtonDown(0) || Input.GetGamepadButtonDown(GamepadButton.South);

    public static bool up => Input.GetMouseButtonUp(0) || Input.GetGamepadButtonUp(GamepadButton.South);

    // Integrates the stick once per frame, whoever asks first.
    static void Refresh()
    {
        if (refreshed == Time.frameCount)
        {
            return;
        }

        refreshed = Time.frameCount;
        if (Input.mouseDelta != Vector2.Zero)
        {
            padSteers = false;
        }

        var stick = new Vector2(Input.GetGamepadAxis(GamepadAxis.LeftX), -Input.GetGamepadAxis(GamepadAxis.LeftY));
        if (stick.Length() <= Input.gamepadDeadZone)
        {
            return;
        }

        if (!padSteers)
        {
            padSteers = true;
            padPosition = Input.mousePosition;
        }

        var step = stick * (PadSpeed * Screen.height * Time.unscaledDeltaTime);
        padPosition = Vector2.Clamp(padPosition + step, Vector2.Zero, new Vector2(Screen.width - 1, Screen.height - 1));
    }
}

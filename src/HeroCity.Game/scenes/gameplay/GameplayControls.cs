using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Kits.FirstPerson;
using HeroCity.Kits.Hud;
using static HeroCity.Game.Scenes.Gameplay.GameplayUiStyle;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// The hands-on controls: the look pad under everything on the right (a tap on it punches), the movement stick
/// bottom left, the big punch button bottom right, and the pause button top right (Esc, gamepad Start).
/// </summary>
public static class GameplayControls
{
    public const float AttackDiameter = 240f;

    /// <summary>
    /// The punch button's centre from the bottom-right corner; the power fan is laid out round it. High enough that
    /// the whole fan stays above the band a bottom banner takes.
    /// </summary>
    public static readonly Vector2 AttackCentreFromCorner = new(-190f, -235f);

    public static readonly Color AttackColour = Color.Hex("#E8453C");

    public sealed record Parts(GameObject Controls, OnScreenJoystick Joystick, TouchButton Attack, LookPad TrackPad, Button Pause);

    /// <summary>The look pad; built first so every other control of the HUD lies over it.</summary>
    public static LookPad TrackPad(GameObject playerCanvas)
    {
        var pad = LookPad.Build(playerCanvas.transform, 0.45f);
        pad.gameObject.name = "TrackPad";
        pad.gameObject.AddComponent<GameplayHudLookTap>();
        return pad;
    }

    public static Parts Build(GameManager gm, GameObject playerCanvas, LookPad trackPad)
    {
        var controls = UiBuild.Stretched("PlayerControls", playerCanvas.transform).gameObject;
        // A dark disc under the kit's pale stick keeps it visible over bright streets.
        var backing = UiBuild.Image("JoystickBacking", controls.transform, new Vector2(0f, 1f), new Vector2(60f, -110f), new Vector2(340f), new Color(0.06f, 0.1f, 0.22f, 0.35f));
        backing.round = true;
        backing.raycastTarget = false;
        var stick = OnScreenJoystick.Build(controls.transform, new Vector2(0f, 1f), new Vector2(70f, -120f), 320f);

        var attackPosition = AttackCentreFromCorner + new Vector2(AttackDiameter / 2f);
        var attack = HudBuild.TouchKey("AttackButton", controls.transform, Vector2.One, attackPosition, AttackDiameter, AttackColour, "PUNCH", KeyCode.J);

        var pause = PauseButton(gm, playerCanvas.transform);
        return new Parts(controls, stick, attack, trackPad, pause);
    }

    static Button PauseButton(GameManager gm, Transform parent)
    {
        var pause = GameplayUiStyle.PauseButton(parent, gm.GamePause);
        var key = pause.gameObject.AddComponent<GameplayHudKeyPress>();
        key.button = pause;
        key.action = "Pause";
        key.onlyWhileRunning = true;
        return pause;
    }
}

/*
 * Builds the arrival's UI once, hidden, and returns handles for the code that shows it. The
 * Parachute root holds two panels, Aboard and Descent, of which Aboard is the active one at first;
 * the jump button's handler starts the jump on the GameManager and swaps them. The fade overlay
 * hangs directly on the canvas, so it can be shown independently of both. A caller has to activate
 * Parachute, and later FadeScreen, for anything to appear.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Kits.Hud;
using static HeroCity.Game.Scenes.Gameplay.GameplayUiStyle;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// The arrival's screens: the descent HUD (aboard, the jump-out button, Space or gamepad A; falling, the altitude
/// and a word on the parachute) and the fade overlay over everything that fades itself out when shown.
/// </summary>
public static class GameplayArrivalHud
{
    public const string JumpHint = "Leap from the ship and glide into the city";
    public const string ParachuteHint = "Your parachute opens by itself";

    /// <summary>
    /// Aboard and Descent are children of Parachute, so hiding Parachute hides both, whatever their
    /// own active flags say.
    /// </summary>
    public sealed record Parts(GameObject Parachute, Button JumpOut, GameObject Aboard, GameObject Descent, GameObject FadeScreen);

    public static Parts Build(GameManager gm, Canvas canvas)
    {
        var parachute = UiBuild.Stretched("Parachute", canvas).gameObject;

        var aboard = UiBuild.Stretched("Aboard", parachute.transform).gameObject;
        // At the top, where the altitude shows later, leaving the hero on the deck in clear view.
        var hint = PlateAt("HintPlate", aboard.transform, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(860f, 80f));
        TextAt("Hint", hint, new Vector2(0.5f), Vector2.Zero, new Vector2(820f, 70f), JumpHint, 36, Color.white, fit: true);

        var descent = UiBuild.Stretched("Descent", parachute.transform).gameObject;
        var plate = PlateAt("AltitudePlate", descent.transform, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(640f, 150f));
        var altitude = TextAt("Altitude", plate, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(600f, 70f), "Altitude 0 m", 48, Title, bold: true);
        TextAt("ParachuteHint", plate, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(600f, 56f), ParachuteHint, 32, Color.white, fit: true);
        var meter = descent.AddComponent<GameplayHudAltitude>();
        meter.game = gm;
        meter.label = altitude;
        descent.SetActive(false);

        // Hiding the Aboard panel also takes away the button and the key handler attached to it,
        // so the jump is offered once until something shows the panel again.
        var jump = ButtonAt("JumpOutButton", aboard.transform, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(480f, 150f), Main, "JUMP OUT", () =>
        {
            Click();
            gm.JumpOverPlane();
            aboard.SetActive(false);
            descent.SetActive(true);
        });
        HudBuild.KeyBadge(jump, KeyAction.Label(KeyCode.Space));
        // The key handler is given the button itself, so the "Jump" action and a click are meant
        // to end in the same handler.
        var key = jump.gameObject.AddComponent<GameplayHudKeyPress>();
        key.button = jump;
        key.action = "Jump";
        // The pulse swings between normal size and 6% larger without end, and SetUpdate(true)
        // keeps it running when game time is slowed or stopped.
        jump.transform.TweenScale(new Vector3(1.06f, 1.06f, 1f), 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);

        parachute.SetActive(false);
        // Fade runs last, so the overlay joins the canvas after the Parachute panels and is drawn
        // over them.
        return new Parts(parachute, jump, aboard, descent, Fade(canvas));
    }

    static GameObject Fade(Canvas canvas)
    {
        var overlay = UiBuild.Stretched("FadeScreen", canvas).gameObject.AddComponent<Image>();
        overlay.color = Color.black;
        // The overlay covers the whole screen, so it must not catch pointer input meant for the
        // controls beneath it.
        overlay.raycastTarget = false;
        var fade = overlay.gameObject.AddComponent<GameplayHudFade>();
        fade.overlay = overlay;
        overlay.gameObject.SetActive(false);
        return overlay.gameObject;
    }
}

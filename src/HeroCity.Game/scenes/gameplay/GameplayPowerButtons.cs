using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Monetization.Core;
using HeroCity.Kits.Hud;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// The six power buttons, a fan round the punch button bottom right, each an on-screen key with its key in the
/// corner: high jump Space, speed run Left Shift, laser Q, rocket E, rope 5, giant form F. All start hidden; the
/// controller shows them by mode. Jump and sprint drive the hero through the character kit's own actions.
/// </summary>
public static class GameplayPowerButtons
{
    public const float Diameter = 140f;

    public const string LaserNotReady = "The laser beam is not ready yet";
    public const string RocketNotReady = "The rocket is not ready yet";
    public const string RopeNotReady = "The grappling rope is not ready yet";

    public sealed record Parts(
        GameObject ActionButtons,
        TouchButton Laser,
        TouchButton Rocket,
        TouchButton HighJump,
        TouchButton Grappling,
        TouchButton SpeedBoost,
        TouchButton Hulk,
        GameObject SprintAdIcon,
        GameObject JumpAdIcon,
        GameObject HulkAdIcon,
        Image LaserCharge);

    // Bottom-right corners from the screen's bottom-right corner, above the band a bottom banner takes: an inner arc of three next to the punch button
    // and an outer arc of three, spaced so no two buttons' boxes touch.
    static readonly Vector2 SpeedSlot = new(-360f, -145f);
    static readonly Vector2 LaserSlot = new(-325f, -345f);
    static readonly Vector2 JumpSlot = new(-100f, -375f);
    static readonly Vector2 RopeSlot = new(-560f, -165f);
    static readonly Vector2 RocketSlot = new(-450f, -500f);
    static readonly Vector2 GiantSlot = new(-100f, -595f);

    public static Parts Build(GameManager gm, GameObject playerCanvas)
    {
        var container = UiBuild.Stretched("ActionButtons", playerCanvas.transform).gameObject;
        var parent = container.transform;

        var speed = Power("SpeedBoostbtn", parent, SpeedSlot, "#E09A00", "SPRINT", KeyCode.LeftShift, null);
        var jump = Power("HighJumpbtn", parent, JumpSlot, "#2E9E5B", "JUMP", KeyCode.Space, null);
        var laser = Power("Laserbtn", parent, LaserSlot, "#D81B60", "LASER", KeyCode.Q, () => NotReady(LaserNotReady));
        var rope = Power("GrapplingBtn", parent, RopeSlot, "#1E88E5", "ROPE", KeyCode.Alpha5, () => NotReady(RopeNotReady));
        var rocket = Power("Rocketbtn", parent, RocketSlot, "#F57C00", "ROCKET", KeyCode.E, () => NotReady(RocketNotReady));
        var giant = Power("Hulkbtn", parent, GiantSlot, "#7B3FBF", "GIANT", KeyCode.F, gm.ShowHulk);

        var charge = UiBuild.Image("Charge", laser, new Vector2(0.5f), Vector2.Zero, new Vector2(Diameter), new Color(1f, 1f, 1f, 0.4f));
        charge.round = true;
        charge.type = Image.Type.Filled;
        charge.fillMethod = Image.FillMethod.Radial360;
        charge.fillAmount = 0f;
        charge.raycastTarget = false;

        return new Parts(container, laser, rocket, jump, rope, speed, giant,
            GameplayUiStyle.AdBadge(speed), GameplayUiStyle.AdBadge(jump), GameplayUiStyle.AdBadge(giant), charge);
    }

    static TouchButton Power(string name, Transform parent, Vector2 slot, string colour, string caption, KeyCode key, Action? onUse)
    {
        var button = HudBuild.TouchKey(name, parent, Vector2.One, slot, Diameter, Color.Hex(colour), caption, key);
        if (onUse is not null)
        {
            var use = button.gameObject.AddComponent<GameplayHudPowerAction>();
            use.button = button;
            use.onUse = onUse;
        }

        button.gameObject.SetActive(false);
        return button;
    }

    static void NotReady(string message) => MobileToast.Show(message, false);
}

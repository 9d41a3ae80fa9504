using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Hero;
using HeroCity.Kits.Hud;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// The power buttons, a fan round the punch button bottom right, each an on-screen key with its key in the corner:
/// high jump Space, speed run Left Shift, laser Q (held), rocket E, rope 5, giant form F, stone throw T and jump
/// attack G. The six unlockable ones start hidden and the controller shows them by mode; the stone throw and the
/// jump attack come with the controls. Powers that wait show the wait as a shrinking sweep with its seconds.
/// </summary>
public static class GameplayPowerButtons
{
    public const float Diameter = 140f;

    static readonly Color SecondsPlate = new(0.07f, 0.08f, 0.12f, 0.95f);

    /// <summary>Seconds the stone leaves after the throw's press (mid-swing).</summary>
    public const float StoneDelay = 0.6f;

    /// <summary>Seconds from the giant form's press until its button is back.</summary>
    public const float GiantCooldown = 35.5f;

    public sealed record Parts(
        GameObject ActionButtons,
        TouchButton Laser,
        TouchButton Rocket,
        TouchButton HighJump,
        TouchButton Grappling,
        TouchButton SpeedBoost,
        TouchButton Hulk,
        TouchButton Stone,
        TouchButton JumpAttack,
        GameObject SprintAdIcon,
        GameObject JumpAdIcon,
        GameObject HulkAdIcon,
        GameObject RocketAdIcon,
        Image LaserCharge,
        GameplayHudCooldown HulkCooldown,
        GameplayHudCooldown StoneCooldown,
        GameplayHudCooldown JumpAttackCooldown);

    // Bottom-right corners from the screen's bottom-right corner, above the band a bottom banner takes: an inner
    // arc next to the punch button and an outer arc, spaced so no two buttons' boxes touch.
    static readonly Vector2 SpeedSlot = new(-360f, -145f);
    static readonly Vector2 LaserSlot = new(-325f, -345f);
    static readonly Vector2 JumpSlot = new(-100f, -375f);
    static readonly Vector2 RopeSlot = new(-560f, -165f);
    static readonly Vector2 RocketSlot = new(-450f, -500f);
    static readonly Vector2 GiantSlot = new(-100f, -595f);
    static readonly Vector2 StoneSlot = new(-620f, -355f);
    static readonly Vector2 JumpAttackSlot = new(-280f, -555f);

    static readonly Color CooldownShade = new(0.02f, 0.03f, 0.08f, 0.72f);

    public static Parts Build(GameManager gm, GameObject playerCanvas)
    {
        var container = UiBuild.Stretched("ActionButtons", playerCanvas.transform).gameObject;
        var parent = container.transform;

        var speed = Power("SpeedBoostbtn", parent, SpeedSlot, "#E09A00", "SPRINT", KeyCode.LeftShift, () => Hero()?.GetComponent<SprintEffect>()?.ShowInterstitialOnSprint());
        var jump = Power("HighJumpbtn", parent, JumpSlot, "#2E9E5B", "JUMP", KeyCode.Space, gm.ShowJumpCamera);
        var laser = Power("Laserbtn", parent, LaserSlot, "#D81B60", "LASER", KeyCode.Q, null);
        var hold = laser.gameObject.AddComponent<GameplayHudHold>();
        hold.button = laser;
        hold.onHold = gm.AttackFire;

        // The rope reads its own key in the physics step, as the touch control delivers it.
        var rope = Power("GrapplingBtn", parent, RopeSlot, "#1E88E5", "ROPE", KeyCode.Alpha5, null);
        var rocket = Power("Rocketbtn", parent, RocketSlot, "#F57C00", "ROCKET", KeyCode.E, () => Hero()?.ActiveRocket());
        var giant = Power("Hulkbtn", parent, GiantSlot, "#7B3FBF", "GIANT", KeyCode.F, null);
        var giantWait = Cooldown(giant);
        Use(giant, () =>
        {
            gm.ShowHulk();
            giantWait.Run(GiantCooldown);
        });

        var stone = Power("StoneBtn", parent, StoneSlot, "#8D6E63", "STONE", KeyCode.T, null);
        var stoneWait = Cooldown(stone);
        Use(stone, () =>
        {
            Abilities()?.Shoot(StoneDelay);
            if (!stone.interactable)
            {
                stoneWait.Run(AbilityControl.StonePhase * 3f);
            }
        });
        stone.gameObject.SetActive(true);

        var smash = Power("JumpAttackBtn", parent, JumpAttackSlot, "#00897B", "SMASH", KeyCode.G, null);
        var smashWait = Cooldown(smash);
        Use(smash, () =>
        {
            Abilities()?.JumpAttack();
            smashWait.Run(AbilityControl.JumpAttackTime);
        });
        smash.gameObject.SetActive(true);

        var charge = LaserCharge(laser);
        return new Parts(container, laser, rocket, jump, rope, speed, giant, stone, smash,
            GameplayUiStyle.AdBadge(speed), GameplayUiStyle.AdBadge(jump), GameplayUiStyle.AdBadge(giant), GameplayUiStyle.AdBadge(rocket),
            charge, giantWait, stoneWait, smashWait);
    }

    static PlayerController? Hero() => PlayerController.instance;

    static AbilityControl? Abilities() => PlayerController.instance?.GetComponent<AbilityControl>();

    static TouchButton Power(string name, Transform parent, Vector2 slot, string colour, string caption, KeyCode key, Action? onUse)
    {
        var button = HudBuild.TouchKey(name, parent, Vector2.One, slot, Diameter, Color.Hex(colour), caption, key);
        if (onUse is not null)
        {
            Use(button, onUse);
        }

        button.gameObject.SetActive(false);
        return button;
    }

    static void Use(TouchButton button, Action onUse)
    {
        var use = button.gameObject.AddComponent<GameplayHudPowerAction>();
        use.button = button;
        use.onUse = onUse;
    }

    // The beam's charge: a bar under the laser button, full when the beam is ready.
    static Image LaserCharge(TouchButton laser)
    {
        return GameplayUiStyle.FillBar(laser, new Vector2(0.5f, 1f), new Vector2(0f, 18f), new Vector2(124f, 18f), 4f, Color.Hex("#FF5AA0"), CooldownShade, "ChargeBack", "Charge");
    }

    static GameplayHudCooldown Cooldown(TouchButton button)
    {
        var fill = UiBuild.Image("Cooldown", button, new Vector2(0.5f), Vector2.Zero, new Vector2(Diameter), CooldownShade);
        fill.round = true;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial360;
        fill.raycastTarget = false;
        // A solid disc behind the seconds: the button's caption under the sweep must not run through the number.
        var plate = UiBuild.Image("SecondsPlate", fill, new Vector2(0.5f), Vector2.Zero, new Vector2(Diameter * 0.55f), SecondsPlate);
        plate.round = true;
        plate.raycastTarget = false;
        var label = UiBuild.Label("Seconds", plate, "", 44, Color.white, bold: true);
        var cooldown = button.gameObject.AddComponent<GameplayHudCooldown>();
        cooldown.fill = fill;
        cooldown.label = label;
        fill.gameObject.SetActive(false);
        return cooldown;
    }
}

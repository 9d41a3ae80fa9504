/*
 * Builds the battle HUD in code and hands its live pieces to the scripts that drive them. Build
 * makes one canvas with a Controls group for the things the player touches, and puts the radar,
 * stats, heal offer, banner and damage overlays directly on the canvas, so hiding Controls leaves
 * those in place. Buttons call into FP_AttackDamage, FP_UiManager and FP_GameManager, and the
 * images and objects those classes change later are stored in their fields as they are made. The
 * helpers keep no state of their own. Build order matters, because later siblings draw over
 * earlier ones.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Hero;
using HeroCity.Game.War;
using HeroCity.Kits.FirstPerson;
using HeroCity.Kits.Hud;
using HeroCity.Game.Scenes.Gameplay;
using static HeroCity.Game.Scenes.Gameplay.GameplayUiStyle;

namespace HeroCity.Game.Scenes.War;

/// <summary>
/// The battle screen: the look pad under everything, the stick bottom left, the attack fan bottom right (rock,
/// ability, rocket with their cooldown fills, the big ultimate with its charge ring, glow and shine, run), the
/// crosshair, pause top right with the radar beside it, the health and stamina bars top left with the heal
/// offer under them, the wave banner, and the damage flash and blood overlay.
/// </summary>
public static class WarHud
{
    /// <summary>
    /// Lower than WarPanels.SortingOrder (20), so the panels draw over the HUD and take the pointer
    /// first.
    /// </summary>
    public const int SortingOrder = 10;

    static readonly Color Rock = Color.Hex("#8D8277");
    static readonly Color Ability = Color.Hex("#3E8EDE");
    static readonly Color Rocket = Color.Hex("#E63946");
    static readonly Color Ultimate = Color.Hex("#FFB627");
    static readonly Color Run = Color.Hex("#3BCEAC");
    static readonly Color Health = Color.Hex("#E8453C");
    /// <summary>
    /// The same hex as Run, which ties the run button to the bar it spends; change the two
    /// together.
    /// </summary>
    static readonly Color Stamina = Color.Hex("#3BCEAC");

    /// <summary>
    /// What the caller gets back directly. WarKeys has matching pause and heal fields for pressing
    /// these buttons from the keyboard; the rest of the HUD is reached through ui, attack and
    /// crosshair.
    /// </summary>
    public sealed record Parts(GameObject Controls, Button Pause, Button Heal, FirstPersonButton RunButton);

    /// <summary>
    /// The managers, the attack script and the player must exist before this runs, since their
    /// methods become listeners and their fields are filled here.
    /// </summary>
    public static Parts Build(FP_GameManager gm, FP_UiManager ui, FP_AttackDamage attack, CrosshairLock crosshair, Transform player)
    {
        // Buttons get no pointer events without an EventSystem, so one is made only when the scene
        // has none yet.
        if (Object.FindObjectOfType<EventSystem>() is null)
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
        }

        var canvas = UiBuild.Canvas("War HUD", SortingOrder);
        var controls = UiBuild.Stretched("Controls", canvas).gameObject;
        controls.AddComponent<WarControlsLock>().group = controls.AddComponent<CanvasGroup>();
        // Built first among the controls so that it lies beneath the stick and buttons; moved
        // later, it would cover them and take their touches.
        LookPad.Build(controls.transform, 0.42f);
        OnScreenJoystick.Build(controls.transform, new Vector2(0f, 1f), new Vector2(70f, -60f), 320f);
        crosshair.crosshairImage = Crosshair(controls.transform);

        // The string given to Shoot picks the attack, so it has to match a name FP_AttackDamage
        // knows; the caption in capitals is only for display.
        var rock = AttackButton("RockButton", controls.transform, new Vector2(-355f, -35f), 150f, Rock, "ROCK", "Stone", () => attack.Shoot("Rock"));
        var ability = AttackButton("AbilityButton", controls.transform, new Vector2(-325f, -225f), 150f, Ability, "ABILITY", "JumpAttack", () => attack.Shoot("Ability"));
        var rocket = AttackButton("RocketButton", controls.transform, new Vector2(-155f, -345f), 150f, Rocket, "ROCKET", "Rocket", () => attack.Shoot("Rocket"));
        (attack.RockBtn, attack.RockFill) = rock;
        (attack.effectsBtn, attack.effectsFill) = ability;
        (attack.RocketBtn, attack.RocketFill) = rocket;
        // Returns nothing, because it stores its glow, ring fill, button, icon and shine in attack
        // itself.
        UltimateButton(controls.transform, attack);
        var run = FirstPersonButton.Build("RunButton", controls.transform, Vector2.One, new Vector2(-530f, -200f), 120f, Run, "RUN", "Sprint");
        // The click does nothing. Stamina follows the press and the release instead, through the
        // two listeners below.
        run.onClick.AddListener(static () => { });
        run.onDown.AddListener(ui.ReduceStamina);
        run.onUp.AddListener(ui.RefillStamina);
        var pause = PauseButton(controls.transform, gm.Pause);

        ui.controlCanvas = controls;
        // From here on the parent is the canvas and not Controls, so these pieces stay when the
        // controls are switched off.
        ui.radarPanelobj = Radar(canvas, player);
        var (stats, health, stamina) = Stats(canvas);
        ui.playerStats = stats;
        ui.health = health;
        ui.stamina = stamina;
        var heal = HealButton(canvas, gm);
        ui.healButton = heal.gameObject;
        ui.waveInfo = Banner(canvas);
        // The two overlays come last and so tint everything built before them. Neither is a
        // raycast target, so touches still reach the controls underneath.
        ui.DamageImage = Flash(canvas);
        ui.BloodDamageImage = Blood(canvas);
        return new Parts(controls, pause, heal, run);
    }

    /// <summary>
    /// Only the ring is returned; the rest are its descendants, so they move and hide with it. The
    /// 52-wide dark rim centred in the 64-wide white ring leaves a white band 6 wide, with the
    /// 10-wide dot in the middle.
    /// </summary>
    static Image Crosshair(Transform parent)
    {
        var ring = UiBuild.Image("Crosshair", parent, new Vector2(0.5f), Vector2.Zero, new Vector2(64f), Color.white);
        ring.round = true;
        ring.raycastTarget = false;
        var hole = UiBuild.Image("Hole", ring, new Vector2(0.5f), Vector2.Zero, new Vector2(48f), new Color(0f, 0f, 0f, 0f));
        hole.round = true;
        hole.raycastTarget = false;
        // A ring reads as a crosshair over any background: a dark rim inside the coloured one.
        var rim = UiBuild.Image("Rim", ring, new Vector2(0.5f), Vector2.Zero, new Vector2(52f), new Color(0.05f, 0.07f, 0.14f, 0.6f));
        rim.round = true;
        rim.raycastTarget = false;
        var inner = UiBuild.Image("Inside", rim, new Vector2(0.5f), Vector2.Zero, new Vector2(44f), new Color(0f, 0f, 0f, 0f));
        inner.round = true;
        inner.raycastTarget = false;
        var dot = UiBuild.Image("Dot", ring, new Vector2(0.5f), Vector2.Zero, new Vector2(10f), Color.white);
        dot.round = true;
        dot.raycastTarget = false;
        return ring;
    }

    /// <summary>A dim disc whose bright face refills clockwise as the cooldown runs; full when ready.</summary>
    static (FirstPersonButton, Image) AttackButton(string name, Transform parent, Vector2 position, float diameter, Color colour, string caption, string action, Action shoot)
    {
        // The button itself wears the dimmed colour. The full colour is on the fill laid over it,
        // so the part still cooling down shows as the dim disc.
        var button = FirstPersonButton.Build(name, parent, Vector2.One, position, diameter, Dimmed(colour), caption, action);
        button.onClick.AddListener(shoot);
        var fill = UiBuild.Image("CooldownFill", button, new Vector2(0.5f), Vector2.Zero, new Vector2(diameter), colour);
        fill.round = true;
        fill.raycastTarget = false;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial360;
        // Full means ready, so the attacks look usable from the start.
        fill.fillAmount = 1f;
        // The fill was added after the children the button already had; sent to the front of the
        // list, it draws behind the caption and icon instead of hiding them.
        fill.transform.SetAsFirstSibling();
        return (button, fill);
    }

    static void UltimateButton(Transform parent, FP_AttackDamage attack)
    {
        // The shared middle of the glow, ring and button, measured from the bottom-right corner.
        // Pieces are placed by their own bottom-right corner, so each adds half its size: the 260
        // ring sits at (-60, -50) and the 220 button at (-80, -70), and both are centred on (-190,
        // -180). Resize a piece and its offset must change with it.
        var centre = new Vector2(-190f, -180f);
        var glow = UiBuild.Image("UltGlow", parent, Vector2.One, centre + new Vector2(150f), new Vector2(300f), Ultimate.WithAlpha(0.45f));
        glow.round = true;
        glow.raycastTarget = false;
        glow.gameObject.SetActive(false);
        attack.UltGlow = glow.gameObject;

        var ring = UiBuild.Image("UltRing", parent, Vector2.One, centre + new Vector2(130f), new Vector2(260f), new Color(0.06f, 0.1f, 0.22f, 0.7f));
        ring.round = true;
        ring.raycastTarget = false;
        var fill = UiBuild.Image("UltFill", ring, new Vector2(0.5f), Vector2.Zero, new Vector2(260f), Ultimate);
        fill.round = true;
        fill.raycastTarget = false;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial360;
        // Unlike the cooldown fills this starts empty, and the button below starts locked to
        // match: the ultimate has to be charged first.
        fill.fillAmount = 0f;
        attack.UltFill = fill;

        var button = FirstPersonButton.Build("UltimateButton", parent, Vector2.One, centre + new Vector2(110f), 220f, Color.Hex("#8A4B00"), "", "Giant");
        button.onClick.AddListener(attack.UltimateAttack);
        button.interactable = false;
        attack.UltBtn = button;
        var icon = UiBuild.Image("UltIcon", button, new Vector2(0.5f), Vector2.Zero, new Vector2(150f), Ultimate);
        icon.round = true;
        icon.raycastTarget = false;
        UiBuild.Label("Caption", icon, "ULT", 48, Ink, bold: true);
        attack.UltIcon = icon;
        var shine = UiBuild.Image("Shine", icon, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(110f, 44f), new Color(1f, 1f, 1f, 0.55f));
        // Half the height of 44, which rounds the highlight into a pill.
        shine.cornerRadius = 22f;
        shine.raycastTarget = false;
        shine.gameObject.AddComponent<WarShinePulse>().image = shine;
        shine.gameObject.SetActive(false);
        attack.shineFX = shine.gameObject;
        // The icon was added late and would cover what was there before it, so the first child is
        // raised on top. It is picked by index: anything placed at the front of the button before
        // this line would be raised instead.
        button.transform.GetChild(0).SetAsLastSibling();
    }

    static GameObject Radar(Canvas canvas, Transform player)
    {
        // Anchored top right and shifted 176 left, which leaves the corner to the pause button.
        var radar = HudRadar.Build(canvas, new Vector2(1f, 0f), new Vector2(-176f, 30f), 240f);
        radar.player = player;
        radar.range = 45f;
        return radar.gameObject;
    }

    /// <summary>
    /// Returns the plate, to show or hide the whole block, and the two fills whose fillAmount shows
    /// the values.
    /// </summary>
    static (GameObject, Image, Image) Stats(Canvas canvas)
    {
        var plate = PlateAt("PlayerStats", canvas, Vector2.Zero, new Vector2(30f, 30f), new Vector2(560f, 150f));
        var health = Bar(plate, "Health", 30f, Health, "HP");
        var stamina = Bar(plate, "Stamina", 88f, Stamina, "RUN");
        return (plate.gameObject, health, stamina);
    }

    /// <summary>
    /// Makes a label, a dark track and a coloured fill of the track's size. The 32-high track
    /// starts 4 below the 40-high label, so their middles line up. A fillAmount of 0.5 shows 205 of
    /// the 410 units.
    /// </summary>
    static Image Bar(Image plate, string name, float top, Color colour, string label)
    {
        TextAt(name + "Label", plate, Vector2.Zero, new Vector2(20f, top), new Vector2(100f, 40f), label, 28, Color.white, bold: true, alignment: TextAnchor.MiddleLeft);
        var back = UiBuild.Image(name + "Back", plate, Vector2.Zero, new Vector2(120f, top + 4f), new Vector2(410f, 32f), new Color(0f, 0f, 0f, 0.45f));
        back.cornerRadius = 12f;
        back.raycastTarget = false;
        var fill = UiBuild.Image(name + "Bar", back, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(410f, 32f), colour);
        fill.cornerRadius = 12f;
        fill.raycastTarget = false;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 1f;
        return fill;
    }

    static Button HealButton(Canvas canvas, FP_GameManager gm)
    {
        // The stats plate ends at 30 + 150 = 180, so starting at 196 leaves a gap of 16 under it.
        var heal = ButtonAt("HealButton", canvas, Vector2.Zero, new Vector2(30f, 196f), new Vector2(250f, 96f), Main, "HEAL", gm.HealPlayer);
        VideoMark(heal);
        HudBuild.KeyBadge(heal, KeyAction.Label(KeyCode.H));
        // Hidden until there is an offer. WarKeys presses it on H only while it is active, so
        // visibility also decides whether the key works.
        heal.gameObject.SetActive(false);
        return heal;
    }

    static Text Banner(Canvas canvas)
    {
        // The text is a starting value; the banner is handed over as ui.waveInfo to be rewritten.
        var banner = TextAt("WaveInfo", canvas, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(1200f, 170f), "Wave : 1", 120, Title, bold: true);
        banner.raycastTarget = false;
        return banner;
    }

    /// <summary>
    /// Showing the flash just means activating it: WarFlash resets its age on enable, fades and
    /// deactivates the object after 0.45 seconds. Halfway through, the alpha is 0.42 * 0.5 = 0.21.
    /// </summary>
    static Image Flash(Canvas canvas)
    {
        var flash = UiBuild.Image("DamageImage", UiBuild.Stretched("Damage", canvas), new Vector2(0.5f), Vector2.Zero, Vector2.Zero, new Color(0.9f, 0f, 0f, WarFlash.Peak));
        // The zero size passed above is only a placeholder; stretching with no margin makes the
        // image cover the view.
        flash.rectTransform.Stretch(0f);
        flash.raycastTarget = false;
        flash.gameObject.AddComponent<WarFlash>().image = flash;
        flash.gameObject.SetActive(false);
        return flash;
    }

    /// <summary>
    /// Has no fading script, unlike the flash, so whoever shows it must also hide it.
    /// </summary>
    static Image Blood(Canvas canvas)
    {
        var blood = UiBuild.Image("BloodDamageImage", UiBuild.Stretched("Blood", canvas), new Vector2(0.5f), Vector2.Zero, Vector2.Zero, new Color(0.35f, 0f, 0.02f, 0.35f));
        blood.rectTransform.Stretch(0f);
        blood.raycastTarget = false;
        (Vector2 At, float Size)[] splashes =
        [
            (new(-0.04f, 0.1f), 620f), (new(0.02f, 0.95f), 560f), (new(1.03f, 0.15f), 600f),
            (new(0.98f, 1.02f), 640f), (new(0.5f, 1.1f), 520f), (new(0.45f, -0.12f), 480f),
        ];
        // Each entry is an anchor as a fraction of the view, from the top left, and a diameter. On
        // a view 1000 high, (0.5, 1.1) puts the centre 100 below the bottom edge, and a 520 disc
        // still reaches 160 up into view.
        foreach (var (at, size) in splashes)
        {
            // Centred past the edges, so only their rims stain the view's border.
            var splash = UiBuild.Image("Splash", blood, at, Vector2.Zero, new Vector2(size), new Color(0.5f, 0f, 0.02f, 0.6f));
            // Makes the anchor point the middle of the disc; without it the disc would hang off
            // that point by a corner or an edge.
            splash.rectTransform.pivot = new Vector2(0.5f);
            splash.round = true;
            splash.raycastTarget = false;
        }

        blood.gameObject.SetActive(false);
        return blood;
    }

    /// <summary>
    /// Keeps the hue while cutting brightness to about a third: a red of 230 becomes about 80. The
    /// alpha is fixed at 0.9, whatever the input had.
    /// </summary>
    static Color Dimmed(Color c) => new(c.r * 0.35f, c.g * 0.35f, c.b * 0.35f, 0.9f);
}

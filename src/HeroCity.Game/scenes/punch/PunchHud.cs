/*
 * Builds the interface of a punch level on one canvas and connects it to the game manager, the
 * touch handler and the hand's animator, which the caller must have made already. After Build the
 * work is done by the components it adds: PunchLevelStatus holds the level texts, PunchKeys the
 * manager, and PunchAimInput reads the pointer each frame and drives MoveAim, which holds the
 * cursor.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Punch;
using HeroCity.Kits.Hud;
using static HeroCity.Game.Scenes.MainMenuWidgets;

namespace HeroCity.Game.Scenes.Punch;

/// <summary>
/// The punch screen's interface: the level plate at the top, the aim cursor, and the band at the bottom kept for
/// the buttons (menu on the left, reload on the right, a hint between), with their keys on badges.
/// </summary>
public static class PunchHud
{
    public const string Hint = "Click an enemy to punch it";
    public const string ClearedText = "Level cleared!";

    static readonly Color BandColour = new(0.04f, 0.06f, 0.14f, 0.35f);
    static readonly Color CursorColour = Color.Hex("#FFE45C");

    public static void Build(PunchGameManager gm, TouchInputHandler touch, Animator hand)
    {
        var canvas = UiBuild.Canvas("Punch Canvas");
        var reference = canvas.referenceRect;
        // The field is used as a fraction despite its name: 0.2 would make the band a fifth of the
        // reference height.
        var bandHeight = reference.height * gm.restrictedHeightPercentage;

        var band = UiBuild.Image("Button Band", canvas, Bottom, Vector2.Zero, new Vector2(reference.width, bandHeight), BandColour);
        band.raycastTarget = false;
        var hint = Label("Hint", band, Centre, new Vector2(0f, 40f), new Vector2(900f, 70f), Hint, 40, Color.white, bold: true);
        hint.raycastTarget = false;

        // Both buttons hang on the canvas, not the band, and reach 60 + 130 = 190 up from the
        // bottom edge. They don't move with the band, so a band lower than 190 no longer lies
        // behind them fully.
        var menu = Captioned("Menu", canvas, new Vector2(0f, 1f), new Vector2(60f, -60f), new Vector2(320f, 130f), Blue, "Menu", 56, gm.BackToMenu);
        HudBuild.KeyBadge(menu, "Esc");
        var reload = Captioned("Reload", canvas, new Vector2(1f, 1f), new Vector2(-60f, -60f), new Vector2(360f, 130f), Orange, "Reload", 56, gm.ReloadScene);
        HudBuild.KeyBadge(reload, "R");

        var plate = UiBuild.Image("Level Plate", canvas, Top, new Vector2(0f, 30f), new Vector2(440f, 110f), Plate);
        plate.cornerRadius = 40f;
        plate.raycastTarget = false;
        var levelText = UiBuild.Label("Level Text", plate, "Level 1", 64, Color.white, bold: true);
        // Starts 20 below the level plate, which ends at 30 + 110 = 140.
        var cleared = UiBuild.Image("Cleared", canvas, Top, new Vector2(0f, 160f), new Vector2(760f, 120f), new Color(0.1f, 0.55f, 0.25f, 0.9f));
        cleared.cornerRadius = 40f;
        cleared.raycastTarget = false;
        UiBuild.Label("Text", cleared, ClearedText + "  Next: R", 52, Color.white, bold: true);

        var status = canvas.gameObject.AddComponent<PunchLevelStatus>();
        status.levelText = levelText;
        status.cleared = cleared.gameObject;
        // The lookup yields a single Text, so the caption has to stay the first one under the
        // button.
        status.reloadCaption = reload.GetComponentInChildren<Text>()!;

        var aim = Cursor(canvas, gm, touch, hand);
        var input = canvas.gameObject.AddComponent<PunchAimInput>();
        input.aim = aim;

        var keys = gm.gameObject.AddComponent<PunchKeys>();
        keys.gm = gm;
    }

    // Four ticks pointing in from the cursor's edges round a dot, each on a dark shadow so it reads on any colour;
    // the ticks ride the edges, so the sight opens wide over an enemy.
    static MoveAim Cursor(Canvas canvas, PunchGameManager gm, TouchInputHandler touch, Animator hand)
    {
        var area = UiBuild.Stretched("Aim Area", canvas);
        var cursor = UiBuild.Element("Cursor", area, Centre, Vector2.Zero, new Vector2(50f, 50f));
        Tick(cursor, "Dot", Centre, new Vector2(12f, 12f), round: true);
        Tick(cursor, "Tick Top", new Vector2(0.5f, 0f), new Vector2(8f, 24f));
        Tick(cursor, "Tick Bottom", new Vector2(0.5f, 1f), new Vector2(8f, 24f));
        Tick(cursor, "Tick Left", new Vector2(0f, 0.5f), new Vector2(24f, 8f));
        Tick(cursor, "Tick Right", new Vector2(1f, 0.5f), new Vector2(24f, 8f));

        var aim = canvas.gameObject.AddComponent<MoveAim>();
        aim.cursor = cursor;
        aim.canvas = canvas;
        aim.punchHandler = touch.gameObject;
        aim.handAnim = hand;
        aim.hitLayer = Physics.DefaultRaycastLayers;
        // A bit mask, not a layer number: layer 8 becomes 256. The sleeve carries a trigger
        // collider on this layer so the cursor's ray can recognise the arm.
        aim.armLayer = 1 << PunchArm.Layer;
        return aim;
    }

    static void Tick(RectTransform cursor, string name, Vector2 anchor, Vector2 size, bool round = false)
    {
        // The shadow is 6 larger than the tick in both directions, a rim of 3 all round: an 8 by
        // 24 tick gets a 14 by 30 shadow. The tick is its child, so the two move together.
        var shadow = UiBuild.Image(name + " Shadow", cursor, anchor, Vector2.Zero, size + new Vector2(6f, 6f), new Color(0.05f, 0.05f, 0.1f, 0.75f));
        // Centres the piece on its anchor, so half of a tick lies outside the cursor. At the
        // starting size of 50, a 24 long tick ends 25 - 12 = 13 from the middle, 7 clear of the
        // dot's radius of 6.
        shadow.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        shadow.raycastTarget = false;
        shadow.round = round;
        shadow.cornerRadius = 4f;
        var tick = UiBuild.Image(name, shadow, Centre, Vector2.Zero, size, CursorColour);
        tick.raycastTarget = false;
        tick.round = round;
        tick.cornerRadius = 3f;
    }
}

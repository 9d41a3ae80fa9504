using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Punch;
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
        var bandHeight = reference.height * gm.restrictedHeightPercentage;

        var band = UiBuild.Image("Button Band", canvas, Bottom, Vector2.Zero, new Vector2(reference.width, bandHeight), BandColour);
        band.raycastTarget = false;
        var hint = Label("Hint", band, Centre, new Vector2(0f, 40f), new Vector2(900f, 70f), Hint, 40, Color.white, bold: true);
        hint.raycastTarget = false;

        var menu = Captioned("Menu", canvas, new Vector2(0f, 1f), new Vector2(60f, -60f), new Vector2(320f, 130f), Blue, "Menu", 56, gm.BackToMenu);
        KeyTag(menu, "Esc", 64f);
        var reload = Captioned("Reload", canvas, new Vector2(1f, 1f), new Vector2(-60f, -60f), new Vector2(360f, 130f), Orange, "Reload", 56, gm.ReloadScene);
        KeyTag(reload, "R", 44f);

        var plate = UiBuild.Image("Level Plate", canvas, Top, new Vector2(0f, 30f), new Vector2(440f, 110f), Plate);
        plate.cornerRadius = 40f;
        plate.raycastTarget = false;
        var levelText = UiBuild.Label("Level Text", plate, "Level 1", 64, Color.white, bold: true);
        var cleared = UiBuild.Image("Cleared", canvas, Top, new Vector2(0f, 160f), new Vector2(760f, 120f), new Color(0.1f, 0.55f, 0.25f, 0.9f));
        cleared.cornerRadius = 40f;
        cleared.raycastTarget = false;
        UiBuild.Label("Text", cleared, ClearedText + "  Next: R", 52, Color.white, bold: true);

        var status = canvas.gameObject.AddComponent<PunchLevelStatus>();
        status.levelText = levelText;
        status.cleared = cleared.gameObject;
        status.reloadCaption = reload.GetComponentInChildren<Text>()!;

        var aim = Cursor(canvas, gm, touch, hand);
        var input = canvas.gameObject.AddComponent<PunchAimInput>();
        input.aim = aim;

        var keys = gm.gameObject.AddComponent<PunchKeys>();
        keys.gm = gm;
    }

    // A see-through disc with a dot, on a screen-wide layer of its own that lets every press through.
    static MoveAim Cursor(Canvas canvas, PunchGameManager gm, TouchInputHandler touch, Animator hand)
    {
        var area = UiBuild.Stretched("Aim Area", canvas);
        var cursor = UiBuild.Image("Cursor", area, Centre, Vector2.Zero, new Vector2(50f, 50f), CursorColour.WithAlpha(0f));
        cursor.raycastTarget = false;
        var disc = UiBuild.Image("Disc", cursor, Centre, Vector2.Zero, Vector2.Zero, CursorColour.WithAlpha(0.35f));
        disc.rectTransform.Stretch();
        disc.round = true;
        disc.raycastTarget = false;
        var dot = UiBuild.Image("Dot", cursor, Centre, Vector2.Zero, new Vector2(12f, 12f), CursorColour);
        dot.round = true;
        dot.raycastTarget = false;

        var aim = canvas.gameObject.AddComponent<MoveAim>();
        aim.cursor = cursor.rectTransform;
        aim.canvas = canvas;
        aim.punchHandler = touch.gameObject;
        aim.handAnim = hand;
        aim.hitLayer = Physics.DefaultRaycastLayers;
        aim.armLayer = 1 << PunchArm.Layer;
        return aim;
    }
}

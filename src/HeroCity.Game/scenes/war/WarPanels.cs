/*
 * Builds the battle's pop-up panels on a canvas above the HUD. Build makes the pause, defeat,
 * victory and revive panels and the ad notice, stores their roots in FP_UiManager, which can then
 * show and hide them, and returns the first four as Parts. Buttons call FP_GameManager directly.
 * WarKeys reads Parts to turn Enter and Esc into presses of a panel's Main and Back buttons, while
 * the letter keys are attached to the buttons here.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Monetization.Rating;
using HeroCity.Game.War;
using HeroCity.Game.Scenes.Gameplay;
using static HeroCity.Game.Scenes.Gameplay.GameplayUiStyle;

namespace HeroCity.Game.Scenes.War;

/// <summary>
/// The battle's panels: pause, defeat, victory with its three stars, the revive countdown with its bar and laugh
/// text, and the notice before an in-battle ad. Buttons stay clear of the bottom-left corner the medium-rectangle
/// ad takes.
/// </summary>
public static class WarPanels
{
    /// <summary>
    /// Must stay above WarHud.SortingOrder (10), or the HUD would draw over the panels.
    /// </summary>
    public const int SortingOrder = 20;
    public const string PauseTitle = "PAUSED";
    public const string FailTitle = "DEFEATED";
    public const string FailMessage = "The arena got you this time. Watch a video to fight on.";
    public const string WinTitle = "VICTORY!";
    /// <summary>
    /// The 1000 is plain text, not read from any setting, so it has to be kept in step with the
    /// real reward by hand.
    /// </summary>
    public const string WinMessage = "The boss is down! +1000 coins, and skibidi mode is open.";
    public const string ReviveTitle = "REVIVE?";
    public const string Laugh = "HA HA HA!";
    public const string AdNotice = "Ad coming up...";

    /// <summary>
    /// Top centre of the card: x offsets run from its middle and y offsets run down from its top
    /// edge.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 0f);

    /// <summary>Each panel with the button Enter (A) presses and the one Esc (B) presses.</summary>
    public sealed record Panel(GameObject Root, Button Main, Button? Back);

    /// <summary>
    /// WarKeys asks Pause, Win, Fail and Revive in that order, and the first one active takes the
    /// keys.
    /// </summary>
    public sealed record Parts(Panel Pause, Panel Fail, Panel Win, Panel Revive);

    /// <summary>
    /// Call it before anything shows a panel through ui, since the fields it fills there are what
    /// such code works with.
    /// </summary>
    public static Parts Build(FP_GameManager gm, FP_UiManager ui)
    {
        var canvas = UiBuild.Canvas("War Panels", SortingOrder);
        var parts = new Parts(PausePanel(gm, canvas), FailPanel(gm, canvas), WinPanel(gm, ui, canvas), RevivePanel(gm, ui, canvas));
        ui.PausePanel = parts.Pause.Root;
        ui.FailPanel = parts.Fail.Root;
        ui.WinPanel = parts.Win.Root;
        ui.timerPanel = parts.Revive.Root;
        // Kept out of Parts because it has no buttons, so WarKeys does not treat it as a panel.
        ui.loadAdPanel = AdPanel(canvas);
        return parts;
    }

    static Panel PausePanel(FP_GameManager gm, Canvas canvas)
    {
        // The class name is needed: inside WarPanels a bare Panel means the nested record, not the
        // imported method.
        var (root, card) = GameplayUiStyle.Panel("PausePanel", canvas, new Vector2(1000f, 500f), PauseTitle);
        var resume = ButtonAt("PauseResume", card, Top, new Vector2(0f, 160f), new Vector2(540f, 130f), Main, "RESUME", gm.Resume);
        Badge(resume, "Esc");
        // H is also the heal key in the fight. The two don't clash, because WarKeys stops at an
        // active panel before it looks at heal.
        Keyed(ButtonAt("PauseHome", card, Top, new Vector2(-300f, 340f), new Vector2(270f, 110f), Secondary, "HOME", gm.Home), KeyCode.H);
        Keyed(ButtonAt("PauseRestart", card, Top, new Vector2(0f, 340f), new Vector2(270f, 110f), Secondary, "RESTART", gm.Restart), KeyCode.R);
        Keyed(ButtonAt("PauseModes", card, Top, new Vector2(300f, 340f), new Vector2(270f, 110f), Secondary, "MODES", gm.Next), KeyCode.M);
        // Main and Back are the same button, so Enter and Esc both resume.
        return new Panel(root, resume, resume);
    }

    /// <summary>
    /// Enter revives by way of the video, Esc goes home, and R restarts.
    /// </summary>
    static Panel FailPanel(FP_GameManager gm, Canvas canvas)
    {
        var (root, card) = GameplayUiStyle.Panel("FailPanel", canvas, new Vector2(1000f, 580f), FailTitle);
        Message(card, FailMessage, 140f, 90f);
        var revive = ButtonAt("FailRevive", card, Top, new Vector2(0f, 250f), new Vector2(560f, 140f), Main, "REVIVE", gm.RevivePlayer);
        VideoMark(revive);
        Badge(revive, "Enter");
        Keyed(ButtonAt("FailRestart", card, Top, new Vector2(-170f, 430f), new Vector2(300f, 110f), Secondary, "RESTART", gm.Restart), KeyCode.R);
        var home = ButtonAt("FailHome", card, Top, new Vector2(170f, 430f), new Vector2(300f, 110f), Danger, "HOME", gm.Home);
        Badge(home, "Esc");
        return new Panel(root, revive, home);
    }

    /// <summary>
    /// The stars are only prepared here; they go to ui.Stars hidden, to be turned on later.
    /// </summary>
    static Panel WinPanel(FP_GameManager gm, FP_UiManager ui, Canvas canvas)
    {
        var (root, card) = GameplayUiStyle.Panel("WinPanel", canvas, new Vector2(1000f, 700f), WinTitle);
        var stars = new GameObject[3];
        for (var k = 0; k < stars.Length; k++)
        {
            var big = k == 1;
            // The middle star is larger and starts higher, yet all three end on one line: 120 +
            // 160 and 150 + 130 both give 280. The x offsets come out as -180, 0 and 180.
            var star = UiBuild.Image("Star " + (k + 1), card, Top, new Vector2((k - 1) * 180f, big ? 120f : 150f), new Vector2(big ? 160f : 130f), Title);
            star.sprite = new Sprite(RatingSprites.Star);
            star.raycastTarget = false;
            star.gameObject.SetActive(false);
            stars[k] = star.gameObject;
        }

        // The array is in left-to-right order, so index 0 is the left star and index 1 the big
        // one.
        ui.Stars = stars;
        Message(card, WinMessage, 300f, 80f);
        var next = ButtonAt("WinNext", card, Top, new Vector2(0f, 400f), new Vector2(500f, 130f), Main, "CONTINUE", gm.Next);
        Badge(next, "Enter");
        Keyed(ButtonAt("WinRestart", card, Top, new Vector2(-150f, 560f), new Vector2(270f, 100f), Secondary, "AGAIN", gm.Restart), KeyCode.R);
        var home = ButtonAt("WinHome", card, Top, new Vector2(150f, 560f), new Vector2(270f, 100f), Secondary, "HOME", gm.Home);
        Badge(home, "Esc");
        return new Panel(root, next, home);
    }

    /// <summary>
    /// Holds two gauges that run opposite ways from their starting values: the laugh plate starts
    /// empty and the timer bar full. Both are handed to ui, which drives their fillAmount.
    /// </summary>
    static Panel RevivePanel(FP_GameManager gm, FP_UiManager ui, Canvas canvas)
    {
        var (root, card) = GameplayUiStyle.Panel("TimerPanel", canvas, new Vector2(900f, 560f), ReviveTitle);

        // Raised, so the fallen hero shows under it.
        card.rectTransform.anchoredPosition = new Vector2(0f, -190f);
        var laugh = UiBuild.Image("LaughText", card, Top, new Vector2(0f, 130f), new Vector2(600f, 90f), Danger);
        laugh.cornerRadius = 24f;
        laugh.raycastTarget = false;
        laugh.type = Image.Type.Filled;
        laugh.fillMethod = Image.FillMethod.Horizontal;
        laugh.fillAmount = 0f;
        var words = TextAt("Text", laugh, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(540f, 80f), "", 56, Color.white, bold: true, alignment: TextAnchor.MiddleLeft);
        // WarLaughReveal sits on the plate it watches and shows as many letters as the fill
        // allows. At a fill of 0.5, 9 * 0.5 = 4.5 rounds to 4 and the label reads "HA H".
        var reveal = laugh.gameObject.AddComponent<WarLaughReveal>();
        reveal.fill = laugh;
        reveal.label = words;
        // The prefixes are cut from text in Awake, so this must be set before the component wakes;
        // otherwise they would not match the length used in LateUpdate.
        reveal.text = Laugh;
        ui.laughText = laugh;

        var back = UiBuild.Image("TimerBack", card, Top, new Vector2(0f, 250f), new Vector2(700f, 50f), new Color(0f, 0f, 0f, 0.5f));
        back.cornerRadius = 20f;
        back.raycastTarget = false;
        // The same size as its track and anchored to the left edge, so the dark track shows
        // wherever the bar has emptied.
        var bar = UiBuild.Image("TimerFillBar", back, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(700f, 50f), FP_UiManager.TimerGreen);
        bar.cornerRadius = 20f;
        bar.raycastTarget = false;
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 1f;
        ui.timerFillBar = bar;

        var revive = ButtonAt("TimerRevive", card, Top, new Vector2(0f, 360f), new Vector2(560f, 140f), Main, "REVIVE", gm.RevivePlayer);
        VideoMark(revive);
        Badge(revive, "Enter");
        // No way out is offered: with Back null Esc does nothing, but WarKeys still counts the key
        // as taken, so it can't open the pause.
        return new Panel(root, revive, null);
    }

    static GameObject AdPanel(Canvas canvas)
    {
        var plate = PlateAt("LoadAdPanel", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(560f, 100f), Plate);
        TextAt("Text", plate, new Vector2(0.5f), Vector2.Zero, new Vector2(520f, 80f), AdNotice, 40, Color.white, bold: true);
        // Starts hidden, and is shown through ui.loadAdPanel.
        plate.gameObject.SetActive(false);
        return plate.gameObject;
    }

    /// <summary>
    /// Only labels the button with a key. For Enter and Esc the press itself comes from WarKeys,
    /// through the Panel record, so a badge and that record must agree.
    /// </summary>
    static void Badge(Button button, string key) => Kits.Hud.HudBuild.KeyBadge(button, key);

    // The same letters as on the city's panels: H home, R restart, M modes.
    static void Keyed(Button button, KeyCode key) => Gameplay.GameplayHudKeyPress.Attach(button, key);

}

/*
 * Builds target mode's briefing card, countdown bar and success card, all hidden at first. The two
 * cards go on the panel canvas, while the bar goes on the player's HUD canvas, which is drawn
 * beneath the panels. Buttons call the target manager to start and the game manager to leave or
 * replay. The returned Parts are copied into the target manager by GameplayUi, which also lists
 * the bar among the HUD objects to switch off when a run ends.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using static HeroCity.Game.Scenes.Gameplay.GameplayUiStyle;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// Target mode's screens: the briefing card with its start button, the countdown bar top centre (time left and
/// targets left) and the success card with replay and home.
/// </summary>
public static class GameplayTargetPanels
{
    public const string BriefingTitle = "TARGET MODE";
    public const string SuccessTitle = "TARGETS DOWN!";
    public const string SuccessMessage = "You beat the clock. Ready for another round?";

    static readonly Vector2 Top = new(0.5f, 0f);

    /// <summary>
    /// Carries the three texts that change during a round along with the roots; the success card's
    /// wording is fixed, so only its root is kept.
    /// </summary>
    public sealed record Parts(GameObject Briefing, Text BriefingText, Button Start, GameObject Bar, Text TimeLeft, Text TargetsLeft, GameObject Success);

    public static Parts Build(GameManager gm, TargetManager target, GameObject playerCanvas, Canvas panels)
    {
        var (briefing, card) = Panel("TargetPanel", panels, new Vector2(1000f, 500f), BriefingTitle);
        var text = Message(card, "Kill 5 targets in given time.", 150f, 100f);
        text.fontSize = 44;
        // Message makes a best-fit text capped at 38, so the cap has to rise along with the font
        // size or the larger size would have no effect.
        text.resizeTextMaxSize = 44;
        var start = ButtonAt("TargetStart", card, Top, new Vector2(0f, 300f), new Vector2(520f, 140f), Main, "START", () =>
        {
            Click();
            target.HideTargetsPanel();
        });
        GameplayRunPanels.EnterKey(start);

        var (bar, time, left) = CountdownBar(playerCanvas.transform);

        var (success, successCard) = Panel("TargetSuccessPanel", panels, new Vector2(1000f, 520f), SuccessTitle);
        Message(successCard, SuccessMessage, 140f, 100f);
        // Replay goes through the mode selection, not a direct restart of the round.
        GameplayRunPanels.EnterKey(ButtonAt("TargetReplay", successCard, Top, new Vector2(-150f, 300f), new Vector2(400f, 140f), Main, "REPLAY", gm.ModeSelect));
        GameplayRunPanels.BackKey(ButtonAt("TargetHome", successCard, Top, new Vector2(230f, 315f), new Vector2(280f, 110f), Secondary, "HOME", gm.Home));

        return new Parts(briefing, text, start, bar, time, left, success);
    }

    static (GameObject Bar, Text Time, Text Targets) CountdownBar(Transform parent)
    {
        // Children are laid out across 600 units: clock 20 to 80, time 94 to 274, target mark 330
        // to 390, then the caption and the count against the right edge.
        var bar = PlateAt("TargetBar", parent, Top, new Vector2(0f, 30f), new Vector2(600f, 96f));
        var clock = UiBuild.Image("Clock", bar, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(60f), Color.white);
        clock.round = true;
        clock.raycastTarget = false;
        var hand = UiBuild.Image("Hand", clock, new Vector2(0.5f), new Vector2(0f, -8f), new Vector2(8f, 22f), Ink);
        hand.raycastTarget = false;
        // Left-aligned so the time keeps its starting edge beside the clock as the digits change
        // width.
        var time = TextAt("TotalTime", bar, new Vector2(0f, 0.5f), new Vector2(94f, 0f), new Vector2(180f, 80f), "00:00", 52, Color.white, bold: true,
            alignment: TextAnchor.MiddleLeft);

        var mark = UiBuild.Image("TargetMark", bar, new Vector2(0.5f), new Vector2(60f, 0f), new Vector2(60f), Danger);
        mark.round = true;
        mark.raycastTarget = false;
        // Three nested circles of 60, 36 and 16 in alternating colours draw the bullseye. Each is
        // centred in its parent, so moving the mark moves them all.
        var ring = UiBuild.Image("Ring", mark, new Vector2(0.5f), Vector2.Zero, new Vector2(36f), Color.white);
        ring.round = true;
        ring.raycastTarget = false;
        var eye = UiBuild.Image("Eye", ring, new Vector2(0.5f), Vector2.Zero, new Vector2(16f), Danger);
        eye.round = true;
        eye.raycastTarget = false;
        TextAt("LeftCaption", bar, new Vector2(0.5f), new Vector2(150f, 0f), new Vector2(100f, 60f), "Left", 30, Muted);
        // Right-aligned and best-fit, so a longer count grows toward the caption and shrinks, down
        // to size 24, to stay in its box.
        var targets = TextAt("TotalTargets", bar, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(90f, 80f), "0", 52, Title, bold: true,
            alignment: TextAnchor.MiddleRight, fit: true);
        // PlateAt returns a visible plate, unlike Panel, so the bar has to be hidden here; its
        // children go with it.
        bar.gameObject.SetActive(false);
        return (bar.gameObject, time, targets);
    }
}

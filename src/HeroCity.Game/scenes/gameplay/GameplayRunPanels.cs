/*
 * Builds the six modal cards of the city run and hands them back hidden, so nothing shows until
 * other code activates a root. Each private builder gets a dimmed root and a card from the shared
 * style's Panel, places texts and buttons on the card, and binds the buttons to the game manager
 * and to keys. Build gathers the results into a Parts record, which GameplayUi copies into the
 * manager's fields. The free-coins card also gets a timer object that outlives its hidden state.
 * BackKey and EnterKey are shared with the target-mode panels.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Kits.Hud;
using static HeroCity.Game.Scenes.Gameplay.GameplayUiStyle;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// The city run's panels: pause, failure with its revive offer, story victory, the end of a first play, the power
/// unlock pop-up and the free-coins offer. Centred cards with the main action biggest and brightest, all hidden
/// until the controller shows them; buttons stay clear of the bottom-left corner the medium-rectangle ad takes.
/// </summary>
public static class GameplayRunPanels
{
    public const string PauseTitle = "PAUSED";
    public const string FailedTitle = "KNOCKED OUT";
    public const string FailedMessage = "Watch a short video to get back on your feet.";
    public const string VictoryTitle = "VICTORY!";
    public const string VictoryMessage = "The city is safe again. Every hostage is home.";
    public const string FirstPlayTitle = "GREAT START!";
    /// <summary>
    /// The count is plain text, not read from the rule that ends a first play, so the two have to
    /// be changed together.
    /// </summary>
    public const string FirstPlayMessage = "Five enemies down! Now pick your hero's look in the garage.";
    public const string UnlockTitle = "NEW POWER!";
    public const string CoinsTitle = "FREE COINS!";
    /// <summary>
    /// The amount is also written out as "2000" on the card and named in the manager's reward
    /// method. Nothing links the three, so a new amount means changing each.
    /// </summary>
    public const string CoinsMessage = "Watch a video and get 2000 coins.";

    /// <summary>
    /// Anchor at the middle of the card's top edge: x offsets run from the centre line and y
    /// offsets grow downward.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 0f);

    /// <summary>
    /// Six of the members share the type GameObject, so the compiler won't notice two of them
    /// swapped; keep the order here and in Build the same.
    /// </summary>
    public sealed record Parts(
        GameObject Pause,
        GameObject Failed,
        GameObject Success,
        GameObject FirstPlay,
        GameObject UnlockPopUp,
        Text AbilityName,
        Text DamageFromAbility,
        GameObject CoinsPopUp);

    public static Parts Build(GameManager gm, Canvas canvas)
    {
        // Built ahead of the record because it yields three parts, the root and two texts that are
        // rewired into the manager.
        var (unlock, abilityName, damage) = UnlockPopUp(gm, canvas);
        return new Parts(PausePanel(gm, canvas), FailedPanel(gm, canvas), SuccessPanel(gm, canvas), FirstPlayPanel(gm, canvas),
            unlock, abilityName, damage, CoinsPopUp(gm, canvas));
    }

    static GameObject PausePanel(GameManager gm, Canvas canvas)
    {
        // The row of three fits by its numbers: buttons 270 wide at x -300, 0 and 300 leave gaps
        // of 30 between them.
        var (root, card) = Panel("LevelPausePanel", canvas, new Vector2(1000f, 500f), PauseTitle);
        var resume = ButtonAt("PauseResume", card, Top, new Vector2(0f, 160f), new Vector2(540f, 130f), Main, "RESUME", gm.GameResume);
        BackKey(resume);
        GameplayHudKeyPress.Attach(ButtonAt("PauseHome", card, Top, new Vector2(-300f, 340f), new Vector2(270f, 110f), Secondary, "HOME", gm.Home), KeyCode.H);
        GameplayHudKeyPress.Attach(ButtonAt("PauseRestart", card, Top, new Vector2(0f, 340f), new Vector2(270f, 110f), Secondary, "RESTART", gm.RestartLevel), KeyCode.R);
        GameplayHudKeyPress.Attach(ButtonAt("PauseModes", card, Top, new Vector2(300f, 340f), new Vector2(270f, 110f), Secondary, "MODES", gm.ModeSelect), KeyCode.M);
        return root;
    }

    static GameObject FailedPanel(GameManager gm, Canvas canvas)
    {
        // The height follows from the stack: message 140 to 230, revive 250 to 390, lower row 430
        // to 540, which leaves 40 below in a card of 580.
        var (root, card) = Panel("LevelFailed", canvas, new Vector2(1000f, 580f), FailedTitle);
        Message(card, FailedMessage, 140f, 90f);
        var revive = ButtonAt("FailedRevive", card, Top, new Vector2(0f, 250f), new Vector2(560f, 140f), Main, "REVIVE", () =>
        {
            // The click is played here because the revive call has no sound of its own; buttons
            // bound straight to a manager method skip this step.
            Click();
            gm.RewardRevive();
        });
        VideoMark(revive);
        EnterKey(revive);
        GameplayHudKeyPress.Attach(ButtonAt("FailedRestart", card, Top, new Vector2(-170f, 430f), new Vector2(300f, 110f), Secondary, "RESTART", gm.RestartLevel), KeyCode.R);
        BackKey(ButtonAt("FailedExit", card, Top, new Vector2(170f, 430f), new Vector2(300f, 110f), Danger, "EXIT", gm.Home));
        return root;
    }

    static GameObject SuccessPanel(GameManager gm, Canvas canvas)
    {
        var (root, card) = Panel("SuccessPanel", canvas, new Vector2(1000f, 520f), VictoryTitle);
        Message(card, VictoryMessage, 140f, 100f);
        EnterKey(ButtonAt("SuccessContinue", card, Top, new Vector2(-150f, 300f), new Vector2(400f, 140f), Main, "CONTINUE", gm.ModeSelect));
        // The y of 315 centres this shorter button on its neighbour: 315 + 110 / 2 and 300 + 140 /
        // 2 both give 370.
        BackKey(ButtonAt("SuccessHome", card, Top, new Vector2(230f, 315f), new Vector2(280f, 110f), Secondary, "HOME", gm.Home));
        return root;
    }

    static GameObject FirstPlayPanel(GameManager gm, Canvas canvas)
    {
        var (root, card) = Panel("FirstTimePlayPanel", canvas, new Vector2(1000f, 500f), FirstPlayTitle);
        Message(card, FirstPlayMessage, 140f, 110f);
        EnterKey(ButtonAt("FirstPlayContinue", card, Top, new Vector2(0f, 300f), new Vector2(520f, 140f), Main, "CONTINUE", () =>
        {
            Click();
            gm.HideFirstPlayPanel();
        }));
        return root;
    }

    static (GameObject Root, Text Name, Text Damage) UnlockPopUp(GameManager gm, Canvas canvas)
    {
        var (root, card) = Panel("UnlockAbilityPopUp", canvas, new Vector2(960f, 520f), UnlockTitle);
        // Both texts are returned so the manager can name the power just won; the strings given
        // here only show until they are replaced.
        var name = TextAt("AbilityName", card, Top, new Vector2(0f, 140f), new Vector2(860f, 80f), "Ablility : Laser Attack", 52, Color.white, bold: true, fit: true);
        var damage = TextAt("DamageFromAbility", card, Top, new Vector2(0f, 225f), new Vector2(860f, 70f), "Damage : 10", 40, Muted, fit: true);
        BackKey(ButtonAt("UnlockClose", card, Top, new Vector2(0f, 330f), new Vector2(480f, 130f), Main, "GOT IT", () =>
        {
            // The card hides its own root before resuming, so closing it doesn't rely on the
            // resume call knowing about this pop-up.
            root.SetActive(false);
            gm.GameResume();
        }));
        return (root, name, damage);
    }

    static GameObject CoinsPopUp(GameManager gm, Canvas canvas)
    {
        var (root, card) = Panel("CoinsPopUp", canvas, new Vector2(960f, 560f), CoinsTitle);
        var coin = UiBuild.Image("Coin", card, Top, new Vector2(-130f, 140f), new Vector2(96f), Coin);
        coin.round = true;
        // The coin is decoration, so it must not catch the pointer.
        coin.raycastTarget = false;
        UiBuild.Label("Mark", coin, "$", 56, Color.Hex("#8A5A00"), bold: true);
        TextAt("Amount", card, Top, new Vector2(60f, 140f), new Vector2(260f, 96f), "2000", 72, Coin, bold: true);
        // Moved down from the default 140 to 250, since the coin and amount row takes 140 to 236.
        Message(card, CoinsMessage, 250f, 70f);
        VideoMark(ButtonAt("CoinsWatch", card, Top, new Vector2(-130f, 370f), new Vector2(460f, 130f), Main, "WATCH", () =>
        {
            Click();
            gm.CallReward2000CoinsVideo();
        }));
        // The offer pops up on its own timer; closing it resumes and restarts the count.
        var timer = new GameObject("Free Coins Timer").AddComponent<TimerController>();
        // Panel returns the root inactive, so the timer that has to bring it up sits on an object
        // of its own instead of on the panel.
        timer.popupPanel = root;
        // Closing goes through the timer and not the manager, so this button can only be made once
        // the timer exists.
        BackKey(ButtonAt("CoinsClose", card, Top, new Vector2(250f, 380f), new Vector2(260f, 110f), Secondary, "NO THANKS", timer.DisablePopUpPanel));
        return root;
    }

    // Esc (gamepad Start) presses the button that leaves a pausing panel, as it pressed pause to get there.
    internal static void BackKey(Button button) => GameplayHudKeyPress.Attach(button, KeyCode.Escape, "Pause");

    // Enter presses a panel's main action.
    internal static void EnterKey(Button button) => GameplayHudKeyPress.Attach(button, KeyCode.Return, "Submit");
}

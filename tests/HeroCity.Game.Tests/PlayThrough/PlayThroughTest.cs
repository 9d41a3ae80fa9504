using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;
using HeroCity.Kits.Hud;

namespace HeroCity.Game.Tests.PlayThrough;

/// <summary>
/// A player at the real game from the start-up scene on a fresh data folder: only what the screen offers is
/// touched (buttons found by the words on them, keys, the pointer). The ad networks fill and reward every request.
/// </summary>
public abstract class PlayThroughTest : GameTest
{
    public const float Frame = TestApp.Frame;

    readonly TestApp app = new("herocity-play-");

    protected PlayThroughTest() => app.Start();

    public override void Dispose()
    {
        base.Dispose();
        app.Dispose();
    }

    protected static TestInput Keys => Input.Source as TestInput ?? TestInput.Install();

    protected static string Active => SceneManager.GetActiveScene().name;

    /// <summary>Quits through the game's own quit (which saves) and starts it again on the same folder.</summary>
    protected void Relaunch()
    {
        Application.Quit();
        EngineLoop.Step(1, Frame);
        Assert.True(Application.hasQuit);
        app.Restart();
    }

    protected static void Run(float seconds) => EngineLoop.Advance(seconds, Frame);

    protected static bool RunUntil(Func<bool> condition, float limit) => Frames.RunUntil(condition, limit, Frame);

    /// <summary>Runs until the scene of that name is the active one, through whatever loading screen leads there.</summary>
    protected static void ArriveAt(string scene, float limit = 20f) =>
        Assert.True(RunUntil(() => Active == scene, limit), $"still in {Active}, not {scene}; on screen: {OnScreen()}");

    /// <summary>Clicks the button showing <paramref name="label"/> (its own words, ignoring case and the key badge).</summary>
    protected static void Click(string label)
    {
        Button? found = null;
        Assert.True(RunUntil(() => (found = ButtonShowing(label)) is not null, 5f), $"no button shows \"{label}\"; on screen: {OnScreen()}");
        UiTest.Click(found!.gameObject);
    }

    protected static bool Shows(string label) => ButtonShowing(label) is not null;

    /// <summary>The clickable button showing <paramref name="label"/>, if any.</summary>
    internal static Button? ButtonShowing(string label) =>
        Object.FindObjectsOfType<Button>().FirstOrDefault(b => UiTest.WhyNotClickable(b.gameObject) is null && Labels(b).Any(t => t.Equals(label, StringComparison.OrdinalIgnoreCase)));

    static IEnumerable<string> Labels(Button b) => b.GetComponentsInChildren<Text>().Select(t => t.text.Trim());

    /// <summary>What the player could click now, by the words on it.</summary>
    protected static string OnScreen() =>
        string.Join(" | ", Object.FindObjectsOfType<Button>().Where(b => UiTest.WhyNotClickable(b.gameObject) is null).Select(b => $"{b.name}: {string.Join("/", Labels(b))}"));

    /// <summary>From the first launch to the main menu: the policy is accepted and the splash runs out.</summary>
    protected static void AcceptPolicyToMenu()
    {
        Click("Accept");
        ArriveAt("MainMenu");
    }

    /// <summary>From the main menu: Play into the garage, Play again into the mode selection.</summary>
    protected static void ThroughGarageToModes()
    {
        Click("Play");
        ArriveAt("CharaterSelection");
        Click("Play");
        ArriveAt("ModeSelection");
    }

    // ---- The story play-through's helpers (the relaunch uses them too), and the rating pop-up every player meets ----

    /// <summary>The rating pop-up holds the game until a star is tapped: five, once, and wait until it has gone.</summary>
    internal static bool RateIfAsked()
    {
        if (UiTest.FindButton("Star5") is not { } star || UiTest.WhyNotClickable(star.gameObject) is not null)
        {
            return false;
        }

        UiTest.Click(star.gameObject);
        Assert.True(Frames.RunUntil(() => !star.gameObject.activeInHierarchy, 2f, Frame), "the rating pop-up stays after a star");
        return true;
    }

    /// <summary>From the mode selection into the story's city.</summary>
    protected static void StartStory()
    {
        Click("Story");
        ArriveAt("Gameplay");
    }

    /// <summary>What the story's counter shows rescued.</summary>
    protected static string ShownRescued() => GameManager.instance.Rescue.text;

    /// <summary>
    /// Plays the story until the counter shows <paramref name="rescued"/> hostages home and the rescue shot is over.
    /// The first run ever ends on its fifth kill and leads to the garage: from there the player comes straight back.
    /// </summary>
    protected static void PlayStoryUntilRescued(CityFighter fighter, int rescued, float limit = 600f)
    {
        bool Done() => ShownRescued() == $"Rescued : {rescued}" && !GameManager.instance.cutScenePlaying;
        for (var back = 0; back < 2; back++)
        {
            if (fighter.PlayUntil(() => Done() || GameManager.instance.FirstTimePlayPanel.activeInHierarchy, limit) && Done())
            {
                return;
            }

            Assert.True(GameManager.instance.FirstTimePlayPanel.activeInHierarchy,
                $"still \"{ShownRescued()}\" after {limit} s, {fighter.Revivals} revivals; on screen: {OnScreen()}\n{fighter.Recent}");
            Click("CONTINUE");
            ArriveAt("CharaterSelection");
            Click("Play");
            ArriveAt("ModeSelection");
            StartStory();
        }

        Assert.Fail("the first run's end came twice");
    }

    // ---- The city: unlocking it and its power buttons ----

    /// <summary>From the mode selection: the locked open world is opened by its video, and the selection stays.</summary>
    protected static void UnlockOpenWorldByVideo()
    {
        Click("Open World");
        Click("Watch Video");
        Assert.True(RunUntil(() => ModeManager.OpenWorldModeOpen, 30f), $"open world still locked; on screen: {OnScreen()}");
        Run(2f);
        Assert.Equal("ModeSelection", Active);
    }

    /// <summary>Rewarded videos the ad network has played so far.</summary>
    protected int RewardedVideosShown => app.Network.RewardedShows;

    /// <summary>The captions of the city's power buttons a player could press now.</summary>
    protected static IEnumerable<string> PowersOnScreen() =>
        Object.FindObjectsOfType<TouchButton>().Where(b => UiTest.WhyNotClickable(b.gameObject) is null).Select(Caption).Where(c => c.Length > 0);

    static string Caption(TouchButton button) => button.transform.GetComponentsInChildren<Text>().FirstOrDefault(t => t.name == "Caption")?.text ?? "";
}

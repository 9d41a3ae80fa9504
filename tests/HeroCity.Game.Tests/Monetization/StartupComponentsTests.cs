/*
 * Checks the components that act while the game starts: the touch guard for the app-open ad, the
 * hidden corner that turns logs on, and the event system that yields to another. The tests run the
 * engine loop by hand, so time passes only when they advance it. They read the results from object
 * state and from shared statics such as AvoidAppOpen.flag, AdConstants.UseLogs and Toast.History.
 */
using HeroCity.Engine;
using HeroCity.Game.Monetization.Consent;
using HeroCity.Game.Monetization.Core;
using HeroCity.Services.Device;

namespace HeroCity.Game.Tests.Monetization;

public class StartupComponentsTests : MonetizationTest
{
    /// <summary>
    /// The press is handled in the frame after touchAt, so 0.95 leaves it under 0.05 s before the
    /// second is up.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.95f, false)]
    [InlineData(1.2f, true)]
    public void Touching_the_start_up_screen_after_its_first_second_cancels_the_launch_app_open_ad(float touchAt, bool cancelled)
    {
        PlayerPrefs.SetInt(AdmobConsentController.HasUserConsentKey, 1); // consent was gathered on an earlier launch
        var networkA = new ScriptedAdNetwork { ShowAppOpenOnLoad = true };
        var networkB = new ScriptedAdNetwork { ShowAppOpenOnLoad = true };
        CreateFacade(networkA, networkB);
        var guard = new GameObject("TouchGuard");
        guard.AddComponent<AvoidAppOpen>();
        var input = TestInput.Install();

        EngineLoop.Advance(touchAt);
        input.MoveMouse(400f, 300f);
        input.PressMouse(0);
        EngineLoop.Step(1);
        input.ReleaseMouse(0);
        EngineLoop.Step(2);

        // At 1.2 s cancelled is true, so both networks' flags, the guard and the static flag must
        // all read false; at 0.5 s all four stay true.
        Assert.Equal(!cancelled, networkA.ShowAppOpenOnLoad);
        Assert.Equal(!cancelled, networkB.ShowAppOpenOnLoad);
        Assert.Equal(!cancelled, guard.activeSelf);
        Assert.Equal(!cancelled, AvoidAppOpen.flag);
    }

    [Fact]
    public void The_touch_guard_shows_only_until_its_first_use_in_a_run()
    {
        CreateFacade();
        // Cleared before the guard exists, as an earlier use leaves it, so the guard must hide
        // itself within its first frame.
        AvoidAppOpen.flag = false;
        var guard = new GameObject("TouchGuard");
        guard.AddComponent<AvoidAppOpen>();
        EngineLoop.Step(1);
        Assert.False(guard.activeSelf);
    }

    static MonetizationDebugger NewDebugger()
    {
        var debugger = new GameObject("MonetizationDebugger").AddComponent<MonetizationDebugger>();
        EngineLoop.Step(1);
        return debugger;
    }

    [Fact]
    public void Exactly_the_fifth_tap_on_the_hidden_corner_turns_the_logs_on()
    {
        CreateFacade();
        var debugger = NewDebugger();
        var corner = debugger.Button!.gameObject;

        for (var tap = 1; tap <= 4; tap++)
        {
            UiTest.Click(corner);
        }

        Assert.False(AdConstants.UseLogs);
        Assert.False(NativeLogger.Enabled);
        Assert.Empty(Toast.History);

        UiTest.Click(corner);
        Assert.True(AdConstants.UseLogs);
        Assert.Equal(1, PlayerPrefs.GetInt(AdConstants.UseLogsKey));
        Assert.True(NativeLogger.Enabled);
        Assert.Equal(["Logs Enabled"], Toast.History);

        // A sixth tap must add no second toast: the switch answers the fifth tap, not five or
        // more.
        UiTest.Click(corner);
        Assert.Single(Toast.History);
    }

    [Fact]
    public void The_hidden_corner_is_an_invisible_fifth_of_the_width_and_quarter_of_the_height_and_lasts_10_s()
    {
        // Set before the debugger is built, since the corner is sized from the screen: 1024 to
        // 1280 across and 540 to 720 up, 256 by 180 pixels.
        Screen.width = 1280;
        Screen.height = 720;
        var debugger = NewDebugger();
        var button = debugger.Button!.gameObject;

        var area = RectTransform.Of(button).screenRect;
        Assert.Equal(1280f * 0.8f, area.xMin, 1);
        Assert.Equal(720f * 0.75f, area.yMin, 1);
        Assert.Equal(1280f, area.xMax, 1);
        Assert.Equal(720f, area.yMax, 1);
        Assert.Equal(0f, button.GetComponent<Image>()!.color.a);

        EngineLoop.Advance(9.9f);
        Assert.True(debugger);
        EngineLoop.Advance(0.2f);
        Assert.False(debugger);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_start_up_event_system_steps_aside_for_one_already_current(bool otherExists, bool stays)
    {
        if (otherExists)
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
        }

        var go = new GameObject("StartupEventSystem");
        var mine = go.AddComponent<EventSystem>();
        go.AddComponent<EventSystemEnabler>();

        // No frame has run since the enabler was added, so it must decide while being added.
        Assert.Equal(stays, mine.enabled);
    }
}

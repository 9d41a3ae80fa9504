/*
 * Checks the connection sampler and the no-internet panel it can bring up. Tests switch
 * Machine.Online, step the engine, and look for the panel, the time scale, toasts and analytics
 * events. The panel can be driven by the sampler, by a scene load, or by ShowInternetPanel, and
 * tests pick the one they need. Time limits allow a few frames of slack, because the sampler acts
 * on frames and not at exact moments.
 */
using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Game.Monetization.Core;
using HeroCity.Services.Device;

namespace HeroCity.Game.Tests.Monetization;

public class ConnectivityTests : MonetizationTest
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// A reference check, so it relies on FindObjectOfType returning a real null when no panel
    /// exists.
    /// </summary>
    static bool PanelUp => Object.FindObjectOfType<NoInternetPanel>() is not null;

    /// <summary>
    /// Visibility has to be set before Initialize, because that start hands the sampler to the
    /// panel manager.
    /// </summary>
    static AdsManager FacadeFollowingTheConnection()
    {
        var ads = CreateFacade();
        ads.PanelManager!.Visibility = PopupStatus.OnUpdateLoop;
        ads.Initialize();
        return ads;
    }

    [Fact]
    public void The_sampler_first_looks_at_3_s_then_every_2_s_and_speaks_only_on_a_change()
    {
        var ads = CreateFacade();
        var told = new List<(bool online, float at)>();
        ads.SetInternetCallback(online => told.Add((online, Time.realtimeSinceStartup)));

        Machine.Online = false;
        // 6 s covers the looks at 3 s and 5 s. Both find the machine offline, yet a single call is
        // expected, as only the first is a change.
        EngineLoop.Advance(6f);
        var first = Assert.Single(told);
        Assert.False(first.online);
        Assert.InRange(first.at, 3f, 3f + (2 * Frame));

        // Still offline at the next samples: nothing more is said.
        EngineLoop.Advance(4f);
        Assert.Single(told);

        Machine.Online = true;
        // A little more than one 2 s interval, so a sample falls inside it wherever the rhythm
        // stands.
        EngineLoop.Advance(2.2f);
        Assert.Equal(2, told.Count);
        Assert.True(told[1].online);
        var sinceFirst = told[1].at - first.at;
        // The first call comes at about 3 s and the return is seen at about 11 s: 8 s apart, with
        // a remainder near 0 when divided by 2.
        Assert.True(sinceFirst > 6f && sinceFirst % 2f < 0.2f, $"sampled {sinceFirst} s after the first look, not on the 2 s rhythm");
    }

    [Fact]
    public void Following_the_connection_the_panel_comes_within_about_2_s_of_going_offline_and_goes_when_it_returns()
    {
        FacadeFollowingTheConnection();
        // Takes the sampler past its first look at 3 s, so that from here on only the 2 s rhythm
        // decides how long the panel takes.
        EngineLoop.Advance(4f);
        Assert.False(PanelUp);

        Machine.Online = false;
        var toCome = SecondsUntil(() => PanelUp, 5f);
        // Null means the panel did not come within the 5 s allowed.
        Assert.NotNull(toCome);
        // The worst case is going offline right after a sample: a full 2 s until the next one,
        // plus three frames for the panel to appear.
        Assert.InRange(toCome!.Value, 0f, 2f + (3 * Frame));

        EngineLoop.Step(2);
        Assert.Equal(0f, Time.timeScale);
        Assert.Contains(new AnalyticsManager.CustomEvent("Monetization", "{\"InternetPopup\":\"Show\"}"), AnalyticsManager.Events);

        Machine.Online = true;
        var toGo = SecondsUntil(() => !PanelUp, 5f);
        Assert.NotNull(toGo);
        Assert.InRange(toGo!.Value, 0f, 2f + (3 * Frame));
        // The panel stops game time while it is up, so closing it has to set the scale back to 1.
        Assert.Equal(1f, Time.timeScale);
        Assert.Contains(new AnalyticsManager.CustomEvent("Monetization", "{\"InternetPopup\":\"Hide\"}"), AnalyticsManager.Events);
    }

    [Fact]
    public void The_panel_survives_a_scene_load_and_exists_only_once()
    {
        var ads = FacadeFollowingTheConnection();
        SceneManager.Register(new SceneDefinition("ConnectivityTestScene", 90, _ => new GameObject("Ground")));
        // Asked for twice before a frame runs, so the second request must find the first panel and
        // not add another.
        ads.ShowInternetPanel(true);
        ads.ShowInternetPanel(true);
        EngineLoop.Step(1);
        SceneManager.LoadNow("ConnectivityTestScene");
        EngineLoop.Step(1);

        Assert.Single(Object.FindObjectsOfType<NoInternetPanel>());
        ads.ShowInternetPanel(false);
        EngineLoop.Step(1);
        Assert.False(PanelUp);
    }

    [Fact]
    public void With_the_popup_switched_off_remotely_no_panel_ever_comes()
    {
        var ads = FacadeFollowingTheConnection();
        // Set after the stack has started, so the switch has to be read when a panel is due. The
        // sampler, a direct call and a scene load are then each tried while offline.
        AdsManager.RemoteSettings = new AdsRemoteSettings { ShowInternetPopup = false };
        SceneManager.Register(new SceneDefinition("ConnectivityTestScene", 90, _ => new GameObject("Ground")));

        Machine.Online = false;
        EngineLoop.Advance(8f);
        ads.ShowInternetPanel(true);
        SceneManager.LoadNow("ConnectivityTestScene");
        EngineLoop.Advance(3f);

        Assert.False(PanelUp);
    }

    [Fact]
    public void At_a_scene_change_the_panel_follows_the_connection()
    {
        CreateFacade();
        SceneManager.Register(new SceneDefinition("ConnectivityTestScene", 90, _ => new GameObject("Ground")));

        Machine.Online = false;
        // Only one frame follows each load, far less than a sampling interval, so the load itself
        // must bring the panel up and later take it away.
        SceneManager.LoadNow("ConnectivityTestScene");
        EngineLoop.Step(1);
        Assert.True(PanelUp);

        Machine.Online = true;
        SceneManager.LoadNow("ConnectivityTestScene");
        EngineLoop.Step(1);
        Assert.False(PanelUp);
    }

    /// <summary>
    /// English gets the toast and the picker is not asked. In German the picker is asked first: if
    /// it opens there is no toast, and if it does not the toast is the fallback.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, true, "No Internet Connection!", false)]
    [InlineData(SystemLanguage.German, true, null, true)]
    [InlineData(SystemLanguage.German, false, "No Internet Connection!", true)]
    public void Retry_while_still_offline_points_the_player_at_the_connection(SystemLanguage language, bool pickerExists, string? toast, bool pickerAsked)
    {
        var ads = CreateFacade();
        var asked = 0;
        NetworkSettings.Override = () =>
        {
            asked++;
            return pickerExists;
        };
        Machine.Language = language;
        Machine.Online = false;
        ads.ShowInternetPanel(true);
        EngineLoop.Step(1);

        UiTest.ClickButton("RetryButton");

        // A retry without a connection must not close the panel.
        Assert.True(PanelUp);
        Assert.Equal(pickerAsked ? 1 : 0, asked);
        Assert.Equal(toast, Toast.Message);
    }

    [Fact]
    public void Retry_once_back_online_closes_the_panel_and_restores_the_game()
    {
        var network = new ScriptedAdNetwork();
        var ads = CreateFacade(networkB: network);
        ads.ShowBanner();
        Machine.Online = false;
        ads.ShowInternetPanel(true);
        EngineLoop.Step(2);
        // Bringing up the panel also hides the banner on the network; closing it must make the
        // banner wanted again, as checked below.
        Assert.False(network.BannerWanted);

        Machine.Online = true;
        UiTest.ClickButton("RetryButton");
        EngineLoop.Step(1);

        Assert.False(PanelUp);
        // The manager has to let go of the closed panel as well, not only remove it from the
        // scene.
        Assert.Null(ads.PanelManager!.Panel);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(ads.BannerStatus);
        Assert.Null(Toast.Message);
    }

    [Fact]
    public void The_wifi_button_opens_the_network_settings()
    {
        var ads = CreateFacade();
        var asked = 0;
        // Counts the call and returns true, which reports the settings as opened, so no toast is
        // expected.
        NetworkSettings.Override = () => ++asked > 0;
        ads.ShowInternetPanel(true);
        EngineLoop.Step(1);

        UiTest.ClickButton("WifiButton");

        Assert.Equal(1, asked);
        Assert.Null(Toast.Message);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2400, 1080)]
    public void The_panel_and_the_facade_pass_the_scene_audit(int width, int height)
    {
        // The size is set before the facade and the panel are built, so they are laid out for it
        // from the start.
        Screen.width = width;
        Screen.height = height;
        var ads = CreateFacade();
        ads.ShowInternetPanel(true);
        EngineLoop.Advance(0.5f);

        Assert.Empty(SceneAudit.Run());
        var card = RectTransform.Of(ads.PanelManager!.Panel!.transform.Find("Card")!.gameObject).screenRect;
        // The card sits in the middle at each size; for 2400 by 1080 that is 1200 and 540.
        Assert.Equal(width / 2f, card.center.X, 1);
        Assert.Equal(height / 2f, card.center.Y, 1);
    }

    /// <summary>
    /// The panel sets timeScale to 0, so an animation on game time would never leave its starting
    /// scale; reaching 1 shows that it runs on real time.
    /// </summary>
    [Fact]
    public void The_card_scales_in_on_real_time_while_the_game_stands_still()
    {
        var ads = CreateFacade();
        ads.ShowInternetPanel(true);
        EngineLoop.Step(1);
        var card = ads.PanelManager!.Panel!.transform.Find("Card")!;
        Assert.Equal(0f, Time.timeScale);
        Assert.True(card.localScale.X < 1f);

        // The extra 0.05 s is about three frames, enough for the last step of the animation to be
        // applied.
        EngineLoop.Advance(NoInternetPanel.OpenSeconds + 0.05f);
        Assert.Equal(1f, card.localScale.X, 3);
    }
}

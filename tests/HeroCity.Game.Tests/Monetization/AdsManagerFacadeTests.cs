/*
 * Checks the ads facade from outside: one surviving instance, the routing and state of banners,
 * the first-frame setup, the privacy policy link and the one-time start. A test builds its facade
 * with CreateFacade, hands in the two scripted networks when it must see which one was asked,
 * moves time on with EngineLoop where frames matter, and reads the result from the facade, the
 * networks or Toast. Flags that steer a choice, such as BannerLoaded or Tablet, are set before the
 * call that depends on them.
 */
using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Core;
using HeroCity.Game.Monetization.Remote;
using HeroCity.Game.Run;

namespace HeroCity.Game.Tests.Monetization;

public class AdsManagerFacadeTests : MonetizationTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the calls
    /// recorded by another.
    /// </summary>
    readonly ScriptedAdNetwork networkA = new();
    readonly ScriptedAdNetwork networkB = new();

    [Fact]
    public void The_first_facade_is_kept_across_a_scene_load_and_later_copies_remove_themselves()
    {
        var first = CreateFacade();
        // Loading this scene instantiates the template again, so the load itself creates the
        // second facade that has to go.
        SceneManager.Register(new SceneDefinition("FacadeTestScene", 91, _ => Object.Instantiate(AdsManagerTemplate.Template)));

        SceneManager.LoadNow("FacadeTestScene");
        EngineLoop.Step(2);

        Assert.Same(first, AdsManager.Instance);
        // Assert.Same compares references only; the conversion to bool additionally asks the
        // engine object about its own state.
        Assert.True(first);
        Assert.Single(Object.FindObjectsOfType<AdsManager>());
        Assert.Single(Object.FindObjectsOfType<InternetPanelManager>());

        // The kept facade still runs its after-frame pass: one pass, not one per copy.
        var runs = 0;
        ThreadDispatcher.Enqueue(() => runs++);
        EngineLoop.Step(1);
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// With no network passed in, each show call has to come through without throwing; only the
    /// rewarded request answers the player, with false and a toast.
    /// </summary>
    [Fact]
    public void Without_networks_nothing_is_ever_shown_and_a_video_is_not_available()
    {
        var ads = CreateFacade();
        ads.ShowInterstitial("LevelComplete", false);
        ads.ShowBanner();
        ads.ShowMREC();
        ads.ShowAppOpen();
        EngineLoop.Step(1);

        Assert.False(ads.HasInterstitial);
        Assert.False(ads.HasRewarded);
        Assert.False(ads.ShowRewarded(() => { }, "Revive"));
        Assert.Equal("Video Ad not Available!", Toast.Message);
        Assert.Equal(100, ads.GetBannerHeight);
    }

    [Fact]
    public void The_first_frame_registers_the_default_settings_and_keeps_the_screen_awake()
    {
        var ads = CreateFacade();

        // No frame is stepped here, so the defaults must be registered by the time CreateFacade
        // returns. The source is checked as well, because equal text alone would not show that it
        // came from the defaults.
        var value = FirebaseRemote.GetValueString(AdsRemoteSettings.RemoteKey);
        Assert.Equal(FetchSource.DefaultValue, value.Source);
        Assert.Equal(JsonUtility.ToJson(ads.DefaultAdsSettings), value.Value);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
    }

    [Fact]
    public void Repositioning_a_banner_to_where_it_is_does_nothing()
    {
        var ads = CreateFacade(networkA, networkB);

        // Asking for the position already held must not reach a network, so the move lists stay
        // empty until a different position is given below.
        ads.RepositionBanner(ads.BannerPos);
        ads.RepositionMREC(ads.MrecPos);
        Assert.Empty(networkA.BannerMoves);
        Assert.Empty(networkB.BannerMoves);
        Assert.Empty(networkB.MrecMoves);

        ads.RepositionBanner(BannerPosition.TopCenter);
        ads.RepositionMREC(BannerPosition.CenterRight);
        Assert.Equal([BannerPosition.TopCenter], networkA.BannerMoves);
        Assert.Equal([BannerPosition.TopCenter], networkB.BannerMoves);
        Assert.Equal([BannerPosition.CenterRight], networkB.MrecMoves);
        // The AdMob position keeps only the vertical part here: TopCenter becomes Top and
        // CenterRight becomes Center.
        Assert.Equal(AdmobAdPosition.Top, ads.AdmobBannerPos);
        Assert.Equal(AdmobAdPosition.Center, ads.AdmobMrecPos);
    }

    /// <summary>
    /// Hiding all must not forget what was wanted. With (true, false) the banner is shown, all
    /// three flags drop to false on hiding, and resuming brings back the banner but leaves the MREC
    /// off.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Resuming_all_banners_restores_exactly_what_was_wanted(bool bannerWanted, bool mrecWanted)
    {
        var ads = CreateFacade(networkA, networkB);
        if (bannerWanted)
        {
            ads.ShowBanner();
        }

        if (mrecWanted)
        {
            ads.ShowMREC();
        }

        ads.HideAllBanners();
        Assert.False(ads.BannerStatus || networkA.BannerWanted || networkB.MrecStatus);

        ads.ResumeAllBanners();
        Assert.Equal(bannerWanted, ads.BannerStatus);
        Assert.Equal(bannerWanted, networkA.BannerWanted);
        Assert.Equal(mrecWanted, networkB.MrecStatus);
    }

    /// <summary>
    /// Row one: the collapsible banner is on, so A is asked although B has one loaded. Row two: it
    /// is off and B is loaded, so B alone is asked. Row three: B has nothing loaded, so B is asked
    /// and A is asked as well to fill the gap.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(false, true, true, false)]
    [InlineData(false, false, true, true)]
    public void A_banner_goes_to_network_B_only_once_the_collapsible_one_is_done_and_B_has_one_loaded(
        bool collapsible, bool bLoaded, bool askedB, bool askedA)
    {
        networkB.BannerLoaded = bLoaded;
        var ads = CreateFacade(networkA, networkB);
        ads.UseAdmobCollapsible = collapsible;

        ads.ShowBanner();

        Assert.True(ads.BannerStatus);
        Assert.Equal(askedB, networkB.BannerWanted);
        Assert.Equal(askedA, networkA.BannerWanted);
    }

    [Fact]
    public void Hiding_and_destroying_banners_reach_both_networks()
    {
        var ads = CreateFacade(networkA, networkB);
        ads.ShowBanner();
        ads.HideBanner();
        Assert.False(ads.BannerStatus || networkA.BannerWanted);

        ads.ShowBanner();
        ads.DestroyBanner();
        Assert.False(ads.BannerStatus);
        // Destroying has to reach both networks, whichever of them was serving the banner.
        Assert.True(networkA.BannerDestroyed && networkB.BannerDestroyed);
    }

    /// <summary>
    /// The app-open timer is pushed back in both rows, even when the link is empty, nothing opens
    /// and the toast appears instead.
    /// </summary>
    [Theory]
    [InlineData("https://herocity.example.com/privacy-policy", null)]
    [InlineData("", "PrivacyPolicy is missing!")]
    public void The_privacy_policy_opens_in_the_browser_and_spares_an_app_open_ad_on_return(string link, string? toast)
    {
        var ads = CreateFacade();
        var opened = new List<Uri>();
        LinkOpener.Override = uri =>
        {
            opened.Add(uri);
            return true;
        };
        ads.PrivacyPolicy = link;
        // Moves the clock on first, so that a timer set to a bare 5 instead of Time.time + 5 would
        // not match.
        EngineLoop.Advance(6f);

        ads.VisitPrivacyPolicy();

        Assert.Equal(Time.time + 5f, ads.AppOpenTimer, 3);
        Assert.Equal(toast, Toast.Message);
        Assert.Equal(link == "" ? 0 : 1, opened.Count);
    }

    [Fact]
    public void The_tablet_test_is_network_Bs_and_sets_the_banner_height()
    {
        networkB.Tablet = true;
        var ads = CreateFacade(networkA, networkB);
        Assert.True(ads.isTablet);
        // A tablet gets 140, against the 100 expected above from a facade without networks.
        Assert.Equal(140, ads.GetBannerHeight);
    }

    [Fact]
    public void The_stack_starts_once_and_hands_the_sampler_to_a_panel_following_the_connection()
    {
        var ads = CreateFacade();
        // Visibility is changed between the two Initialize calls on purpose: if the second call
        // started the stack again, the sampler could be wired for OnDemand and the panel below
        // would not come by itself.
        ads.PanelManager!.Visibility = PopupStatus.OnUpdateLoop;
        ads.Initialize();
        ads.PanelManager.Visibility = PopupStatus.OnDemand;
        ads.Initialize();
        Assert.True(ads.Initialized);

        // The sampler's listener is the panel manager's from the first start.
        Machine.Online = false;
        // 3.2 s is just enough for the sampler's first look, which comes at 3 s.
        EngineLoop.Advance(3.2f);
        Assert.NotNull(Object.FindObjectOfType<NoInternetPanel>());
    }
}

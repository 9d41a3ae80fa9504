using System.Numerics;
using HeroCity.App;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;
using HeroCity.Game.Monetization.Rating;
using HeroCity.Game.Run;
using HeroCity.Game.Scenes;
using HeroCity.Game.Scenes.MainMenu;
using HeroCity.Game.Tests.Monetization;
using HeroCity.Services.Ads;
using HeroCity.Services.Consent;
using HeroCity.Services.Settings;

namespace HeroCity.Game.Tests.App;

/// <summary>
/// The main menu played through the app's own input path (devices polled once a frame, the overlays first, then the
/// game) with the real network stand-ins: whatever closes an overlay belongs to the overlay, never to the menu under it.
/// </summary>
public sealed class InputAcrossOverlaysTests : GameTest
{
    readonly AdNetworkRig rig;
    readonly TestInput devices = new();
    readonly OverlayInput input;
    readonly AdsControls ads = new();
    readonly ConsentFormOverlay consent = new((text, size, _) => text.Length * size * 0.5f);
    readonly MenuController menu;

    public InputAcrossOverlaysTests()
    {
        Runtime.RethrowCallbackExceptions = true;
        rig = new AdNetworkRig();
        Object.Instantiate(FakeRatingTemplate.Template);
        GameScenes.Register();
        SceneManager.LoadNow(MainMenuScene.Name);
        input = new OverlayInput(devices);
        Input.Source = new AdsInputGate(input, ads.Covers);
        rig.StartNetworks();
        menu = Object.FindObjectOfType<MenuController>()!;
    }

    static int Width => Screen.width;

    static int Height => Screen.height;

    /// <summary>One frame as the desktop host runs it.</summary>
    void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            rig.Clock.Advance(AdNetworkRig.Frame);
            rig.Settle();
            input.Poll();
            consent.Update(Width, Height, input);
            ads.Update(AdNetworkRig.Frame, Width, Height, input);
            EngineLoop.Step(1, AdNetworkRig.Frame);
        }
    }

    /// <summary>Presses at <paramref name="point"/> (or Esc when null), holds it over a few frames, lets go.</summary>
    void PressHoldRelease(Vector2? point)
    {
        if (point is { } p)
        {
            devices.MoveMouse(p);
            devices.PressMouse();
        }
        else
        {
            devices.Press(KeyCode.Escape);
        }

        Frame(4);
        devices.ReleaseAll();
        Frame(4);
    }

    // The consent platform answers from its own thread.
    void FramesUntil(Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && watch.Elapsed.TotalSeconds < 10)
        {
            Frame();
            Thread.Yield();
        }
    }

    void OpenAppOpenGate()
    {
        while (Time.time <= rig.Ads.AppOpenTimer)
        {
            Frame();
        }
    }

    void Click(string button)
    {
        var at = UiTest.CentreOf(UiTest.FindButton(button)!.gameObject);
        devices.Click(at.X, at.Y);
        Frame(2);
    }

    static Vector2 Centre(Raylib_cs.Rectangle r) => new(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));

    static GameObject? ButtonUnder(Vector2 point)
    {
        for (var t = UiRaycaster.RaycastTop(point)?.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Button>() is not null)
            {
                return t.gameObject;
            }
        }

        return null;
    }

    [Theory]
    [InlineData("interstitial", true)]
    [InlineData("interstitial", false)]
    [InlineData("rewarded", true)]
    [InlineData("rewarded", false)]
    [InlineData("appopen", true)]
    [InlineData("appopen", false)]
    public void The_press_that_closes_a_full_screen_ad_never_reaches_the_menu_under_it(string format, bool mouse)
    {
        var coins = PlayerPrefs.GetInt(PrefData.Coins);
        switch (format)
        {
            case "interstitial":
                rig.Ads.ShowInterstitial("MenuTest", false);
                break;
            case "rewarded":
                // The coin panel asks for the video and stays up behind it; its Watch button is a real click.
                Click("FreeCoins");
                Click("Watch500");
                break;
            default:
                OpenAppOpenGate();
                rig.Ads.ShowAppOpen();
                break;
        }

        Frame(2);
        var ad = AdScreen.FullScreen;
        Assert.NotNull(ad);
        ad!.Tick(rig.Settings.RewardedSeconds + 1f);

        // The close button sits over the menu's quit button (behind the coin panel while that is up).
        var point = Centre(AdsLayout.CloseButton(Width, Height));
        Assert.Equal(format == "rewarded" ? null : "Exit", ButtonUnder(point)?.name);
        PressHoldRelease(mouse ? point : null);
        Frame(30);

        Assert.Null(AdScreen.FullScreen);
        Assert.False(menu.ExitPanel.activeSelf);
        Assert.False(menu._LoadingScript.loadingScreen.activeSelf);
        Assert.Equal(format == "rewarded", menu.CoinPanel.activeSelf);
        Assert.Equal(format == "rewarded" ? coins + MenuController.SmallReward : coins, PlayerPrefs.GetInt(PrefData.Coins));
    }

    [Fact]
    public void A_click_inside_one_frame_presses_a_button_and_one_held_across_an_ad_does_not()
    {
        var exit = UiTest.CentreOf(UiTest.FindButton("Exit")!.gameObject);
        Click("Exit");
        Assert.True(menu.ExitPanel.activeSelf);
        menu.CloseExitPanel();
        Frame();

        // Held down before the ad came, let go after it went: the menu never saw it go down, so it is no click.
        devices.MoveMouse(exit);
        devices.PressMouse();
        Frame();
        rig.Ads.ShowInterstitial("MenuTest", false);
        Frame(3);
        AdScreen.FullScreen!.Tick(rig.Settings.InterstitialCloseDelay);
        Assert.True(AdScreen.FullScreen.Close());
        Frame(3);
        devices.ReleaseMouse();
        Frame(3);
        Assert.False(menu.ExitPanel.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_consent_form_keeps_its_presses_and_closing_it_is_no_return_to_the_app(bool mouse)
    {
        OpenAppOpenGate();
        UiTest.ClickButton("Settings");
        Frame();
        ServiceSettings.Current.ConsentRequired = true;
        var messages = new List<string>();
        rig.Ads.AdmobConsent!.GatherConsent(false, false, messages.Add);
        Assert.NotNull(rig.Until(() => ConsentPlatform.ActiveForm is not null));
        Frame();

        // Esc is the form's (it cannot be dismissed), not the settings panel's.
        PressHoldRelease(null);
        Assert.NotNull(ConsentPlatform.ActiveForm);
        Assert.True(menu.SettingPanel.activeSelf);

        // Held while the form goes and after: the settings under it never see it go down.
        if (mouse)
        {
            devices.MoveMouse(consent.WindowCentreOf(ConsentFormAction.AcceptAll)!.Value);
            devices.PressMouse();
        }
        else
        {
            devices.Press(KeyCode.Escape);
            Frame();
            ConsentPlatform.ActiveForm!.AcceptAll();
        }

        FramesUntil(() => messages.Count == 1);
        Frame(4);
        devices.ReleaseAll();
        Frame(30);
        Assert.Null(ConsentPlatform.ActiveForm);
        Assert.Equal(["Consent Obtained Successfully"], messages);
        Assert.True(menu.SettingPanel.activeSelf);
        Assert.Null(AdScreen.FullScreen);
    }

    [Fact]
    public void Keys_pressed_over_the_rating_pop_up_are_its_own_and_a_star_clicked_there_presses_nothing_under_it()
    {
        FakeRating.instance!.ShowFakeRatingPanel();
        Frame();

        // P is the punch game's key under it.
        devices.Press(KeyCode.P);
        Frame(4);
        devices.ReleaseAll();
        Frame(4);
        Assert.True(FakeRating.instance.isRatingActive);
        Assert.False(menu._LoadingScript.loadingScreen.activeSelf);

        // The fifth star sits over Play; the press ends the pop-up and nothing else.
        var star = UiTest.CentreOf(UiTest.FindButton(FakeRatingTemplate.StarNames[4])!.gameObject);
        devices.MoveMouse(star);
        devices.PressMouse();
        Frame(2);
        devices.ReleaseMouse();
        Frame();
        Assert.Equal(5, FakeRating.instance.StarsCount);

        // Esc held while the answered pop-up goes neither puts it off nor reaches the menu.
        devices.Press(KeyCode.Escape);
        Frame(30);
        devices.ReleaseAll();
        Frame(4);

        Assert.False(FakeRating.instance.isRatingActive);
        Assert.Equal(5, PlayerPrefs.GetInt(FakeRating.RatingKey));
        Assert.False(menu.ExitPanel.activeSelf);
        Assert.False(menu._LoadingScript.loadingScreen.activeSelf);
    }

    [Fact]
    public void Esc_held_over_the_rating_pop_up_answers_later_and_opens_no_quit_dialog_behind_it()
    {
        FakeRating.instance!.ShowFakeRatingPanel();
        Frame();

        PressHoldRelease(null);
        Assert.False(FakeRating.instance.isRatingActive);
        Assert.False(menu.ExitPanel.activeSelf);
        Assert.Equal(0, FakeRating.Onetime);
    }

    [Fact]
    public void A_click_on_the_menu_banner_opens_what_its_ad_advertises()
    {
        HouseAdLinks.Open = HouseAdOpener.Open;
        rig.Ads.ShowBanner();
        FramesUntil(() => AdScreen.Views.Any(v => v.Visible && v.Format == AdFormat.Banner && !v.Expanded));
        var banner = AdScreen.Views.First(v => v.Visible && v.Format == AdFormat.Banner);
        var ad = banner.Creative!;
        var r = AdsLayout.Covered(banner, Width, Height);
        PressHoldRelease(new Vector2(r.X + (r.Width * 0.3f), r.Y + (r.Height * 0.5f)));

        // The free-coins ad opens the panel right here; every other one leaves through the loading screen.
        Assert.Equal(ad.Id == "coins", menu.CoinPanel.activeSelf);
        Assert.Equal(ad.Id != "coins", menu._LoadingScript.loadingScreen.activeSelf);
        Assert.False(menu.ExitPanel.activeSelf);
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void A_click_on_a_full_screen_ad_opens_its_screen_once_the_ad_may_be_left_and_never_costs_a_reward(string format)
    {
        HouseAdLinks.Open = HouseAdOpener.Open;
        var coins = PlayerPrefs.GetInt(PrefData.Coins);
        if (format == "rewarded")
        {
            Click("FreeCoins");
            Click("Watch500");
        }
        else
        {
            rig.Ads.ShowInterstitial("MenuTest", false);
        }

        Frame(2);
        var ad = AdScreen.FullScreen!;
        var middle = new Vector2(Width * 0.5f, Height * 0.5f);
        PressHoldRelease(middle);
        Assert.Same(ad, AdScreen.FullScreen);

        ad.Tick(rig.Settings.RewardedSeconds + 10f);
        PressHoldRelease(middle);
        Frame(10);
        Assert.Null(AdScreen.FullScreen);
        Assert.Equal(ad.Creative.Id != "coins", menu._LoadingScript.loadingScreen.activeSelf);
        Assert.Equal(format == "rewarded" ? coins + MenuController.SmallReward : coins, PlayerPrefs.GetInt(PrefData.Coins));
    }
}

using HeroCity.App;
using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Scenes;
using HeroCity.Game.Scenes.Garage;
using HeroCity.Game.Scenes.MainMenu;
using HeroCity.Game.Scenes.ModeSelection;
using HeroCity.Game.Scenes.Startup;
using HeroCity.Game.Showcases;
using HeroCity.Game.Tests.Monetization;
using HeroCity.Services.Ads;
using Rectangle = Raylib_cs.Rectangle;

namespace HeroCity.Game.Tests.App;

/// <summary>
/// Every screen with the banner (the collapsible first one, then the regular one) and the medium rectangle up, laid
/// out as the app draws them: no control a player can reach lies under an ad.
/// </summary>
public sealed class AdRoomTests : GameTest
{
    static int Width => Screen.width;

    static int Height => Screen.height;

    // The mode cards fill the screen's width: it never shows the medium rectangle (it takes it down as it opens).
    public static TheoryData<string, int, bool> Screens => new()
    {
        { StartupScene.Name, 0, true },
        { MainMenuScene.Name, 0, true },
        { MainMenuScene.Name, 1, true },
        { MainMenuScene.Name, 2, true },
        { MainMenuScene.Name, 3, true },
        { GarageScene.Name, 0, true },
        { ShowroomScene.Name, 0, true },
        { ModeSelectionScene.Name, 0, false },
        { GameplayUiPreview.Name, 0, true },
        { GameplayUiPreview.Name, 3, true },
        { GameplayUiPreview.Name, 4, true },
        { GameplayUiPreview.Name, 5, true },
        { GameplayUiPreview.Name, 6, true },
        { GameplayUiPreview.Name, 7, true },
        { GameplayUiPreview.Name, 8, true },
        { GameplayUiPreview.Name, 9, true },
        { GameplayUiPreview.Name, 11, true },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_reachable_control_lies_under_the_banner_or_the_medium_rectangle(string scene, int state, bool mrec)
    {
        Runtime.RethrowCallbackExceptions = true;
        var rig = new AdNetworkRig();
        GameScenes.Register();
        LaunchOptions.ModeIndex = scene == GameplayUiPreview.Name ? state : null;
        SceneManager.LoadNow(scene);
        rig.StartNetworks();
        rig.Run(1f);
        if (scene == MainMenuScene.Name && state > 0)
        {
            UiTest.ClickButton(state switch { 1 => "Settings", 2 => "FreeCoins", _ => "Exit" });
        }

        // The run's first banner is the collapsible one; the regular one takes its slot after it.
        var boxes = mrec ? 2 : 1;
        rig.Ads.ShowBanner();
        if (mrec)
        {
            rig.Ads.ShowMREC();
        }

        Assert.NotNull(rig.Until(() => AdNetworkRig.Visible().Count == boxes));
        AssertClear(scene, state);
        Assert.DoesNotContain(AdScreen.Views, v => v.Expanded);

        // The hand-over to the regular banner runs on game time, which a pausing panel stops.
        var timeScale = Time.timeScale;
        Time.timeScale = 1f;
        Assert.NotNull(rig.Until(() => AdNetworkRig.Visible().Contains((AppLovinSdk.NetworkName, AdFormat.Banner)) && AdNetworkRig.Visible().Count == boxes));
        Time.timeScale = timeScale;
        AssertClear(scene, state);
    }

    [Fact]
    public void The_medium_rectangle_stands_on_a_bottom_banner_rather_than_over_it()
    {
        var rig = new AdNetworkRig();
        rig.StartNetworks();
        rig.Ads.ShowBanner();
        rig.Ads.ShowMREC();
        Assert.NotNull(rig.Until(() => AdNetworkRig.Visible().Count == 2));

        var views = new List<AdView>();
        AdScreen.CopyVisibleViews(views);
        var banner = AdsLayout.Covered(views.Single(v => v.Format == AdFormat.Banner), Width, Height);
        var mrec = AdsLayout.Covered(views.Single(v => v.Format == AdFormat.MRec), Width, Height);

        Assert.Equal(banner.Y, mrec.Y + mrec.Height, 0.5f);
        Assert.Equal(0f, mrec.X);
    }

    static void AssertClear(string scene, int state)
    {
        var problems = new List<string>();
        var views = new List<AdView>();
        AdScreen.CopyVisibleViews(views);
        var ads = views.Select(v => (v.Format, Rect: AdsLayout.Covered(v, Width, Height))).ToList();
        Assert.False(ads.Count == 2 && Overlap(ads[0].Rect, ads[1].Rect), "the medium rectangle lies on the banner");

        foreach (var control in Object.FindObjectsOfType<Selectable>())
        {
            // The start-up screen's invisible switch for the ad logs is no control a player sees.
            if (!control.IsInteractable() || !Reachable(control) || control.name == "MonetizationDebuggerButton")
            {
                continue;
            }

            var r = RectTransform.Of(control.gameObject).screenRect;
            var rect = new Rectangle(r.x, r.y, r.width, r.height);
            foreach (var (format, ad) in ads)
            {
                if (Overlap(rect, ad))
                {
                    problems.Add($"'{control.name}' ({r}) lies under the {format} ({ad.X},{ad.Y} {ad.Width}×{ad.Height})");
                }
            }
        }

        Assert.True(problems.Count == 0, $"{scene} {state}: " + string.Join("; ", problems));
    }

    // A control under a panel's plate is out of reach: only what the pointer can hit counts.
    static bool Reachable(Selectable control)
    {
        var centre = RectTransform.Of(control.gameObject).screenRect.center;
        for (var t = UiRaycaster.RaycastTop(centre)?.transform; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t.gameObject, control.gameObject))
            {
                return true;
            }
        }

        return false;
    }

    static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}

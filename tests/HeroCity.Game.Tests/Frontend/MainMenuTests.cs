/*
 * Drives the main menu through its buttons and keys and checks what the player would see, hear or
 * be paid. Open starts the run in the menu, puts two scripted ad networks in the facade and steps
 * two frames; the tests then press buttons through UiTest or keys through TestInput. Key presses
 * take effect when a frame runs, and rewards are checked after the network's reports are in. Links
 * are caught in a list instead of reaching a browser, and the saved coins and sound switches are
 * shared state that tests set or read directly.
 */
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;
using HeroCity.Game.Garage;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Run;
using HeroCity.Game.Scenes.MainMenu;
using HeroCity.Game.Tests.Monetization;

namespace HeroCity.Game.Tests.Frontend;

/// <summary>The main menu pressed as a player presses it: coins, Play, the panels, the switches, the links and the free coins.</summary>
public sealed class MainMenuTests : GameTest
{
    /// <summary>
    /// The two networks have separate jobs: this one carries the banner, the next one the medium
    /// rectangle and the rewarded videos.
    /// </summary>
    readonly ScriptedAdNetwork networkA = new() { BannerLoaded = true };
    readonly ScriptedAdNetwork networkB = new() { RewardedLoaded = true };
    readonly List<Uri> opened = new();

    public MainMenuTests()
    {
        Runtime.RethrowCallbackExceptions = true;
        // Returning true reports the link as opened, so the menu takes its success path while the
        // list keeps the address for the test.
        LinkOpener.Override = uri =>
        {
            opened.Add(uri);
            return true;
        };

        // The garage is another screen's work: a stand-in where the build has none yet.
        if (!SceneManager.IsRegistered(MenuController.GarageScene))
        {
            SceneManager.Register(new SceneDefinition(MenuController.GarageScene, 9400, _ => new GameObject("Garage")));
        }
    }

    /// <summary>
    /// Looked up on each use, because loading the menu again replaces the object and a kept
    /// reference would point at the old one.
    /// </summary>
    static MenuController Menu => Object.FindObjectOfType<MenuController>()!;

    static SoundManager Sound => SoundManager.instance!;

    static NullAudioOutput Output => (NullAudioOutput)AudioSettings.Output;

    /// <summary>
    /// The pattern is false for a missing panel as well as an inactive one, so a false result does
    /// not tell which it was.
    /// </summary>
    static bool Shown(string panel) => GameObject.Find(panel) is { activeSelf: true };

    // The menu as the run opens it, with scripted networks in the facade before its first frame.
    MenuController Open(Action<MenuController>? before = null)
    {
        Bootstrap.Start(MainMenuScene.Name);
        var ads = AdsManager.Instance!;
        ads.AdmobNetwork = networkA;
        ads.AppLovinNetwork = networkB;
        // The hook runs when the menu exists but has not had its first frame, so a test can change
        // fields that are read at start.
        before?.Invoke(Menu);
        EngineLoop.Step(2);
        return Menu;
    }

    /// <summary>
    /// Earlier requests are cleared first so that only sounds made by this press count. The match
    /// is by reference to the first effect, the click, so another sound would not pass for it.
    /// </summary>
    bool ClickSounded(Action press)
    {
        Output.ClearRequests();
        press();
        return Output.OneShots.Any(s => ReferenceEquals(s, Sound.Sfx[0]));
    }

    /// <summary>
    /// With the test coins on, the label shows 1000 whatever was stored; otherwise it shows the
    /// stored 250.
    /// </summary>
    [Theory]
    [InlineData(GiveFreeCoinForTest.No, 250, "250")]
    [InlineData(GiveFreeCoinForTest.Yes, 250, "1000")]
    public void The_menu_starts_with_the_banner_its_music_the_balance_and_time_running(GiveFreeCoinForTest testCoins, int stored, string shown)
    {
        PrefData.SetCoins(stored, false);
        // The game is left paused with the medium rectangle up, as another screen might leave it,
        // so the checks below prove that the menu resets both.
        Time.timeScale = 0f;
        networkB.ShowMREC();
        var menu = Open(m => m.giveFreeCoinForTest = testCoins);

        Assert.True(AdsManager.Instance!.BannerStatus);
        Assert.True(networkA.BannerWanted);
        Assert.False(networkB.MrecStatus);
        Assert.Equal(1f, Time.timeScale);
        Assert.Same(Sound.Musics[0], Sound.Music.clip);
        Assert.True(Sound.Music.isPlaying);
        Assert.Equal(shown, menu.CoinsText.text);
        Assert.Same(menu.SoundsSprites[0], menu.SoundImage.sprite);
        Assert.Same(menu.MusicSprites[0], menu.MusicImage.sprite);
    }

    [Fact]
    public void The_menu_hero_wears_the_head_skin_and_pet_chosen_in_the_garage()
    {
        // The three choices differ in how they count: head 2 is the third entry of heads, while
        // texture 1 is the second entry of All. The pet is matched by name, so its position in the
        // array does not matter.
        GameConstants.slctdHead = 2;
        GameConstants.slctdTexture = 1;
        GameConstants.slctdPet = 3;
        Open();
        var look = GameObject.Find("Hero")!.GetComponent<HeroCity.Kits.Models.HeroAppearance>()!;
        Assert.Equal(HeroCity.Kits.Models.HeroSkins.All[1], look.skin);
        Assert.Equal([false, false, true], look.heads.Take(3).Select(h => h.activeSelf));
        var pets = Object.FindObjectOfType<ApplySettings>()!._pets;
        Assert.Equal(GarageCatalogue.Pets.Length, pets.Length);
        // Comparing the whole filtered list also fails when a second pet is left active.
        Assert.Equal(["Pet " + GarageCatalogue.PetName(3)], pets.Where(p => p.activeSelf).Select(p => p.name));
    }

    [Fact]
    public void The_sound_switch_goes_off_silently_and_on_with_a_click_and_its_picture_follows()
    {
        var menu = Open();
        UiTest.ClickButton("Settings");
        var slash = menu.SoundImage.transform.Find("Slash")!.gameObject;

        // Switching off makes no click and switching on does, so the sound a press makes follows
        // the state after the press, not before it.
        Assert.False(ClickSounded(() => UiTest.ClickButton("SoundSwitch")));
        Assert.False(SoundManager.SoundCheckState);
        Assert.Same(menu.SoundsSprites[1], menu.SoundImage.sprite);
        Assert.True(slash.activeSelf);
        Assert.False(menu.SoundImage.transform.Find("Speaker/Waves")!.gameObject.activeSelf);

        Assert.True(ClickSounded(() => UiTest.ClickButton("SoundSwitch")));
        Assert.True(SoundManager.SoundCheckState);
        Assert.Same(menu.SoundsSprites[0], menu.SoundImage.sprite);
        Assert.False(slash.activeSelf);
    }

    [Fact]
    public void The_music_switch_stops_the_loop_and_on_again_resumes_the_clip_the_player_holds()
    {
        var menu = Open();
        UiTest.ClickButton("Settings");

        UiTest.ClickButton("MusicSwitch");
        Assert.False(SoundManager.MusicCheckState);
        Assert.False(Sound.Music.isPlaying);
        Assert.Same(menu.MusicSprites[1], menu.MusicImage.sprite);
        Assert.True(menu.MusicImage.transform.Find("Slash")!.gameObject.activeSelf);

        // Whatever clip the player holds is the one that comes back: the switch never loads the menu's own.
        Sound.Music.clip = Sound.Musics[1];
        UiTest.ClickButton("MusicSwitch");
        Assert.True(SoundManager.MusicCheckState);
        Assert.Same(Sound.Musics[1], Sound.Music.clip);
        Assert.True(Sound.Music.isPlaying);
        Assert.Same(menu.MusicSprites[0], menu.MusicImage.sprite);

        // The switches live for the run: the next menu shows them as they were left.
        SoundManager.SoundCheckState = false;
        // A new menu object is built here, so its sprite can match only if it read the switch
        // state at start.
        SceneManager.LoadNow(MainMenuScene.Name);
        EngineLoop.Step(2);
        Assert.Same(Menu.SoundsSprites[1], Menu.SoundImage.sprite);
    }

    /// <summary>
    /// Free coins is the one opener without a click sound. The last column is false in each row:
    /// closing any of these panels takes the medium rectangle away.
    /// </summary>
    [Theory]
    [InlineData("Settings", "CloseSettings", "SettingPanel", true, false)]
    [InlineData("Settings", "SaveSettings", "SettingPanel", true, false)]
    [InlineData("Exit", "StayInGame", "ExitPanel", true, false)]
    [InlineData("FreeCoins", "CloseCoins", "CoinPanel", false, false)]
    public void Each_panel_opens_with_the_medium_rectangle_and_closes_as_its_button_says(string open, string close, string panel, bool openClicks, bool mrecStays)
    {
        Open();
        Assert.Equal(openClicks, ClickSounded(() => UiTest.ClickButton(open)));
        Assert.True(Shown(panel));
        Assert.True(networkB.MrecStatus);
        // A non-null answer is the reason a press would not reach the button, so Play is blocked
        // while a panel is open and free again after it closes.
        Assert.NotNull(UiTest.WhyNotClickable(UiTest.FindButton("Play")!.gameObject));

        UiTest.ClickButton(close);
        Assert.False(Shown(panel));
        Assert.Equal(mrecStays, networkB.MrecStatus);
        Assert.Null(UiTest.WhyNotClickable(UiTest.FindButton("Play")!.gameObject));
    }

    [Fact]
    public void Quit_in_the_exit_panel_closes_the_game()
    {
        Open();
        UiTest.ClickButton("Exit");
        UiTest.ClickButton("QuitGame");
        Assert.True(Application.hasQuit);
    }

    /// <summary>
    /// Each reward is claimed once by its button and once by its number key, and must come out the
    /// same. The video worth 500 leaves the panel open and the one worth 2000 closes it.
    /// </summary>
    [Theory]
    [InlineData("Watch500", 500, true, KeyCode.None)]
    [InlineData("Watch2000", 2000, false, KeyCode.None)]
    [InlineData("Watch500", 500, true, KeyCode.Alpha1)]
    [InlineData("Watch2000", 2000, false, KeyCode.Alpha2)]
    public void A_watched_video_pays_its_coins_and_the_small_one_keeps_the_panel_open(string button, int coins, bool panelStays, KeyCode key)
    {
        PrefData.SetCoins(100, false);
        var menu = Open();
        UiTest.ClickButton("FreeCoins");

        if (key == KeyCode.None)
        {
            UiTest.ClickButton(button);
        }
        else
        {
            TestInput.Install().Tap(key);
            EngineLoop.Step(1);
        }

        Assert.Equal(1, networkB.RewardedShows);
        // The network's reports have to be in and a frame run before the balance is read; checking
        // straight after the press would be too early.
        networkB.WaitForReports();
        EngineLoop.Step(1);

        Assert.Equal(100 + coins, PrefData.GetCoins());
        Assert.Equal((100 + coins).ToString(System.Globalization.CultureInfo.InvariantCulture), menu.CoinsText.text);
        Assert.Equal(panelStays, Shown("CoinPanel"));
        // The rectangle goes away in both cases, even when the panel itself stays open.
        Assert.False(networkB.MrecStatus);
        Assert.Equal(MenuController.RewardPlacement, HeroCity.Game.Monetization.Analytics.AnalyticsManager.PlacementName);
    }

    /// <summary>
    /// The rows are no video loaded, no connection although a video is loaded, and a video shown
    /// without a reward. The first two tell the player why; the last pays nothing and shows no
    /// message.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, AdsManager.NoVideoMessage)]
    [InlineData(false, true, true, AdsManager.NoInternetMessage)]
    [InlineData(true, true, false, null)]
    public void A_video_that_is_not_watched_pays_nothing(bool online, bool loaded, bool earns, string? toast)
    {
        PrefData.SetCoins(100, false);
        Open();
        // The failure is set up after the menu has opened normally, so only the press on the video
        // button meets it.
        Machine.Online = online;
        networkB.RewardedLoaded = loaded;
        networkB.GrantReward = earns;
        UiTest.ClickButton("FreeCoins");

        UiTest.ClickButton("Watch500");
        networkB.WaitForReports();
        EngineLoop.Step(2);

        Assert.Equal(100, PrefData.GetCoins());
        Assert.Equal(toast, Toast.Message);
        Assert.True(Shown("CoinPanel"));
    }

    /// <summary>
    /// No time passes between the two presses, so the second one falls inside the gap: one show and
    /// 500 coins, not 1000.
    /// </summary>
    [Fact]
    public void A_second_tap_within_the_rewarded_gap_starts_no_second_video()
    {
        PrefData.SetCoins(0, false);
        Open();
        UiTest.ClickButton("FreeCoins");
        UiTest.ClickButton("Watch500");
        UiTest.ClickButton("Watch500");
        networkB.WaitForReports();
        EngineLoop.Step(1);
        Assert.Equal(1, networkB.RewardedShows);
        Assert.Equal(500, PrefData.GetCoins());
    }

    [Fact]
    public void Play_goes_to_the_garage_behind_a_full_loading_bar_and_leaves_the_banner_behind()
    {
        Open();
        Assert.True(ClickSounded(() => UiTest.ClickButton("Play")));
        Assert.True(Menu._LoadingScript.loadingScreen.activeSelf);
        // The menu is still the active scene after 4 s, with its banner wanted; by 5.2 s the
        // garage is in and the banner is gone.
        EngineLoop.Advance(4f);
        Assert.Equal(MainMenuScene.Name, SceneManager.GetActiveScene().name);
        Assert.True(networkA.BannerWanted);
        EngineLoop.Advance(1.2f);
        Assert.Equal(MenuController.GarageScene, SceneManager.GetActiveScene().name);
        Assert.False(AdsManager.Instance!.BannerStatus);
        Assert.False(networkA.BannerWanted);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_punch_button_or_P_opens_the_punch_game_behind_the_loading_bar(bool byKey)
    {
        Open();
        if (byKey)
        {
            // The tap only queues the key; the menu sees it when the next frame runs.
            TestInput.Install().Tap(KeyCode.P);
            EngineLoop.Step(1);
        }
        else
        {
            UiTest.ClickButton("Punch");
        }

        Assert.True(Menu._LoadingScript.loadingScreen.activeSelf);
        EngineLoop.Advance(5.2f);
        Assert.Equal(MenuController.PunchScene, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Enter_plays_and_Esc_asks_to_quit_closes_the_open_panel_and_is_ignored_once_loading()
    {
        Open();
        var keys = TestInput.Install();

        keys.Tap(KeyCode.Escape);
        EngineLoop.Step(1);
        Assert.True(Shown("ExitPanel"));
        // A frame without a tap separates the two presses of Escape, so the second is read as a
        // new press.
        EngineLoop.Step(1);
        keys.Tap(KeyCode.Escape);
        EngineLoop.Step(1);
        Assert.False(Shown("ExitPanel"));

        UiTest.ClickButton("Settings");
        keys.Tap(KeyCode.Escape);
        EngineLoop.Step(1);
        Assert.False(Shown("SettingPanel"));
        // The press that closed the settings must not also open the quit dialog, or Escape would
        // only trade one panel for another.
        Assert.False(Shown("ExitPanel"));

        keys.Tap(KeyCode.Return);
        EngineLoop.Step(1);
        Assert.True(Menu._LoadingScript.loadingScreen.activeSelf);
        keys.Tap(KeyCode.Escape);
        EngineLoop.Step(1);
        Assert.False(Shown("ExitPanel"));
    }

    [Fact]
    public void Every_settings_button_answers_the_key_on_its_badge_and_only_while_the_settings_are_up()
    {
        Open();
        var keys = TestInput.Install();
        // Two frames follow each tap, one to act on the key and one for it to be released, so the
        // same key can be pressed again straight away.
        void Tap(KeyCode key)
        {
            keys.Tap(key);
            EngineLoop.Step(2);
        }

        // Closed, the settings keys press nothing; C and O open the free coins and the settings.
        Tap(KeyCode.S);
        Tap(KeyCode.Alpha2);
        Assert.True(SoundManager.SoundCheckState);
        Assert.Equal(GraphicsChoice.Automatic, GraphicsQuality.Saved);
        Tap(KeyCode.C);
        Assert.True(Shown("CoinPanel"));
        // The coin panel is closed again before O is tried, so the settings open from a bare menu.
        Tap(KeyCode.Escape);
        Tap(KeyCode.O);
        Assert.True(Shown("SettingPanel"));

        // The texts are read from the badges themselves, in the order of the button names, so a
        // changed badge fails here even if its key still works.
        var badges = new[] { "SoundSwitch", "MusicSwitch", "RateUs", "MoreGames", "PrivacyPolicy", "GraphicsAutomatic", "GraphicsLow", "GraphicsMedium", "GraphicsHigh" }
            .Select(n => GameObject.Find(n)!.transform.Find("Key")!.GetComponentInChildren<Text>()!.text);
        Assert.Equal(["S", "M", "R", "G", "I", "1", "2", "3", "4"], badges);

        Tap(KeyCode.S);
        Tap(KeyCode.M);
        Assert.False(SoundManager.SoundCheckState);
        Assert.False(SoundManager.MusicCheckState);
        // The number keys follow the row with Automatic first, so 2 means Low and 4 means High.
        // The same key 2 did nothing above, while the settings were closed.
        Tap(KeyCode.Alpha2);
        Assert.Equal(GraphicsChoice.Low, GraphicsQuality.Saved);
        Tap(KeyCode.Alpha4);
        Assert.Equal(GraphicsChoice.High, GraphicsQuality.Saved);
        Tap(KeyCode.R);
        Tap(KeyCode.G);
        Tap(KeyCode.I);
        // One link each for R, G and I; the panel stays open throughout.
        Assert.Equal(3, opened.Count);
        Assert.True(Shown("SettingPanel"));

        // On a gamepad the bumpers step the graphics, stopping at the row's ends.
        keys.IsGamepadConnected = true;
        // High is the last in the row, so the right bumper leaves it there instead of wrapping
        // round, and one left bumper then gives Medium.
        keys.TapGamepad(GamepadButton.RightBumper);
        EngineLoop.Step(2);
        Assert.Equal(GraphicsChoice.High, GraphicsQuality.Saved);
        keys.TapGamepad(GamepadButton.LeftBumper);
        EngineLoop.Step(2);
        Assert.Equal(GraphicsChoice.Medium, GraphicsQuality.Saved);
    }

    /// <summary>
    /// Return starts the game when no panel is open, so the check that no loading screen came up
    /// shows that the open panel took the key first.
    /// </summary>
    [Fact]
    public void Enter_on_the_settings_saves_and_closes_them_without_playing()
    {
        Open();
        var keys = TestInput.Install();
        UiTest.ClickButton("Settings");

        keys.Tap(KeyCode.Return);
        EngineLoop.Step(1);

        Assert.False(Shown("SettingPanel"));
        Assert.False(Menu._LoadingScript.loadingScreen.activeSelf);
    }

    [Fact]
    public void Enter_on_the_quit_dialog_quits()
    {
        Open();
        var keys = TestInput.Install();
        keys.Tap(KeyCode.Escape);
        EngineLoop.Step(1);

        keys.Tap(KeyCode.Return);
        EngineLoop.Step(1);

        Assert.True(Application.hasQuit);
        // The pattern allows for the menu being gone after quitting; if it is still there, it must
        // not have started loading.
        Assert.False(Menu is { } menu && menu._LoadingScript.loadingScreen.activeSelf);
    }

    [Fact]
    public void The_three_links_open_their_pages_and_an_unsafe_link_is_refused()
    {
        var menu = Open();
        UiTest.ClickButton("Settings");
        UiTest.ClickButton("RateUs");
        UiTest.ClickButton("MoreGames");
        UiTest.ClickButton("PrivacyPolicy");
        // The list is compared in press order, so a link wired to the wrong button fails even
        // though the same three pages were opened.
        Assert.Equal(
            [
                new Uri("https://play.google.com/store/apps/details?id=" + Application.identifier),
                new Uri(MainMenuLinks.MoreGames),
                new Uri(AdsManager.Instance!.PrivacyPolicy),
            ],
            opened);

        // The list is emptied so that it shows just the next two presses. Neither the file address
        // nor the script one may reach the opener, and each must add one failure message, hence
        // the count of 2.
        opened.Clear();
        menu.MoreGamesLink = "file:///etc/passwd";
        menu.RateUs = "javascript:alert(1)";
        UiTest.ClickButton("MoreGames");
        UiTest.ClickButton("RateUs");
        Assert.Empty(opened);
        Assert.Equal(2, Toast.History.Count(m => m == LinkOpener.FailedMessage));
    }

    [Fact]
    public void A_link_no_program_can_open_tells_the_player_and_the_log_says_why()
    {
        Open();
        var warnings = new List<string>();
        void Sink(LogLevel level, string line)
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(line);
            }
        }

        // Returning false plays the part of a system on which no program accepts the link.
        LinkOpener.Override = _ => false;
        // The sink is attached to the shared log, so it is removed in the finally block; otherwise
        // a failed press would leave it collecting lines from later tests.
        HeroCity.Engine.Debug.AddSink(Sink);
        try
        {
            UiTest.ClickButton("Settings");
            UiTest.ClickButton("MoreGames");
        }
        finally
        {
            HeroCity.Engine.Debug.RemoveSink(Sink);
        }

        Assert.Equal(LinkOpener.FailedMessage, Toast.Message);
        // The player gets a general message and the reason goes to the log, so both are checked.
        // Only the start of the line is fixed; the rest may vary.
        Assert.Contains(warnings, w => w.StartsWith("Link not opened: ", StringComparison.Ordinal));
    }
}

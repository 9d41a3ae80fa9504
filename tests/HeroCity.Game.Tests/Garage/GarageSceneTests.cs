/*
 * Plays through the garage scene using its real buttons and keys, with a scripted ad network in
 * place of a live one. Open seeds the coins, starts the scene and installs the test input; after
 * that, tests click tabs and options, letting enough time pass for covers and locks to clear.
 * Results are read from three places: the garage object, the saved PlayerPrefs and the static
 * choice in GameConstants. Those statics and the shop's browsing indices outlive a scene, so tests
 * that need an earlier state set it before calling Open.
 */
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Run;
using HeroCity.Game.Scenes;
using HeroCity.Game.Scenes.Garage;
using HeroCity.Game.Tests.Monetization;
using Shop = HeroCity.Game.Garage.Garage;

namespace HeroCity.Game.Tests.Garage;

/// <summary>The garage clicked through as a player would: what it opens with, buying, the lock while icons rise, the coin offer.</summary>
public class GarageSceneTests : GameTest
{
    // Longer than the fake loading screen that covers the garage after a skins or pets tab opens.
    const float FakeLoadingCover = 7.2f;

    // Longer than an option icon's rise plus the lock after it.
    const float AfterLock = 0.5f;

    /// <summary>
    /// Reports a rewarded video as ready, so the video offer can be taken without waiting for a
    /// load.
    /// </summary>
    readonly ScriptedAdNetwork network = new() { RewardedLoaded = true };

    public GarageSceneTests()
    {
        // Makes an exception thrown inside an engine callback surface in the test instead of being
        // swallowed.
        Runtime.RethrowCallbackExceptions = true;
    }

    /// <summary>
    /// The order matters: coins are saved before the scene starts so that it opens with them, the
    /// ad network is swapped once AdsManager exists, and the test input goes in last. Casts of
    /// Input.Source to TestInput therefore belong after this call.
    /// </summary>
    Shop Open(int coins = 0)
    {
        PlayerPrefs.SetInt(PrefData.Coins, coins);
        Bootstrap.Start(GarageScene.Name);
        AdsManager.Instance!.AppLovinNetwork = network;
        EngineLoop.Step(2);
        TestInput.Install();
        return Object.FindObjectOfType<Shop>()!;
    }

    /// <summary>
    /// The heads tab has no loading cover, so it returns right after the click, while the other
    /// tabs wait until the cover has gone.
    /// </summary>
    static void OpenTab(string tab)
    {
        UiTest.ClickButton(tab);
        if (tab != "HeadsTab")
        {
            EngineLoop.Advance(FakeLoadingCover);
        }
    }

    /// <summary>
    /// Waits out the icon's rise and lock, because a browse press made during them is ignored.
    /// </summary>
    static void Pick(string option)
    {
        UiTest.ClickButton(option);
        EngineLoop.Advance(AfterLock);
    }

    /// <summary>
    /// Ownership is stored as one string per item, under the prefix followed by the index, and
    /// counts only when it equals Shop.Unlock.
    /// </summary>
    static bool Owned(string prefix, int index) => PlayerPrefs.GetString(prefix + index) == Shop.Unlock;

    static (int head, int skin, int pet) Choice => (GameConstants.slctdHead, GameConstants.slctdTexture, GameConstants.slctdPet);

    [Fact]
    public void A_new_player_finds_the_first_head_skin_and_pet_owned_and_chosen()
    {
        // Left over from an earlier visit in the same run: the browsing position is not the choice.
        Shop.headIndex = 2;
        var garage = Open();

        Assert.True(Owned(GameConstants.Player_Heads, 0) && Owned(GameConstants.Player_Textures, 0) && Owned(GameConstants.Player_Pets, 0));
        Assert.False(Owned(GameConstants.Player_Heads, 1));
        // The choice comes out as 0 for the head although the browsing index was left at 2.
        Assert.Equal((0, 0, 0), Choice);
        Assert.True(garage.play.activeInHierarchy);
        Assert.False(garage.unlockPanelForVideos.activeSelf);
        Assert.False(garage._lockedText.activeSelf);
        Assert.True(garage.inHeads);
        Assert.Equal("0", garage.currency.text);
        Assert.Same(garage.playerHeads[0], Assert.Single(garage.playerHeads, h => h.activeSelf));
        Assert.Equal([true, false, false, false, false], garage.playerPets.Select(p => p.activeSelf));
    }

    /// <summary>
    /// The starting 6000 coins cover the dearest case: the pet at 5000 leaves 1000.
    /// </summary>
    [Theory]
    [InlineData("HeadsTab", "HeadOption", 2, 1000)]
    [InlineData("SkinsTab", "SkinOption", 3, 1500)]
    [InlineData("PetsTab", "PetOption", 4, 5000)]
    public void Buying_with_enough_coins_spends_them_unlocks_the_item_and_chooses_it(string tab, string option, int index, int price)
    {
        var garage = Open(coins: 6000);
        OpenTab(tab);
        Pick(option + index);

        // A locked item on show swaps the play button for the buy panel, and the price shown is
        // that of the picked item.
        Assert.False(garage.play.activeInHierarchy);
        Assert.True(garage.unlockPanelForVideos.activeInHierarchy);
        Assert.True(garage._lockedText.activeInHierarchy);
        Assert.Equal(price.ToString(), garage.priceText.text);

        UiTest.ClickButton("Buy");

        Assert.Equal(6000 - price, PrefData.GetCoins());
        Assert.Equal((6000 - price).ToString(), garage.currency.text);
        // The saved key and the chosen field both depend on the tab, so each is looked up from the
        // tab name before checking.
        var prefix = tab switch
        {
            "HeadsTab" => GameConstants.Player_Heads,
            "SkinsTab" => GameConstants.Player_Textures,
            _ => GameConstants.Player_Pets,
        };
        Assert.True(Owned(prefix, index));
        Assert.True(garage.play.activeInHierarchy);
        Assert.False(garage.unlockPanelForVideos.activeSelf);
        var chosen = tab switch
        {
            "HeadsTab" => Choice.head,
            "SkinsTab" => Choice.skin,
            _ => Choice.pet,
        };
        Assert.Equal(index, chosen);

        // Owned now: a second Buy spends nothing.
        garage.BuyPlayer();
        Assert.Equal(6000 - price, PrefData.GetCoins());
    }

    [Fact]
    public void Too_few_coins_buy_nothing_and_bring_up_the_video_offer_with_the_ad()
    {
        // 499 is below the price of head 1, so the purchase must leave both the coins and the
        // ownership untouched.
        var garage = Open(coins: 499);
        Pick("HeadOption1");
        UiTest.ClickButton("Buy");

        Assert.Equal(499, PrefData.GetCoins());
        Assert.False(Owned(GameConstants.Player_Heads, 1));
        Assert.True(garage.watchVideoPanel.activeInHierarchy);
        // The banner-style ad follows the offer panel: on while the panel is open and off again
        // once it is closed.
        Assert.True(network.MrecStatus);
        Assert.False(garage.play.activeInHierarchy);

        UiTest.ClickButton("CloseOffer");
        Assert.False(garage.watchVideoPanel.activeSelf);
        Assert.False(network.MrecStatus);
    }

    [Fact]
    public void A_locked_skin_tried_on_comes_off_when_another_tab_opens_and_owned_items_never_read_locked()
    {
        var garage = Open(coins: 5000);
        // Trying on a locked skin shows it on the hero but does not choose it, which is why it can
        // be taken off again when the tab changes.
        OpenTab("SkinsTab");
        Pick("SkinOption2");
        Assert.True(garage._lockedText.activeInHierarchy);

        OpenTab("HeadsTab");
        Assert.True(garage.play.activeInHierarchy);
        Assert.False(garage._lockedText.activeSelf);
        Assert.Equal(garage.playersTextures[0], garage.playersRenderers.skin);
        // After the tab change the buy call has an owned head in front of it, so neither the coins
        // nor skin 2 may change.
        garage.BuyPlayer();
        Assert.Equal(5000, PrefData.GetCoins());
        Assert.False(Owned(GameConstants.Player_Textures, 2));

        OpenTab("PetsTab");
        Assert.True(garage.play.activeInHierarchy);
        UiTest.ClickButton("NoPet");
        Assert.True(garage.play.activeInHierarchy);
        // No pet is stored as -1 and counts as a valid choice, so play stays available.
        Assert.Equal((0, 0, -1), Choice);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_garage_opens_on_the_saved_look_when_the_player_owns_it(bool owned)
    {
        // Ownership is saved before the garage opens, since the opening look depends on it.
        if (owned)
        {
            PlayerPrefs.SetString(GameConstants.Player_Heads + "2", Shop.Unlock);
            PlayerPrefs.SetString(GameConstants.Player_Textures + "3", Shop.Unlock);
            PlayerPrefs.SetString(GameConstants.Player_Pets + "4", Shop.Unlock);
        }

        // The same look is remembered in both cases; only ownership differs. When it is missing,
        // all three parts fall back to item 0.
        GameConstants.slctdHead = 2;
        GameConstants.slctdTexture = 3;
        GameConstants.slctdPet = 4;
        var garage = Open();
        var expected = owned ? (2, 3, 4) : (0, 0, 0);

        Assert.Equal(expected, Choice);
        Assert.True(garage.play.activeInHierarchy);
        Assert.Same(garage.playerHeads[expected.Item1], Assert.Single(garage.playerHeads, h => h.activeSelf));
        Assert.Equal(garage.playersTextures[expected.Item2], garage.playersRenderers.skin);
        Assert.Same(garage.playerPets[expected.Item3], Assert.Single(garage.playerPets, p => p.activeSelf));
    }

    /// <summary>
    /// The right arrow goes 0, 1, then 2 once the lock ends; the left arrow goes 3, 2, then 1.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.RightArrow, 0, 1)]
    [InlineData(KeyCode.LeftArrow, 3, 2)]
    public void Browse_presses_while_an_icon_rises_are_ignored_on_every_tab(KeyCode key, int start, int afterOne)
    {
        var garage = Open();
        var keys = (TestInput)Input.Source;
        // The index is passed as a function because it changes during the loop body; a plain value
        // would be frozen when the array is built.
        foreach (var (tab, option, index) in new (string, string, Func<int>)[]
        {
            ("HeadsTab", "HeadOption", () => Shop.headIndex),
            ("SkinsTab", "SkinOption", () => Shop.playerIndex),
            ("PetsTab", "PetOption", () => Shop.petIndex),
        })
        {
            OpenTab(tab);
            // Picks a known starting tile and waits for its lock to end, so that the first arrow
            // press below is accepted.
            Pick(option + start);
            Assert.Equal(start, index());

            keys.Tap(key);
            EngineLoop.Step(1);
            Assert.Equal(afterOne, index());
            // Four presses, a tenth of a second apart, land while the icon is still animating.
            // None may move the index or be queued for later.
            for (var t = 0f; t < 0.4f; t += 0.1f)
            {
                keys.Tap(key);
                EngineLoop.Advance(0.1f);
                Assert.True(garage.inAnimate);
            }

            Assert.Equal(afterOne, index());
            // The lock is still on after about 0.4 seconds and must be gone a tenth later, which
            // brackets its length.
            EngineLoop.Advance(0.1f);
            Assert.False(garage.inAnimate);
            keys.Tap(key);
            EngineLoop.Step(1);
            // Adds one more step in the same direction: 1 + (1 - 0) = 2, or 2 + (2 - 3) = 1.
            Assert.Equal(afterOne + (afterOne - start), index());
            // Lets the last icon settle before the next tab is opened.
            EngineLoop.Advance(AfterLock);
        }
    }

    /// <summary>
    /// A full watch turns 100 coins into 1100. A broken-off one leaves 100 and keeps the offer
    /// open, as the last assertion checks.
    /// </summary>
    [Theory]
    [InlineData(true, 1100)]
    [InlineData(false, 100)]
    public void The_video_offer_pays_1000_coins_only_for_a_video_watched_to_the_end(bool watched, int coinsAfter)
    {
        network.GrantReward = watched;
        var garage = Open(coins: 100);
        Pick("HeadOption4");
        UiTest.ClickButton("Buy");
        UiTest.ClickButton("WatchVideo1000");
        // The ad's reports have to be in before the frames are stepped, so that the garage can act
        // on them before the coins are read.
        network.WaitForReports();
        EngineLoop.Step(5);

        Assert.Equal(1, network.RewardedShows);
        Assert.Equal(GarageScene.VideoPlacement, HeroCity.Game.Monetization.Analytics.AnalyticsManager.PlacementName);
        Assert.Equal(coinsAfter, PrefData.GetCoins());
        Assert.Equal(coinsAfter.ToString(), garage.currency.text);
        Assert.Equal(!watched, garage.watchVideoPanel.activeSelf);
    }

    [Fact]
    public void The_pets_tab_reopened_after_no_pet_keeps_no_pet_and_buy_there_does_nothing()
    {
        var garage = Open(coins: 5000);
        OpenTab("PetsTab");
        UiTest.ClickButton("NoPet");
        // Leaving the tab and returning is the point here: reopening must not replace the -1 with
        // the first pet.
        OpenTab("HeadsTab");
        OpenTab("PetsTab");

        Assert.Equal(-1, Shop.petIndex);
        Assert.Equal(-1, GameConstants.slctdPet);
        Assert.All(garage.playerPets, p => Assert.False(p.activeSelf));
        Assert.True(garage.play.activeInHierarchy);
        // With the index at -1 there is no item to price or unlock, so the call must pass without
        // an error or a charge.
        garage.BuyPlayer();
        Assert.Equal(5000, PrefData.GetCoins());

        // From no pet, the next arrow brings the first pet back.
        UiTest.ClickButton("Next");
        Assert.Equal(0, Shop.petIndex);
        Assert.True(garage.playerPets[0].activeSelf);
    }

    [Theory]
    [InlineData("Play", "ModeSelection")]
    [InlineData("Back", "MainMenu")]
    public void Play_and_back_leave_through_the_loading_screen(string button, string scene)
    {
        GameScenes.Register();
        if (!SceneManager.IsRegistered(scene))
        {
            SceneManager.Register(new SceneDefinition(scene, 9300 + scene.Length, _ => new GameObject("Arrived")));
        }

        var garage = Open();
        var keys = (TestInput)Input.Source;
        // Enter triggers Play and Escape triggers Back.
        keys.Tap(button == "Play" ? KeyCode.Return : KeyCode.Escape);
        EngineLoop.Step(1);

        Assert.True(garage._LoadingScript.loadingScreen.activeInHierarchy);

        // Keys wait while the garage is being left: the other way out is not taken as well.
        var other = UiTest.FindButton(button == "Play" ? "Back" : "Play")!;
        keys.Tap(button == "Play" ? KeyCode.Escape : KeyCode.Return);
        EngineLoop.Step(1);
        Assert.Equal(0, other.clickCount);
        // Filling the bar takes 1 / FillRate seconds; the extra half second leaves room for the
        // scene change.
        EngineLoop.Advance(1f / LoadingScript.FillRate + 0.5f);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Dragging_over_the_hero_turns_it_and_its_stand_together()
    {
        Open();
        var hero = GameObject.Find("Hero")!.transform;
        var stand = GameObject.Find("Stand")!.transform;
        var area = GameObject.Find("DragArea")!;
        var keys = (TestInput)Input.Source;
        var start = UiTest.CentreOf(area);

        keys.MoveMouse(start);
        keys.PressMouse(0);
        // The press gets a frame of its own at the starting point, so the moves that follow are
        // seen as a drag. Each move also gets a frame, 100 pixels in all.
        EngineLoop.Step(1);
        for (var i = 1; i <= 5; i++)
        {
            keys.MoveMouse(start + new System.Numerics.Vector2(i * 20f, 0f));
            EngineLoop.Step(1);
        }

        keys.ReleaseMouse(0);
        EngineLoop.Step(1);

        // A drag to the right turns by negative angles: the hero's front swings towards −X.
        Assert.True(hero.forward.X < -0.3f, $"hero forward {hero.forward}");
        // The stand is compared with the hero, not with a fixed angle, so the test holds whatever
        // the drag speed is.
        Assert.Equal(hero.forward.X, stand.forward.X, 3);
        Assert.Equal(hero.forward.Z, stand.forward.Z, 3);
    }

    [Fact]
    public void Keys_browse_and_spin_and_enter_buys_when_play_is_hidden()
    {
        var garage = Open(coins: 10);
        var keys = (TestInput)Input.Source;
        keys.Tap(KeyCode.RightArrow);
        EngineLoop.Advance(AfterLock);
        Assert.Equal(1, Shop.headIndex);
        Assert.True(garage.playerHeads[1].activeSelf);

        // Enter is shared between playing and buying. Head 1 is locked, so play is hidden and
        // Enter buys; 10 coins are too few, which opens the video offer.
        keys.Tap(KeyCode.Return);
        EngineLoop.Step(1);
        Assert.True(garage.watchVideoPanel.activeInHierarchy);
        // While the offer is open, Escape closes it.
        keys.Tap(KeyCode.Escape);
        EngineLoop.Step(1);
        Assert.False(garage.watchVideoPanel.activeSelf);

        var hero = GameObject.Find("Hero")!.transform;
        // Spinning needs the key held down over several frames, unlike the single taps used
        // elsewhere.
        keys.Press(KeyCode.D);
        EngineLoop.Step(10);
        keys.Release(KeyCode.D);
        Assert.True(hero.forward.X < -0.01f, $"hero forward {hero.forward}");

        // Down moves to the next tab, from heads to skins.
        keys.Tap(KeyCode.DownArrow);
        EngineLoop.Step(1);
        Assert.True(garage.inTextures);
    }

    [Fact]
    public void The_tabs_the_arrows_and_the_cars_show_their_keys_and_the_digits_and_V_press_them()
    {
        var garage = Open(coins: 10);
        var keys = (TestInput)Input.Source;
        var bound = Object.FindObjectOfType<HeroCity.Game.Garage.GarageKeys>()!;
        // Looks through inactive children too, so a badge is found even while it is hidden.
        static string Badge(Button button) => button.transform.Find("Key")!.GetComponentInChildren<Text>(includeInactive: true)!.text;
        Assert.Equal(["1", "2", "3", "Left", "Right", "V"], new[] { bound.tabs[0], bound.tabs[1], bound.tabs[2], bound.prev, bound.next, bound.showroom! }.Select(Badge));

        keys.Tap(KeyCode.Alpha3);
        EngineLoop.Step(1);
        Assert.True(garage.inPets);
        // Waits until the loading cover is gone before the next key is pressed.
        EngineLoop.Advance(8f);
        keys.Tap(KeyCode.Alpha2);
        EngineLoop.Step(1);
        Assert.True(garage.inTextures);
        EngineLoop.Advance(8f);

        keys.Tap(KeyCode.V);
        EngineLoop.Step(1);
        Assert.True(Object.FindObjectOfType<HeroCity.Game.Frontend.LoadingScript>(includeInactive: true)!.loadingScreen.activeSelf);
    }

    [Fact]
    public void The_tile_on_the_stand_is_ringed_as_the_arrows_and_clicks_move_and_shows_Enter_while_it_is_for_sale()
    {
        var garage = Open(coins: 10);
        var keys = (TestInput)Input.Source;
        var focus = Object.FindObjectOfType<GarageTileFocus>()!;

        // Which tiles are ringed, as (row, tile), and which show the Enter badge.
        (int, int)[] Ringed() => [.. focus.rows.SelectMany((row, r) => row.Rings.Select((ring, i) => (ring, r, i))).Where(x => x.ring.gameObject.activeInHierarchy).Select(x => (x.r, x.i))];
        (int, int)[] Badged() => [.. focus.rows.SelectMany((row, r) => row.Keys.Select((key, i) => (key, r, i))).Where(x => x.key.activeInHierarchy).Select(x => (x.r, x.i))];

        EngineLoop.Step(1);
        // The first head is ringed but carries no Enter badge, because it is already owned.
        Assert.Equal([(0, 0)], Ringed());
        Assert.Empty(Badged());

        keys.Tap(KeyCode.RightArrow);
        EngineLoop.Advance(AfterLock);
        Assert.Equal([(0, 1)], Ringed());
        Assert.Equal([(0, 1)], Badged());
        Assert.Equal("Enter", focus.rows[0].Keys[1].GetComponentInChildren<Text>()!.text);
        // Both rectangles are read after the rise, so a ring left at the tile's old place would no
        // longer enclose it.
        var tile = focus.rows[0].Tiles[1].rectTransform.screenRect;
        Assert.True(focus.rows[0].Rings[1].rectTransform.screenRect.Encloses(tile), "the ring stayed behind as the tile rose");

        // A click moves the focus too; the pets' "No pet" tile takes it when no pet is chosen.
        keys.Tap(KeyCode.Alpha3);
        EngineLoop.Advance(FakeLoadingCover);
        Assert.Equal([(2, 0)], Ringed());
        UiTest.ClickButton("NoPet");
        EngineLoop.Step(1);
        // The "No pet" tile is the last in the pets row, so its index comes from the row's length.
        Assert.Equal([(2, focus.rows[2].Tiles.Length - 1)], Ringed());
        Assert.Empty(Badged());
        Pick("PetOption3");
        Assert.Equal([(2, 3)], Ringed());
        Assert.Equal([(2, 3)], Badged());
    }
}

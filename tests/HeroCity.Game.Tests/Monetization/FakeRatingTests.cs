/*
 * Runs the rating pop-up inside the started game and follows an answer to its end: stored in
 * PlayerPrefs, reported to analytics and, from four stars up, passed on to AppRating. A pick
 * lights its stars at once, but the answer is taken only after FakeRating.SubmitDelay, so tests
 * advance the loop past it before reading results. Review launches are read back from the
 * analytics records, and store links are caught in a list. A restart is played by saving
 * PlayerPrefs, resetting the engine, opening the same folder and calling StartGame again.
 */
using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Game.Monetization.Rating;
using HeroCity.Game.Run;
using HeroCity.Game.Scenes.MainMenu;
using HeroCity.Services.Analytics;

namespace HeroCity.Game.Tests.Monetization;

/// <summary>The five-star pop-up through its buttons, and where a good rating leads: the store's review or its page.</summary>
public sealed class FakeRatingTests : MonetizationTest
{
    const string StorePage = "https://play.google.com/store/apps/details?id=com.herocity.game";

    // Made after the base class has reset the engine, which would forget the folder.
    readonly AnalyticsRecords records;
    readonly List<string> opened = new();
    readonly string prefsFolder = Directory.CreateTempSubdirectory("herocity-rating-").FullName;

    public FakeRatingTests()
    {
        records = new AnalyticsRecords();
        // A real folder lets saved values outlive EngineReset.ResetAll, which the restart tests
        // depend on.
        PlayerPrefs.Open(prefsFolder);
        // Links are noted and reported as opened, so no browser starts and the tests can count
        // them.
        LinkOpener.Override = uri =>
        {
            opened.Add(uri.AbsoluteUri);
            return true;
        };
    }

    public override void Dispose()
    {
        records.Dispose();
        base.Dispose();
        Directory.Delete(prefsFolder, recursive: true);
    }

    /// <summary>
    /// Looked up afresh on each use, because a restart or a newer pop-up replaces the instance and
    /// a kept reference would go stale.
    /// </summary>
    static FakeRating Rating => FakeRating.instance!;

    static bool PopupShown => Rating.Popup.activeInHierarchy;

    /// <summary>How each launch of a prepared review ended, oldest first.</summary>
    List<string?> Launches => records.Read(AnalyticsFiles.Review, "launch").Select(r => r.GetProperty("error").GetString()).ToList();

    [Fact]
    public void Each_star_shows_its_number_key_and_the_key_rates_with_it()
    {
        StartGame();
        Rating.ShowFakeRatingPanel();
        Assert.Equal(["1", "2", "3", "4", "5"], FakeRatingTemplate.StarNames.Select(n => GameObject.Find(n)!.transform.Find("Key")!.GetComponentInChildren<Text>()!.text));

        var keys = TestInput.Install();
        keys.Tap(KeyCode.Alpha4);
        EngineLoop.Step(1);
        // One step is enough to light the stars; the 0.4 seconds after it cover the submit delay.
        Assert.Equal([true, true, true, true, false], Rating.stars.Select(s => s.activeSelf));
        EngineLoop.Advance(0.4f);
        Assert.False(PopupShown);
        Assert.Equal(4, PlayerPrefs.GetInt(FakeRating.RatingKey));
    }

    /// <summary>
    /// Traced through: Left Left Right goes 5, 4, 5; Right Left Left goes 1, 1, 1, since the row
    /// does not wrap round; six presses to the right stay at 5. The pad follows the same rule, so
    /// two presses left end at 4.
    /// </summary>
    public static TheoryData<string, int> PickedPaths => new()
    {
        // Arrows from nothing picked: right starts at one star, left at five; both stop at the row's ends.
        { "Right Right Right Enter", 3 },
        { "Left Enter", 5 },
        { "Left Left Right Enter", 5 },
        { "Right Left Left Enter", 1 },
        { "Right Right Right Right Right Right Enter", 5 },
        { "PadRight PadRight PadA", 2 },
        { "PadLeft PadLeft PadA", 4 },
    };

    [Theory]
    [MemberData(nameof(PickedPaths))]
    public void Arrows_and_the_d_pad_pick_stars_and_Enter_or_A_takes_them(string presses, int expected)
    {
        StartGame();
        Rating.ShowFakeRatingPanel();
        var keys = TestInput.Install();
        keys.IsGamepadConnected = true;
        foreach (var press in presses.Split(' '))
        {
            switch (press)
            {
                case "Right": keys.Tap(KeyCode.RightArrow); break;
                case "Left": keys.Tap(KeyCode.LeftArrow); break;
                case "Enter": keys.Tap(KeyCode.Return); break;
                case "PadRight": keys.TapGamepad(GamepadButton.DPadRight); break;
                case "PadLeft": keys.TapGamepad(GamepadButton.DPadLeft); break;
                case "PadA": keys.TapGamepad(GamepadButton.South); break;
            }

            EngineLoop.Step(2);
            // This holds after Enter as well: two steps are shorter than the submit delay, so the
            // pop-up is still up and its stars can be checked below.
            Assert.True(PopupShown, $"the pop-up closed before the answer, at {press}");
        }

        // The picked stars light, and the pointer stands under the last of them.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < expected), Rating.stars.Select(s => s.activeSelf));
        // The extra 0.05 seconds carry the loop safely past the delay in spite of frame rounding.
        EngineLoop.Advance(FakeRating.SubmitDelay + 0.05f);
        Assert.False(PopupShown);
        Assert.Equal(expected, PlayerPrefs.GetInt(FakeRating.RatingKey));
        Assert.Equal(1, FakeRating.Onetime);
    }

    [Fact]
    public void Picking_moves_the_pointer_under_the_star_and_Rate_without_a_pick_does_nothing()
    {
        StartGame();
        Rating.ShowFakeRatingPanel();
        var pointer = Rating.pointer.GetComponent<RectTransform>()!;
        // Before any pick the pointer waits under the fifth star.
        Assert.Equal(Rating.pointerSpots[4].X, pointer.anchoredPosition.X);

        UiTest.ClickButton(FakeRatingTemplate.ConfirmName);
        // A full second is far beyond the submit delay, so an answer started by mistake would have
        // closed the pop-up by now.
        EngineLoop.Advance(1f);
        Assert.True(PopupShown);
        Assert.Equal(0, FakeRating.Onetime);

        var keys = TestInput.Install();
        keys.Tap(KeyCode.RightArrow);
        EngineLoop.Step(2);
        keys.Tap(KeyCode.RightArrow);
        EngineLoop.Step(2);
        // Two presses from nothing picked reach the second star, which is index 1.
        Assert.Equal(Rating.pointerSpots[1].X, pointer.anchoredPosition.X);
        UiTest.ClickButton(FakeRatingTemplate.ConfirmName);
        EngineLoop.Advance(FakeRating.SubmitDelay + 0.05f);
        Assert.Equal(2, PlayerPrefs.GetInt(FakeRating.RatingKey));
    }

    [Theory]
    [InlineData("Esc")]
    [InlineData("B")]
    [InlineData("Later")]
    public void Later_closes_without_an_answer_and_the_pop_up_waits_for_the_next_launch(string how)
    {
        var paused = new List<bool>();
        StartGame();
        // The flag hears true when the pop-up opens and false when it closes, so the list shows
        // both the calls and their order.
        FakeRating.WarPauseFlag = paused.Add;
        Rating.ShowFakeRatingPanel();
        Assert.Equal(["Esc", "Enter"], new[] { FakeRatingTemplate.LaterName, FakeRatingTemplate.ConfirmName }.Select(n => GameObject.Find(n)!.transform.Find("Key")!.GetComponentInChildren<Text>()!.text));

        var keys = TestInput.Install();
        keys.IsGamepadConnected = true;
        switch (how)
        {
            case "Esc": keys.Tap(KeyCode.Escape); break;
            case "B": keys.TapGamepad(GamepadButton.East); break;
            default: UiTest.ClickButton(FakeRatingTemplate.LaterName); break;
        }

        // A single step suffices, because closing without an answer does not wait for the submit
        // delay.
        EngineLoop.Step(1);
        Assert.False(PopupShown);
        Assert.False(Rating.isRatingActive);
        Assert.Equal([true, false], paused);

        // The press that closed it is its own: no pause opens behind it, nothing is stored or reported.
        Assert.False(Input.GetActionDown("Pause"));
        Assert.Equal(0, FakeRating.Onetime);
        Assert.Empty(AnalyticsManager.Events);

        // Onetime is still 0 here, so what keeps the pop-up shut is remembered only for this
        // launch and is gone after the reset below.
        Rating.ShowFakeRatingPanel();
        Assert.False(PopupShown);

        // Save has to come before the reset, and Open before the game starts, or the new launch
        // would not see what the old one stored.
        PlayerPrefs.Save();
        EngineReset.ResetAll();
        PlayerPrefs.Open(prefsFolder);
        StartGame();
        Rating.ShowFakeRatingPanel();
        Assert.True(PopupShown);
    }

    [Fact]
    public void A_star_given_over_a_paused_game_still_closes_the_pop_up()
    {
        StartGame();
        // At scale zero no game time passes, so the pop-up can close only if its delay runs on
        // unscaled time. It must also leave the scale at zero, since the pause belongs to someone
        // else.
        Time.timeScale = 0f;
        Rating.ShowFakeRatingPanel();
        UiTest.ClickButton("Star5");
        EngineLoop.Advance(FakeRating.SubmitDelay + 0.05f);
        Assert.False(PopupShown);
        Assert.Equal(5, PlayerPrefs.GetInt(FakeRating.RatingKey));
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void The_pop_up_is_answered_once_per_install_even_after_a_restart()
    {
        StartGame();
        Rating.ShowFakeRatingPanel();
        Assert.True(PopupShown);
        Assert.True(Rating.pointer.activeSelf);
        Assert.True(Rating.isRatingActive);

        UiTest.ClickButton("Star3");
        Assert.False(Rating.pointer.activeSelf);
        Assert.Equal([true, true, true, false, false], Rating.stars.Select(s => s.activeSelf));

        // The chosen stars show for a moment before the answer is taken.
        EngineLoop.Advance(0.2f);
        // Still open at 0.2 seconds and closed by 0.3: the submit delay must stay between the two
        // for this test to hold.
        Assert.True(PopupShown);
        EngineLoop.Advance(0.1f);
        Assert.False(PopupShown);
        Assert.False(Rating.isRatingActive);
        Assert.Equal(1, PlayerPrefs.GetInt(FakeRating.OnetimeKey));
        Assert.Equal(3, PlayerPrefs.GetInt(FakeRating.RatingKey));
        // The stars are reported as text inside the JSON, "3" and not 3, in exactly one event.
        Assert.Equal([new AnalyticsManager.CustomEvent("Extras", "{\"Rate\":\"3\"}")], AnalyticsManager.Events);

        Rating.ShowFakeRatingPanel();
        Assert.False(PopupShown);

        PlayerPrefs.Save();
        EngineReset.ResetAll();
        PlayerPrefs.Open(prefsFolder);
        StartGame();
        Rating.ShowFakeRatingPanel();
        // The steps give a pop-up that opens late the chance to show itself before the check.
        EngineLoop.Step(2);
        Assert.False(PopupShown);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void Four_or_five_stars_launch_the_prepared_store_review(int stars, bool reviewed)
    {
        StartGame();
        // The review is prepared in the background after the start. Rating before it is ready
        // would test another path, so the test waits for it.
        Assert.True(AnalyticsRecords.PumpUntil(() => AppRating.instance!.HasPreparedReview));

        Rate(stars);
        if (reviewed)
        {
            // A launch uses up the prepared review, so the property turning false is the sign that
            // the launch took place.
            Assert.True(AnalyticsRecords.PumpUntil(() => !AppRating.instance!.HasPreparedReview));
            Assert.Equal("NoError", Assert.Single(Launches));
            Assert.Contains(ReviewManager.RequestedMessage, Toast.History);
        }
        else
        {
            // Nothing signals that a launch did not happen, so thirty steps are allowed for an
            // unwanted one to appear.
            EngineLoop.Step(30);
            Assert.Empty(Launches);
            Assert.True(AppRating.instance!.HasPreparedReview);
        }

        Assert.Empty(opened);
        Assert.Equal(stars, PlayerPrefs.GetInt(FakeRating.RatingKey));
    }

    [Fact]
    public void The_last_answer_is_stored_and_a_quick_second_tap_replaces_the_first()
    {
        // An old rating alone does not count as answered: the pop-up still opens, and the new
        // answer overwrites the 5.
        PlayerPrefs.SetInt(FakeRating.RatingKey, 5);
        StartGame();

        Rating.ShowFakeRatingPanel();
        UiTest.ClickButton("Star5");
        // The second tap comes within the first one's delay. Were the first not cancelled, there
        // would be two events, and its five stars would launch the review.
        UiTest.ClickButton("Star2");
        EngineLoop.Advance(1f);

        Assert.Equal(2, PlayerPrefs.GetInt(FakeRating.RatingKey));
        Assert.Equal([new AnalyticsManager.CustomEvent("Extras", "{\"Rate\":\"2\"}")], AnalyticsManager.Events);
        EngineLoop.Step(30);
        Assert.Empty(Launches);
    }

    [Fact]
    public void Offline_the_forced_preparation_fails_and_the_store_page_opens_once()
    {
        // Offline from before the start, so the review is never prepared and the rating has to
        // force a preparation, which fails too.
        Machine.ForceOffline = true;
        StartGame();
        EngineLoop.Step(10);
        Assert.Empty(opened);

        // The player closes the no-internet panel and plays on offline.
        AdsManager.Instance!.PanelManager!.Hide(true);
        EngineLoop.Step(1);
        Rate(5);

        // Both signs are awaited, the opened link and the record of a launch without a flow, since
        // they need not appear in the same frame.
        Assert.True(AnalyticsRecords.PumpUntil(() => opened.Count > 0 && records.Read(AnalyticsFiles.Review, "launch_without_flow").Count == 1));
        // Ten more steps would bring out a second opening of the page.
        EngineLoop.Step(10);
        Assert.Equal([StorePage], opened);
        Assert.Empty(Launches);
    }

    [Fact]
    public void A_launch_that_fails_opens_the_store_page_and_the_next_launch_prepares_again()
    {
        StartGame();
        Assert.True(AnalyticsRecords.PumpUntil(() => AppRating.instance!.HasPreparedReview));

        // The network goes only after the review is ready, so it is the launch that fails here and
        // not the preparation.
        Machine.ForceOffline = true;
        Rate(4);
        Assert.True(AnalyticsRecords.PumpUntil(() => opened.Count > 0));
        Assert.Equal([StorePage], opened);
        Assert.Equal("NetworkError", Assert.Single(Launches));
        // A failed launch uses up the prepared review as a good one does, which is why the next
        // call has to request another.
        Assert.False(AppRating.instance!.HasPreparedReview);

        Machine.ForceOffline = false;
        // Called directly, because the pop-up has been answered and will not open again.
        AppRating.instance.RateAndReview();
        Assert.True(AnalyticsRecords.PumpUntil(() => Launches.Count == 2));
        Assert.Equal("NoError", Launches[1]);
        // One request was made at the start and one for the second launch.
        Assert.Equal(2, records.Read(AnalyticsFiles.Review, "request_flow").Count);
    }

    [Fact]
    public void Opening_the_pop_up_in_war_mode_pauses_the_war_game_until_it_is_answered()
    {
        var paused = new List<bool>();
        StartGame();
        FakeRating.WarPauseFlag = paused.Add;

        Rating.ShowFakeRatingPanel();
        // The pause begins with the opening itself, before any frame has run.
        Assert.Equal([true], paused);
        UiTest.ClickButton("Star2");
        EngineLoop.Advance(1f);
        Assert.Equal([true, false], paused);
    }

    [Fact]
    public void The_rating_owners_outlive_scene_loads_the_store_review_keeps_the_first_and_the_pop_up_the_newest()
    {
        StartGame();
        var firstPopup = FakeRating.instance;
        var firstReview = AppRating.instance;
        SceneManager.LoadNow(MainMenuScene.Name);
        EngineLoop.Step(2);
        Assert.Same(firstPopup, FakeRating.instance);
        Assert.Same(firstReview, AppRating.instance);
        Assert.NotNull(InAppReview.Instance);

        // A second copy of each owner settles who wins: the newer pop-up replaces the first, while
        // the older review owner stays and the copy is destroyed.
        Object.Instantiate(FakeRatingTemplate.Template);
        var copy = Object.Instantiate(AppRatingTemplate.Template);
        EngineLoop.Step(2);

        Assert.NotSame(firstPopup, FakeRating.instance);
        // The comparison goes through the engine's own operator, which treats a destroyed object
        // as null though the C# reference is still set; Assert.Null would look at the reference
        // and fail.
        Assert.True(firstPopup == null);
        Assert.Same(firstReview, AppRating.instance);
        Assert.True(copy == null);
    }

    void StartGame()
    {
        // An engine reset forgets the folder, so it is set again on every start, and before
        // Bootstrap.Start so that records written during start-up land in it.
        AnalyticsFiles.Folder = records.Folder;
        Bootstrap.Start();
        EngineLoop.Step(1);
    }

    static void Rate(int stars)
    {
        Rating.ShowFakeRatingPanel();
        // Stars count from 1 and the names from 0, so Rate(4) clicks StarNames[3].
        UiTest.ClickButton(FakeRatingTemplate.StarNames[stars - 1]);
        // On return the answer has been taken and stored, but a review launch may still be under
        // way, so callers pump for that.
        EngineLoop.Advance(FakeRating.SubmitDelay + 0.05f);
    }
}

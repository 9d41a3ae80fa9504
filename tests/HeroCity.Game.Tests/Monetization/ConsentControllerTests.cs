/*
 * Drives AdmobConsentController against a simulated consent platform that runs on a manual clock,
 * so requests and forms complete only as a test pumps that clock. A typical test sets the law and
 * the network, calls Gather, pumps until a form or a message turns up, answers the form and reads
 * the outcome. Outcomes show in three places: the shared messages list, the controller's static
 * flags and the TCF values in PlayerPrefs. The fallback tests count game time through EngineLoop
 * instead, which stands still at time scale zero while the service clock goes on.
 */
using HeroCity.Engine;
using HeroCity.Game.Monetization.Consent;
using HeroCity.Services.Consent;
using HeroCity.Services.Remote;
using HeroCity.Services.Settings;

namespace HeroCity.Game.Tests.Monetization;

/// <summary>Consent gathering against the stand-in platform: the form, its answers, the flags, the freeze and the fallback.</summary>
public sealed class ConsentControllerTests : MonetizationTest
{
    /// <summary>
    /// The platform and every ServicePump call must share this one instance; pumping another clock
    /// would leave the simulated latency waiting.
    /// </summary>
    readonly ManualServiceClock clock = new();
    readonly List<string> messages = new();
    readonly ScriptedAdNetwork networkA = new();
    readonly AdmobConsentController consent;

    public ConsentControllerTests()
    {
        // With a latency of 0.3 on a pumped clock, neither a form nor a message can be expected
        // straight after a request, so the tests wait with ServicePump.Until.
        ConsentPlatform.Clock = clock;
        ConsentPlatform.Latency = 0.3f;
        CreateFacade(networkA);
        consent = new GameObject("Consent").AddComponent<AdmobConsentController>();
    }

    /// <summary>
    /// Each digit answers for one purpose, counted from 1 at the left: "1110111111" has its zero in
    /// fourth place and refuses purpose 4. The rows show purposes 1, 2, 3, 4, 7, 9 and 10 as
    /// needed. Ten digits are enough to read, an eleventh does no harm, and nine count as no
    /// consent.
    /// </summary>
    [Theory]
    [InlineData("1111111111", true)]
    [InlineData("11111111111", true)]
    [InlineData("1111011111", true)] // purpose 5 is not among the seven
    [InlineData("1111111011", true)] // nor is purpose 8
    [InlineData("0111111111", false)]
    [InlineData("1011111111", false)]
    [InlineData("1101111111", false)]
    [InlineData("1110111111", false)] // purpose 4 refused
    [InlineData("1111110111", false)]
    [InlineData("1111111101", false)]
    [InlineData("1111111110", false)]
    [InlineData("111111111", false)] // too short to read
    [InlineData("", false)]
    public void Personalised_ads_need_all_seven_purposes(string purposeConsents, bool personalised)
    {
        // The stored values are written directly, without gathering, so only the reading of them
        // is tested.
        PlayerPrefs.SetString(TcfKeys.PurposeConsents, purposeConsents);
        PlayerPrefs.SetInt(TcfKeys.GdprApplies, 1);

        consent.CheckPurposeConsent();

        Assert.Equal(personalised, AdmobConsentController.isPersonalized);
        // The area flag follows GdprApplies alone: it is set even in the rows where the purpose
        // text is empty or too short.
        Assert.True(AdmobConsentController.isEurArea);
    }

    [Fact]
    public void The_law_not_applying_clears_the_area_flag()
    {
        // Set beforehand so that the false below can only come from the check itself.
        AdmobConsentController.isEurArea = true;
        PlayerPrefs.SetString(TcfKeys.PurposeConsents, "1111111111");
        PlayerPrefs.SetInt(TcfKeys.GdprApplies, 0);

        consent.CheckPurposeConsent();

        Assert.False(AdmobConsentController.isEurArea);
        Assert.True(AdmobConsentController.isPersonalized);
    }

    /// <summary>
    /// Both length and content must match: "11" against "1" agrees as far as it goes and still
    /// fails, while two empty texts are equal.
    /// </summary>
    [Theory]
    [InlineData("", "", true)]
    [InlineData("10", "10", true)]
    [InlineData("10", "11", false)]
    [InlineData("11", "1", false)]
    public void Comparing_consent_text_with_characters(string consentText, string acquired, bool same) =>
        Assert.Equal(same, AdmobConsentController.CompareStringWithChars(consentText, acquired.ToCharArray()));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Outside_the_law_ads_may_be_requested_at_once_and_the_stored_choice_stays(bool storedPersonalised)
    {
        ServiceSettings.Current.ConsentRequired = false;
        // The true row relies on the flag already being true when the test starts; the false row
        // puts a refusal there by hand, which gathering must not overwrite.
        if (!storedPersonalised)
        {
            AdmobConsentController.isPersonalized = false;
        }

        Gather();

        Assert.True(ServicePump.Until(() => messages.Count == 1, clock));
        Assert.Equal("Consent CanRequestAds", messages[0]);
        Assert.Null(ConsentPlatform.ActiveForm);
        Assert.Equal(storedPersonalised, AdmobConsentController.isPersonalized);
        Assert.True(consent.hasUserConsent);
        Assert.False(AdmobConsentController.PrivacyOptionsRequired);
    }

    [Fact]
    public void Under_the_law_the_form_freezes_the_game_and_its_answers_become_the_flags()
    {
        ServiceSettings.Current.ConsentRequired = true;
        // A value other than 1 shows that the old time scale is restored and not merely reset to
        // normal speed.
        Time.timeScale = 0.5f;

        Gather();
        Assert.True(ServicePump.Until(() => ConsentPlatform.ActiveForm is not null, clock));
        var form = ConsentPlatform.ActiveForm!;
        Assert.Equal(ConsentFormKind.Consent, form.Kind);
        Assert.False(consent.hasUserConsent);

        // The form takes the focus: the game stands still behind it.
        EngineLoop.SetFocus(false);
        Assert.Equal(0f, Time.timeScale);
        var frozenAt = Time.time;
        // The service clock moves through these 120 steps while Time.time does not, so the form
        // can still be answered in a frozen game.
        ServicePump.Run(120, clock);
        Assert.Equal(frozenAt, Time.time);

        form.Managing = true;
        // The index counts from 0, so 3 is purpose 4: the stored text below has its zero in fourth
        // place, and that one refusal is enough to end personalised ads.
        form.SetPurpose(3, false);
        form.ConfirmChoices();
        Assert.True(ServicePump.Until(() => messages.Count == 1, clock));

        Assert.Equal("Consent Obtained Successfully", messages[0]);
        Assert.Equal(0.5f, Time.timeScale);
        Assert.Null(ConsentPlatform.ActiveForm);
        Assert.Equal("11101111111", PlayerPrefs.GetString(TcfKeys.PurposeConsents));
        Assert.Equal(1, PlayerPrefs.GetInt(TcfKeys.GdprApplies));
        Assert.False(AdmobConsentController.isPersonalized);
        Assert.True(AdmobConsentController.isEurArea);
        Assert.True(consent.hasUserConsent);
        Assert.True(AdmobConsentController.PrivacyOptionsRequired);

        // Answered once, not asked again.
        Gather();
        Assert.True(ServicePump.Until(() => messages.Count == 2, clock));
        Assert.Equal("Consent CanRequestAds", messages[1]);
        Assert.Null(ConsentPlatform.ActiveForm);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Accepting_or_rejecting_everything_sets_personalised_ads_accordingly(bool accept)
    {
        ServiceSettings.Current.ConsentRequired = true;
        Gather();
        Assert.True(ServicePump.Until(() => ConsentPlatform.ActiveForm is not null, clock));

        // Both buttons write all eleven purposes at once, so the stored text is eleven equal
        // digits.
        if (accept)
        {
            ConsentPlatform.ActiveForm!.AcceptAll();
        }
        else
        {
            ConsentPlatform.ActiveForm!.RejectAll();
        }

        Assert.True(ServicePump.Until(() => messages.Count == 1, clock));
        Assert.Equal(accept, AdmobConsentController.isPersonalized);
        Assert.Equal(accept ? "11111111111" : "00000000000", PlayerPrefs.GetString(TcfKeys.PurposeConsents));
    }

    [Theory]
    [InlineData(true, false, false)] // never answered: no answer is no consent
    [InlineData(true, true, true)] // answered before: the stored answer holds
    [InlineData(false, false, true)] // outside the law, online: personalised as stored
    public void Without_a_network_gathering_ends_with_the_update_error_and_only_a_known_answer_personalises(bool offline, bool answeredBefore, bool personalised)
    {
        // One value drives both the law and the network, so the last row is the online case
        // outside the law, set against the two offline ones.
        ServiceSettings.Current.ConsentRequired = offline;
        Machine.ForceOffline = offline;
        if (answeredBefore)
        {
            PlayerPrefs.SetString(TcfKeys.PurposeConsents, "11111111111");
            PlayerPrefs.SetInt(TcfKeys.GdprApplies, 1);
        }

        Gather();

        Assert.True(ServicePump.Until(() => messages.Count == 1, clock));
        Assert.Equal(offline ? "Consent UpdateError : Error making request: no network connection." : "Consent CanRequestAds", messages[0]);
        // This holds after a failed update too, and after a refused purpose in the form test, so
        // it must not be read as agreement to personalised ads; isPersonalized carries that.
        Assert.True(consent.hasUserConsent);
        Assert.Equal(personalised, AdmobConsentController.isPersonalized);
    }

    [Fact]
    public void Consent_that_could_not_be_learnt_offline_personalises_again_once_an_update_succeeds()
    {
        Machine.ForceOffline = true;
        Gather();
        Assert.True(ServicePump.Until(() => messages.Count == 1, clock));
        Assert.False(AdmobConsentController.isPersonalized);

        Machine.ForceOffline = false;
        // The false left by the failed attempt must not pass for the player's stored choice. A
        // refusal set before gathering outside the law stays, but this one has to turn back to
        // true.
        Gather();

        Assert.True(ServicePump.Until(() => messages.Count == 2, clock));
        Assert.Equal("Consent CanRequestAds", messages[1]);
        Assert.True(AdmobConsentController.isPersonalized);
    }

    [Fact]
    public void The_fallback_comes_after_30_seconds_of_game_time_and_waits_while_the_game_is_paused()
    {
        ConsentFallback.Schedule(messages.Add);

        // Only scaled time counts: 29.5 seconds, then 60 at scale zero that add nothing, then 0.6,
        // which makes 30.1 and passes the limit.
        EngineLoop.Advance(29.5f);
        Time.timeScale = 0f;
        EngineLoop.Advance(60f);
        Assert.Empty(messages);

        Time.timeScale = 1f;
        EngineLoop.Advance(0.6f);
        Assert.Equal(["Consent Skipped"], messages);
    }

    [Fact]
    public void A_form_left_unanswered_holds_the_fallback_back_with_the_game()
    {
        ServiceSettings.Current.ConsentRequired = true;
        // The fallback and the gathering report to the same list, so whichever ends first would
        // show up as the first message.
        ConsentFallback.Schedule(messages.Add);
        Gather();
        Assert.True(ServicePump.Until(() => ConsentPlatform.ActiveForm is not null, clock));
        // The freeze comes with the loss of focus. Without this call the 90 seconds below would
        // run as game time and the fallback would fire.
        EngineLoop.SetFocus(false);

        EngineLoop.Advance(90f);
        Assert.Empty(messages);

        ConsentPlatform.ActiveForm!.AcceptAll();
        Assert.True(ServicePump.Until(() => messages.Count == 1, clock));
        Assert.Equal("Consent Obtained Successfully", messages[0]);
    }

    [Fact]
    public void The_privacy_options_form_reopens_the_choices_and_updates_the_flags()
    {
        // A finished gathering with everything accepted comes first; it gives the options form an
        // answer to reopen.
        ServiceSettings.Current.ConsentRequired = true;
        Gather();
        Assert.True(ServicePump.Until(() => ConsentPlatform.ActiveForm is not null, clock));
        ConsentPlatform.ActiveForm!.AcceptAll();
        Assert.True(ServicePump.Until(() => messages.Count == 1, clock));
        Assert.True(AdmobConsentController.isPersonalized);

        var results = new List<string?>();
        consent.ShowPrivacyOptionsForm(results.Add);
        Assert.True(ServicePump.Until(() => ConsentPlatform.ActiveForm is not null, clock));
        var options = ConsentPlatform.ActiveForm!;
        Assert.Equal(ConsentFormKind.PrivacyOptions, options.Kind);
        // The form opens with the earlier answer filled in, not blank, so a single toggle changes
        // a single purpose.
        Assert.All(options.Purposes, Assert.True);

        // Index 0 is purpose 1, one of the seven, so switching it off alone ends personalised ads.
        // The null result means the form closed without an error.
        options.TogglePurpose(0);
        options.ConfirmChoices();
        Assert.True(ServicePump.Until(() => results.Count == 1, clock));
        Assert.Null(results[0]);
        Assert.False(AdmobConsentController.isPersonalized);
    }

    [Fact]
    public void Outside_the_law_the_privacy_options_form_answers_with_an_error()
    {
        ServiceSettings.Current.ConsentRequired = false;
        Gather();
        Assert.True(ServicePump.Until(() => messages.Count == 1, clock));

        var results = new List<string?>();
        // The refusal arrives as text through the callback, after pumping, and not as an
        // exception.
        consent.ShowPrivacyOptionsForm(results.Add);

        Assert.True(ServicePump.Until(() => results.Count == 1, clock));
        Assert.Equal("Privacy options are not required for this user.", results[0]);
        Assert.Null(ConsentPlatform.ActiveForm);
    }

    /// <summary>
    /// Every gathering adds its ending to the same list, so a test that gathers twice waits for a
    /// count of 2 to know the second has finished.
    /// </summary>
    void Gather() => consent.GatherConsent(false, false, messages.Add);
}

/*
 * Drives the two components that scene buttons call, RewardedAdAdapter and ConsentSettings,
 * through whole flows with a scripted ad network and the consent platform. One manual clock is
 * shared by the consent platform, the remote configuration and ServicePump, so pumping frames
 * moves them all on together. The consent test reads its outcome from the analytics files and the
 * AppLovin settings, which shows that the answers reached each of them.
 */
using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Consent;
using HeroCity.Game.Monetization.Remote;
using HeroCity.Services.Ads;
using HeroCity.Services.Analytics;
using HeroCity.Services.Consent;
using HeroCity.Services.Remote;
using HeroCity.Services.Settings;

namespace HeroCity.Game.Tests.Monetization;

/// <summary>The components scene buttons call: a rewarded video for a reward, and the privacy options.</summary>
public sealed class SceneButtonAdapterTests : MonetizationTest
{
    readonly ManualServiceClock clock = new();
    readonly AnalyticsRecords records;

    public SceneButtonAdapterTests()
    {
        records = new AnalyticsRecords();
        // The consent platform gets the clock that the tests pump; with another one, waiting for a
        // form would not advance its time.
        ConsentPlatform.Clock = clock;
    }

    public override void Dispose()
    {
        records.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_rewarded_button_runs_its_reward_once_on_the_main_loop_under_its_placement()
    {
        var network = new ScriptedAdNetwork { RewardedLoaded = true };
        CreateFacade(network);
        var adapter = new GameObject("FreeCoins").AddComponent<RewardedAdAdapter>();
        adapter.PlacementName = "FreeCoins";
        var rewards = new List<int>();
        // Recording the thread id lets one list prove both how often the reward ran and on which
        // thread.
        adapter.OnRewardComplete.AddListener(() => rewards.Add(Environment.CurrentManagedThreadId));

        adapter.CallRewardedAd();
        Assert.True(ServicePump.Until(() => rewards.Count > 0, clock));
        // Five more frames give a wrongly repeated reward the chance to show up before the count
        // is checked.
        EngineLoop.Step(5);

        // The scripted network reports from a thread of its own, so a match with the test's thread
        // means the reward was handed over to the main loop.
        Assert.Equal([Environment.CurrentManagedThreadId], rewards);
        Assert.Equal(1, network.RewardedShows);
        Assert.Equal("FreeCoins", HeroCity.Game.Monetization.Analytics.AnalyticsManager.PlacementName);
    }

    [Fact]
    public void The_privacy_options_entry_shows_where_required_and_passes_the_new_answers_to_every_service()
    {
        // Set before the facade is created, so that the consent flow starts out with consent
        // required.
        ServiceSettings.Current.ConsentRequired = true;
        var ads = CreateFacade();
        StartRevenueAnalytics();
        var settings = new GameObject("Settings");
        var button = new GameObject("PrivacyButton");
        var entry = settings.AddComponent<ConsentSettings>();
        entry.SettingsBtn = button;
        // One frame lets the component act on the button, which it hides because no form has been
        // answered yet.
        EngineLoop.Step(1);
        Assert.False(button.activeSelf);

        // First launch: the form is answered with everything allowed; now the platform wants the entry shown.
        var gathered = false;
        ads.AdmobConsent!.GatherConsent(false, false, _ => gathered = true);
        Assert.True(ServicePump.Until(() => ConsentPlatform.ActiveForm is not null, clock));
        ConsentPlatform.ActiveForm!.AcceptAll();
        Assert.True(ServicePump.Until(() => gathered, clock));
        // A fresh component looks at the consent state again after the form was answered, and now
        // shows the same button.
        var later = new GameObject("Settings again").AddComponent<ConsentSettings>();
        later.SettingsBtn = button;
        EngineLoop.Step(1);
        Assert.True(button.activeSelf);

        later.OpenSettings();
        // The second press comes while the first is still loading and must be ignored: the toast
        // history below holds one message, not two.
        later.OpenSettings();
        Assert.Equal([ConsentSettings.LoadingMessage], Toast.History);
        Assert.True(ServicePump.Until(() => ConsentPlatform.ActiveForm is not null, clock));
        // Everything was accepted before, so toggling one purpose withdraws it, and that alone is
        // enough to deny personalisation and storage below.
        ConsentPlatform.ActiveForm!.TogglePurpose(0);
        ConsentPlatform.ActiveForm.ConfirmChoices();
        Assert.True(ServicePump.Until(() => !later.isLoading, clock));

        Assert.False(AdmobConsentController.isPersonalized);
        // The last record is taken because the first round of answers may have written earlier
        // ones.
        var consent = records.Read(AnalyticsFiles.Revenue, "consent").Last();
        Assert.Equal("Denied", consent.GetProperty("AdPersonalization").GetString());
        Assert.Equal("Denied", consent.GetProperty("AdStorage").GetString());
        // The analytics storage answer must be absent from the record, not present as "Denied".
        Assert.False(consent.TryGetProperty("AnalyticsStorage", out _));
        var sharing = records.Read(AnalyticsFiles.Attribution, "third_party_sharing").Last();
        Assert.Equal("0", sharing.GetProperty("granular").GetProperty("google_dma").GetProperty("ad_personalization").GetString());
        Assert.True(AppLovinSdk.DefaultInstance.DoNotSell);
        Assert.False(AppLovinSdk.DefaultInstance.HasUserConsent);
    }

    void StartRevenueAnalytics()
    {
        var source = Path.Combine(records.Folder, "remote-config.json");
        File.WriteAllText(source, "{}");
        // Has to be in place before Initialize, which starts the services from the default
        // instance.
        RemoteConfigService.DefaultInstance = new RemoteConfigService(new RemoteConfigSource(source), 0f, clock);
        FirebaseInitializer.Initialize(null);
        Assert.True(ServicePump.Until(() => FirebaseInitializer.hasInitialized, clock));
    }
}

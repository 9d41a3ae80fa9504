/*
 * Takes the remote values through their whole start-up: a RemoteConfigService reads a file or a
 * loopback server, FirebaseInitializer starts it, and FirebaseRemote and the ad facade receive the
 * result. A test installs its source first, then builds the facade, which also hooks up the fetch
 * counter, and only then calls Initialize. The service answers from its own threads on a manual
 * clock, so ServicePump has to move things along until a condition holds. Failing sources are
 * recognised by a log line, since no fetch is announced for them.
 */
using System.Collections.Concurrent;
using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Core;
using HeroCity.Game.Monetization.Remote;
using HeroCity.Services.Device;
using HeroCity.Services.Remote;
using HeroCity.Services.Settings;

namespace HeroCity.Game.Tests.Monetization;

/// <summary>The remote values' start-up against the stand-in service: real files, a real loopback server, real failures.</summary>
public sealed class RemoteConfigChainTests : MonetizationTest
{
    /// <summary>
    /// The tests of failing sources wait for this exact line, so a change to the logged wording
    /// makes them time out rather than mismatch.
    /// </summary>
    const string Failed = "[Firebase] RemoteConfig FetchComplete was unsuccessful info.LastFetchStatus : Failure";

    /// <summary>
    /// The service's delay of 0.4 seconds passes only when a test moves this clock, never by
    /// itself.
    /// </summary>
    readonly ManualServiceClock clock = new();
    /// <summary>
    /// A concurrent queue, because lines can be printed from the service's threads while the test
    /// searches them.
    /// </summary>
    readonly ConcurrentQueue<string> lines = new();
    readonly string folder = Directory.CreateTempSubdirectory("herocity-remote-").FullName;
    /// <summary>
    /// Counters rather than flags, so a callback that runs twice is noticed as well.
    /// </summary>
    int initialized;
    int fetches;

    public RemoteConfigChainTests()
    {
        NativeLogger.Enabled = true;
        NativeLogger.LinePrinted += (_, line) => lines.Enqueue(line);
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The first three become file locations, the others addresses; the test below turns each into
    /// a source.
    /// </summary>
    public enum BrokenSource
    {
        TruncatedFile,
        ArrayFile,
        MissingFile,
        ClosedPort,
        ServerError,
        HtmlPage,
    }

    /// <summary>
    /// The settings may come as a nested object or as a string holding JSON. The second row leaves
    /// ShowAdIcons out and so expects its default, true; null in the third row stands for the
    /// scene's own delay.
    /// </summary>
    [Theory]
    [InlineData("{\"AdsSettings\":{\"NextInterstitialDelay\":25,\"ShowAdIcons\":false}}", 25, false)]
    [InlineData("{\"AdsSettings\":\"{\\\"NextInterstitialDelay\\\":25}\"}", 25, true)]
    [InlineData("{\"AdsSettings\":{}}", null, true)]
    public void Values_served_over_http_are_fetched_activated_and_announced_once(string served, int? expectedDelay, bool expectedIcons)
    {
        using var server = new RemoteTestServer(200, served);
        UseSource(server.Address);
        var ads = StartFacade();

        FirebaseInitializer.Initialize(() => initialized++);

        // The service answers from its own threads: the main loop has not run, yet work is queued for it.
        Assert.True(ServicePump.WaitFor(() => ThreadDispatcher.PendingCount > 0));
        Assert.True(ServicePump.Until(() => fetches == 1, clock));

        Assert.Equal(1, initialized);
        Assert.True(FirebaseInitializer.hasInitialized);
        // A single request shows that the answer was neither retried nor asked for twice.
        Assert.Equal(1, server.Requests);
        // This holds for the row with the bare object too: the key was served, even though the
        // facade ignores its content.
        Assert.Equal(FetchSource.RemoteValue, FirebaseRemote.GetValueString(AdsRemoteSettings.RemoteKey).Source);
        // A bare "{}" is ignored: the facade keeps its scene defaults, though listeners heard of the fetch.
        Assert.Equal(expectedDelay ?? ads.DefaultAdsSettings.NextInterstitialDelay, AdsManager.RemoteSettings.NextInterstitialDelay);
        Assert.Equal(expectedIcons, AdsManager.RemoteSettings.ShowAdIcons);
        // Only the beginning is compared, because the time that follows differs from run to run.
        Assert.Contains(lines, l => l.StartsWith("[Firebase] RemoteConfig data loaded and ready for use. Last fetch time ", StringComparison.Ordinal));

        // A key nobody registered comes back empty from the started service.
        Assert.Equal(new RemoteValue<string>("", FetchSource.StaticValue), FirebaseRemote.GetValueString("NeverSet"));
        Assert.Contains("[Firebase] 1st RemoteValue of key 'NeverSet' is '' with source 'StaticValue'", lines);

        // One fetch per run: nothing more arrives later.
        ServicePump.Run(100, clock, 0.5f);
        Assert.Equal(1, fetches);
    }

    [Theory]
    [InlineData(BrokenSource.TruncatedFile)]
    [InlineData(BrokenSource.ArrayFile)]
    [InlineData(BrokenSource.MissingFile)]
    [InlineData(BrokenSource.ClosedPort)]
    [InlineData(BrokenSource.ServerError)]
    [InlineData(BrokenSource.HtmlPage)]
    public void A_broken_source_leaves_the_defaults_answering_and_nothing_crashes(BrokenSource broken)
    {
        // Only two cases need a server, and using accepts null for the rest. The error answer
        // carries well-formed settings with a delay of 1, so ignoring the status code would show
        // up as a changed delay.
        using var server = broken switch
        {
            BrokenSource.ServerError => new RemoteTestServer(500, "{\"AdsSettings\":{\"NextInterstitialDelay\":1}}"),
            BrokenSource.HtmlPage => new RemoteTestServer(200, "<html><body>Moved</body></html>"),
            _ => null,
        };
        // The last arm is reached only by the two server cases, for which the server above is not
        // null.
        UseSource(broken switch
        {
            BrokenSource.TruncatedFile => WriteFile("{\"AdsSettings\":{\"NextInterstitialDelay\":"),
            BrokenSource.ArrayFile => WriteFile("[1, 2, 3]"),
            BrokenSource.MissingFile => Path.Combine(folder, "nowhere.json"),
            BrokenSource.ClosedPort => RemoteTestServer.ClosedAddress(),
            _ => server!.Address,
        });
        var ads = StartFacade();

        FirebaseInitializer.Initialize(() => initialized++);

        // Waits for the log line, because a failed fetch never raises the event that is counted in
        // fetches.
        Assert.True(ServicePump.Until(() => lines.Contains(Failed), clock));
        AssertDefaultsAnswer(ads);
        // Being initialized means that the service started, not that its fetch succeeded.
        Assert.True(FirebaseInitializer.hasInitialized);
    }

    [Fact]
    public void With_no_network_at_start_the_defaults_answer_through_the_started_service()
    {
        // Set before the service is created and started, so the very first fetch already finds no
        // network.
        Machine.ForceOffline = true;
        UseSource(ServiceSettings.Current.RemoteConfigSource);
        var ads = StartFacade();

        FirebaseInitializer.Initialize(() => initialized++);

        Assert.True(ServicePump.Until(() => lines.Contains(Failed), clock));
        AssertDefaultsAnswer(ads);
        // "1st" together with DefaultValue means that the started service itself gave the default
        // it had been handed; FirebaseRemote did not have to fall back to its own copy.
        Assert.Contains(
            "[Firebase] 1st RemoteValue of key 'AdsSettings' is '" + JsonUtility.ToJson(ads.DefaultAdsSettings) + "' with source 'DefaultValue'",
            lines);
    }

    [Fact]
    public void Without_its_dependencies_the_service_never_starts_but_the_ads_still_go_on()
    {
        // Built here rather than through UseSource, which has no way to pass a dependency status.
        RemoteConfigService.DefaultInstance = new RemoteConfigService(
            new RemoteConfigSource(ServiceSettings.Current.RemoteConfigSource), 0.4f, clock, DependencyStatus.UnavailableMissing);
        var ads = StartFacade();

        FirebaseInitializer.Initialize(() => initialized++);

        // The callback still runs once, so whatever waits for it is not held up by a service that
        // cannot start.
        Assert.True(ServicePump.Until(() => initialized == 1, clock));
        Assert.False(FirebaseInitializer.hasInitialized);
        // Goes on well past the 0.4 second delay, so that a late fetch would be caught.
        ServicePump.Run(100, clock, 0.5f);
        Assert.Equal(0, fetches);
        Assert.Equal(new RemoteValue<string>(JsonUtility.ToJson(ads.DefaultAdsSettings), FetchSource.DefaultValue), FirebaseRemote.GetValueString(AdsRemoteSettings.RemoteKey));
        // "2nd" shows that the answer came from FirebaseRemote's own registered default, with no
        // service having been asked.
        Assert.Contains(lines, l => l.StartsWith("[Firebase] 2nd RemoteValue of key 'AdsSettings'", StringComparison.Ordinal));
    }

    [Fact]
    public void The_configuration_shipped_with_the_game_keeps_the_desktop_pacing()
    {
        UseSource(ServiceSettings.Current.RemoteConfigSource);
        StartFacade();

        FirebaseInitializer.Initialize(() => initialized++);

        Assert.True(ServicePump.Until(() => fetches == 1, clock));
        var settings = AdsManager.RemoteSettings;
        Assert.Equal(FetchSource.RemoteValue, FirebaseRemote.GetValueString(AdsRemoteSettings.RemoteKey).Source);
        // These are the shipped file's values, compared as one tuple; a change to the pacing in
        // that file has to be repeated here.
        Assert.Equal((90, 180f, 120f, false), (settings.NextInterstitialDelay, settings.InterstitialDelayOpenWorld, settings.FreeCoinsPopupDelay, settings.ShowInternetPopup));
    }

    [Fact]
    public void The_configuration_client_reports_its_fetch_from_another_thread_and_reads_values_as_json()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var client = new ConfigurationClient(new RemoteConfigSource(WriteFile("{\"AdmobSettings\":{\"BannerID\":\"b\"}}")), 0.4f, clock);
        var responses = new ConcurrentQueue<(ConfigResponse response, int thread)>();

        // Subscribing after construction is early enough, since no answer can arrive before the
        // clock moves.
        client.FetchCompleted += r => responses.Enqueue((r, Environment.CurrentManagedThreadId));
        // Until the answer is in, the caller gets back the fallback it passed.
        Assert.Equal("{}", client.GetJson("AdmobSettings", "{}"));
        clock.Advance(0.4f);

        // Moving the clock only makes the answer due; it arrives on another thread, so the test
        // still waits for it in real time.
        Assert.True(ServicePump.WaitFor(() => !responses.IsEmpty));
        var (response, thread) = Assert.Single(responses);
        Assert.Equal(ConfigRequestStatus.Success, response.requestStatus);
        Assert.NotEqual(mainThread, thread);
        Assert.Equal("{\"BannerID\":\"b\"}", client.GetJson("AdmobSettings", "{}"));
        // A successful fetch changes nothing for a key that the source does not hold: the fallback
        // is returned as before.
        Assert.Equal("{}", client.GetJson("Missing", "{}"));
    }

    /// <summary>
    /// Replaces the shared instance, so it has to run before Initialize picks the service up.
    /// </summary>
    void UseSource(string location) =>
        RemoteConfigService.DefaultInstance = new RemoteConfigService(new RemoteConfigSource(location), 0.4f, clock);

    AdsManager StartFacade()
    {
        var ads = CreateFacade();
        // Hooked up before the service starts, so that the first fetch is counted as well.
        FirebaseRemote.OnFetchComplete += () => fetches++;
        return ads;
    }

    string WriteFile(string text)
    {
        var path = Path.Combine(folder, "remote-config.json");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The state expected after a failed fetch: the start-up callback ran once, no fetch was
    /// announced, and both the lookup and the facade's record equal the scene defaults.
    /// </summary>
    void AssertDefaultsAnswer(AdsManager ads)
    {
        Assert.Equal(1, initialized);
        Assert.Equal(0, fetches);
        var defaultJson = JsonUtility.ToJson(ads.DefaultAdsSettings);
        Assert.Equal(new RemoteValue<string>(defaultJson, FetchSource.DefaultValue), FirebaseRemote.GetValueString(AdsRemoteSettings.RemoteKey));
        // Compared as JSON, because the records are to match in their values and need not be the
        // same object.
        Assert.Equal(defaultJson, JsonUtility.ToJson(AdsManager.RemoteSettings));
    }
}

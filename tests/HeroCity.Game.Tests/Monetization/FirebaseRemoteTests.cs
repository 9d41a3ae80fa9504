/*
 * Checks how FirebaseRemote answers lookups and what it does when a fetch completes, with a fake
 * service put in its static Service property. A lookup tries the service, then the registered
 * default, then a fixed last answer, and the log lines gathered by the constructor tell which step
 * answered. The fetch tests build a facade, set the service and call CompleteFetch by hand, then
 * read the static AdsManager.RemoteSettings. That order matters, because the record cached before
 * the fetch is what a rejected text has to leave in place.
 */
using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Game.Monetization.Consent;
using HeroCity.Game.Monetization.Remote;
using HeroCity.Services.Device;

namespace HeroCity.Game.Tests.Monetization;

public class FirebaseRemoteTests : MonetizationTest
{
    /// <summary>A started remote service that answers one text for every key, or throws.</summary>
    sealed class FakeService(string text, FetchSource source, bool throws = false) : IRemoteConfigService
    {
        /// <summary>
        /// The exception is raised on each read, not on construction, so it reaches FirebaseRemote
        /// in the middle of a lookup. The typed getters below ignore the flag.
        /// </summary>
        public RemoteValue<string> GetString(string key) => throws ? throw new InvalidOperationException("service down") : new(text, source);

        /// <summary>
        /// The typed getters parse the same text and throw when it does not fit, so a test that
        /// reads typed values has to supply a matching text such as "42".
        /// </summary>
        public RemoteValue<bool> GetBoolean(string key) => new(bool.Parse(text), source);

        public RemoteValue<long> GetLong(string key) => new(long.Parse(text, System.Globalization.CultureInfo.InvariantCulture), source);

        /// <summary>
        /// The invariant culture keeps "1.5" one and a half on a machine whose locale writes
        /// decimals with a comma.
        /// </summary>
        public RemoteValue<double> GetDouble(string key) => new(double.Parse(text, System.Globalization.CultureInfo.InvariantCulture), source);
    }

    /// <summary>
    /// The test framework builds a new instance for each test, so the list starts out without lines
    /// from another test.
    /// </summary>
    readonly List<string> lines = new();

    public FirebaseRemoteTests()
    {
        NativeLogger.Enabled = true;
        // Subscribed before a test registers its first key, because registration prints lines too
        // and one test compares the whole list.
        NativeLogger.LinePrinted += (_, line) => lines.Add(line);
    }

    [Fact]
    public void Without_the_service_a_lookup_answers_the_local_default_then_the_empty_value()
    {
        FirebaseRemote.AddOrUpdateValue("Greeting", "hello");
        // The int and the bool are registered with their own types but read back as text: 3
        // becomes "3", and true becomes "true" in lower case, unlike bool.ToString.
        FirebaseRemote.AddOrUpdateValue("Lives", 3);
        FirebaseRemote.AddOrUpdateValue("Hard", true);

        Assert.Equal(new RemoteValue<string>("hello", FetchSource.DefaultValue), FirebaseRemote.GetValueString("Greeting"));
        Assert.Equal(new RemoteValue<string>("3", FetchSource.DefaultValue), FirebaseRemote.GetValueString("Lives"));
        Assert.Equal(new RemoteValue<string>("true", FetchSource.DefaultValue), FirebaseRemote.GetValueString("Hard"));
        // With no service and no registered default, the lookup falls through to its third step,
        // marked by the source StaticValue.
        Assert.Equal(new RemoteValue<string>("", FetchSource.StaticValue), FirebaseRemote.GetValueString("Unknown"));

        // The ordinal in the line names the step that answered: 1st for the service, 2nd for the
        // registered default, 3rd for the last resort.
        Assert.Contains("[Firebase] 2nd RemoteValue of key 'Greeting' is 'hello' with source 'DefaultValue'", lines);
        Assert.Contains("[Firebase] 3rd RemoteValue of key 'Unknown' is '' with source 'StaticValue'", lines);
    }

    [Fact]
    public void Registering_a_key_twice_says_so_and_keeps_the_second_value()
    {
        FirebaseRemote.AddOrUpdateValue("Speed", "1");
        FirebaseRemote.AddOrUpdateValue("Speed", "2");

        // The whole list is compared before any lookup, since a lookup would add a line of its
        // own.
        Assert.Equal(["[Firebase] RemoteKey Added : Speed", "[Firebase] RemoteKey Updated : Speed"], lines);
        Assert.Equal("2", FirebaseRemote.GetValueString("Speed").Value);
    }

    /// <summary>
    /// The StaticValue row shows that the service wins over the registered "hello" whatever source
    /// it reports; the lookup does not go on to the default because of it.
    /// </summary>
    [Theory]
    [InlineData(FetchSource.RemoteValue)]
    [InlineData(FetchSource.StaticValue)]
    public void A_started_service_answers_first_with_its_own_source(FetchSource source)
    {
        FirebaseRemote.AddOrUpdateValue("Greeting", "hello");
        FirebaseRemote.Service = new FakeService("served", source);

        Assert.Equal(new RemoteValue<string>("served", source), FirebaseRemote.GetValueString("Greeting"));
        Assert.Contains($"[Firebase] 1st RemoteValue of key 'Greeting' is 'served' with source '{source}'", lines);
    }

    [Fact]
    public void A_failing_service_falls_back_to_the_local_default()
    {
        FirebaseRemote.AddOrUpdateValue("Greeting", "hello");
        FirebaseRemote.Service = new FakeService("", FetchSource.RemoteValue, throws: true);

        // The exception stays inside the lookup, which logs the failed first step and goes on to
        // the registered default.
        Assert.Equal(new RemoteValue<string>("hello", FetchSource.DefaultValue), FirebaseRemote.GetValueString("Greeting"));
        Assert.Contains("[Firebase] 1st RemoteValue of key 'Greeting' failed!", lines);
    }

    [Fact]
    public void Typed_readings_convert_the_services_answer_and_defaults_keep_their_type()
    {
        FirebaseRemote.Service = new FakeService("42", FetchSource.RemoteValue);
        var number = new RemoteValue<int>(0, FetchSource.StaticValue);
        // The fake has no getter for int, so the answer has to be converted on its way into the
        // reference argument.
        Assert.True(FirebaseRemote.GetValueFromRemote("Lives", TypeCode.Int32, ref number));
        Assert.Equal(new RemoteValue<int>(42, FetchSource.RemoteValue), number);

        // For a type code without a conversion the call still returns true but leaves the argument
        // alone. Starting from 7 rather than 0 makes an overwrite with a default number visible.
        var untouched = new RemoteValue<int>(7, FetchSource.StaticValue);
        Assert.True(FirebaseRemote.GetValueFromRemote("Lives", TypeCode.DateTime, ref untouched));
        Assert.Equal(7, untouched.Value);

        FirebaseRemote.AddOrUpdateValue("Lives", 3);
        var fromDefault = new RemoteValue<int>(0, FetchSource.StaticValue);
        // The default was registered as an int and is asked for as an int, so it is handed over
        // unconverted with the source DefaultValue.
        Assert.True(FirebaseRemote.GetValueFromDefaults("Lives", ref fromDefault));
        Assert.Equal(new RemoteValue<int>(3, FetchSource.DefaultValue), fromDefault);

        // The same stored 3 asked for as a string is refused with false. GetValueFromDefaults
        // wants the registered type, while GetValueString turns the value into text.
        var wrongType = new RemoteValue<string>("", FetchSource.StaticValue);
        Assert.False(FirebaseRemote.GetValueFromDefaults("Lives", ref wrongType));
    }

    /// <summary>
    /// The rows differ only in white space, so a plain comparison with "{}" would not be enough to
    /// recognise an empty object.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{ }")]
    [InlineData("{\n}")]
    [InlineData(" {\r\n\t} ")]
    public void A_fetched_empty_object_is_ignored_but_listeners_still_hear_of_the_fetch(string empty)
    {
        CreateFacade();
        var cached = AdsManager.RemoteSettings;
        var fetches = 0;
        FirebaseRemote.OnFetchComplete += () => fetches++;
        FirebaseRemote.Service = new FakeService(empty, FetchSource.RemoteValue);

        FirebaseRemote.CompleteFetch();

        // Compares references: swapping in a new record with equal values would fail here too.
        Assert.Same(cached, AdsManager.RemoteSettings);
        Assert.Equal(1, fetches);
        Assert.DoesNotContain(AnalyticsManager.Events, e => e.Parameters.StartsWith("{\"RemoteSettings\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Fetched_settings_naming_only_the_delay_keep_every_other_default()
    {
        var ads = CreateFacade(new ScriptedAdNetwork { InterstitialLoaded = true });
        // Kept in a constant because the analytics event must carry this very text, not the merged
        // record with its defaults filled in.
        const string text = "{\"NextInterstitialDelay\":25}";
        FirebaseRemote.Service = new FakeService(text, FetchSource.RemoteValue);

        FirebaseRemote.CompleteFetch();

        // Comparing the JSON of both records covers the serialized fields together, so a default
        // lost while reading the partial text shows up.
        var expected = new AdsRemoteSettings { NextInterstitialDelay = 25 };
        Assert.Equal(JsonUtility.ToJson(expected), JsonUtility.ToJson(AdsManager.RemoteSettings));
        Assert.Contains(new AnalyticsManager.CustomEvent("Monetization", "{\"RemoteSettings\":" + text + "}"), AnalyticsManager.Events);

        ads.ShowInterstitial("paced", false);
        // The timer holds the moment on the game clock until which the next ad waits, not a
        // countdown, hence the current time plus the fetched 25 seconds.
        Assert.Equal(Time.time + 25f, ads.InterstitialTimer, 3);
    }

    /// <summary>
    /// Each row gives the text, the key to read, its expected value and the key warned about, if
    /// any. For -5 the default 10 stays and a warning names the key. In the last row 0 is accepted
    /// although its neighbour is refused, so one bad value does not discard the others.
    /// </summary>
    [Theory]
    [InlineData("{\"NextInterstitialDelay\":25, // a note\n}", "NextInterstitialDelay", 25f, null)]
    [InlineData("{/* pacing */ \"BannerRefreshRate\":30,}", "BannerRefreshRate", 30f, null)]
    [InlineData("{\"NextInterstitialDelay\":-5}", "NextInterstitialDelay", 10f, "NextInterstitialDelay")]
    [InlineData("{\"MRecRefreshRate\":99999}", "MRecRefreshRate", 10f, "MRecRefreshRate")]
    [InlineData("{\"InterstitialDelayOpenWorld\":\"NaN\"}", "InterstitialDelayOpenWorld", 40f, "InterstitialDelayOpenWorld")]
    [InlineData("{\"FreeCoinsPopupDelay\":\"Infinity\"}", "FreeCoinsPopupDelay", 30f, "FreeCoinsPopupDelay")]
    [InlineData("{\"FreeCoinsPopupDelay\":\"-Infinity\",\"NextInterstitialDelay\":0}", "NextInterstitialDelay", 0f, "FreeCoinsPopupDelay")]
    public void Fetched_settings_read_past_comments_and_commas_and_keep_the_default_for_a_value_out_of_range(string text, string key, float expected, string? warnedKey)
    {
        CreateFacade();
        var warnings = new List<string>();
        void Sink(LogLevel level, string line)
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(line);
            }
        }

        HeroCity.Engine.Debug.AddSink(Sink);
        try
        {
            FirebaseRemote.Service = new FakeService(text, FetchSource.RemoteValue);
            FirebaseRemote.CompleteFetch();
        }
        finally
        {
            // The sink list is static, so the sink is taken off even when an assertion or the
            // fetch throws; otherwise it would go on collecting during later tests.
            HeroCity.Engine.Debug.RemoveSink(Sink);
        }

        var settings = AdsManager.RemoteSettings;
        // The last arm catches any other key, so a new row with another key needs an arm of its
        // own or it would be checked against FreeCoinsPopupDelay.
        var value = key switch
        {
            "NextInterstitialDelay" => settings.NextInterstitialDelay,
            "BannerRefreshRate" => settings.BannerRefreshRate,
            "MRecRefreshRate" => settings.MRecRefreshRate,
            "InterstitialDelayOpenWorld" => settings.InterstitialDelayOpenWorld,
            _ => settings.FreeCoinsPopupDelay,
        };
        Assert.Equal(expected, value);
        if (warnedKey is null)
        {
            Assert.Empty(warnings);
        }
        else
        {
            // Exactly one warning may mention the settings. Splitting "AdsSettings.MRecRefreshRate
            // ..." at dots and spaces gives the key at index 1, which holds only while the line
            // begins with that prefix.
            Assert.Equal(warnedKey, Assert.Single(warnings, w => w.Contains("AdsSettings.", StringComparison.Ordinal)).Split('.', ' ')[1]);
        }
    }

    /// <summary>
    /// These are text that is not JSON, JSON of the wrong kind, and an object with a word in place
    /// of a number. Unlike an out-of-range number, which costs only its own field, the word "soon"
    /// rejects the whole text.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"NextInterstitialDelay\":\"soon\"}")]
    public void Unreadable_fetched_settings_leave_the_cached_record(string text)
    {
        CreateFacade();
        var cached = AdsManager.RemoteSettings;
        FirebaseRemote.Service = new FakeService(text, FetchSource.RemoteValue);

        FirebaseRemote.CompleteFetch();

        Assert.Same(cached, AdsManager.RemoteSettings);
    }

    [Fact]
    public void A_fetch_arms_the_launch_app_open_ad_when_the_settings_ask_for_it()
    {
        PlayerPrefs.SetInt(AdmobConsentController.HasUserConsentKey, 1); // consent was gathered on an earlier launch
        var networkA = new ScriptedAdNetwork();
        CreateFacade(networkA);
        FirebaseRemote.Service = new FakeService("{\"showAppOpenEachLaunch\":true}", FetchSource.RemoteValue);

        FirebaseRemote.CompleteFetch();

        // Checked first, so that a failure tells a setting that was not read from an ad that was
        // not armed.
        Assert.True(AdsManager.RemoteSettings.showAppOpenEachLaunch);
        Assert.True(networkA.ShowAppOpenOnLoad);
    }

    [Fact]
    public void Fetch_listeners_added_and_removed_from_many_threads_are_all_kept_straight()
    {
        var heard = 0;
        // One delegate is added 500 times by each of 8 threads, so 4000 entries must survive. A
        // lost update would leave fewer.
        Action keep = () => Interlocked.Increment(ref heard);
        var workers = Enumerable.Range(0, 8).Select(_ => new Thread(() =>
        {
            for (var i = 0; i < 500; i++)
            {
                // Worth 1000, so a leftover entry stands out: one too many gives 5000 rather than
                // 4000. Removal goes by delegate equality and may take another thread's equal
                // entry, which still balances at the end.
                Action passing = () => Interlocked.Add(ref heard, 1000);
                FirebaseRemote.OnFetchComplete += passing;
                FirebaseRemote.OnFetchComplete += keep;
                FirebaseRemote.OnFetchComplete -= passing;
            }
        })).ToArray();
        foreach (var w in workers)
        {
            w.Start();
        }

        foreach (var w in workers)
        {
            // All threads must be done before the fetch is announced, or the count would depend on
            // timing.
            w.Join();
        }

        FirebaseRemote.CompleteFetch();
        Assert.Equal(8 * 500, heard);
    }
}

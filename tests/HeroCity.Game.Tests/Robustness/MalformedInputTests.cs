/*
 * Runs five readers of outside text against MalformedJson: served ad settings, stored ad units,
 * the remote configuration, the services settings file and the save format. Each test seeds its
 * generator with valid text of its own format, so the damage starts close to what the reader
 * accepts. The generator seeds are fixed, so a run repeats the same inputs, and assertions on the
 * results mostly carry the text as their message to show which input failed.
 */
using System.Text;
using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Remote;
using HeroCity.Services.Remote;
using HeroCity.Services.Settings;

namespace HeroCity.Game.Tests.Robustness;

/// <summary>
/// Every JSON text that reaches the game from outside, fed thousands of damaged variants: nothing throws,
/// and what the game goes on with is either the text's sound values or the defaults.
/// </summary>
public sealed class MalformedInputTests : GameTest
{
    const int Inputs = 10_000;

    [Fact]
    public void Served_ad_settings_never_throw_and_keep_their_delays_in_range()
    {
        // The second text has just two members, so inputs with most settings missing are drawn as
        // well.
        var generator = new MalformedJson(1901, JsonUtility.ToJson(new AdsRemoteSettings()), "{\"NextInterstitialDelay\":25,\"ShowAdIcons\":false}");
        for (var i = 0; i < Inputs; i++)
        {
            var text = generator.Next();
            FirebaseRemote.AddOrUpdateValue(AdsRemoteSettings.RemoteKey, text);
            // Cleared first, so the settings checked below cannot be left over from the previous
            // input.
            AdsManager.RemoteSettings = null!;
            FirebaseRemote.ParseData();
            AssertSound(AdsManager.RemoteSettings, text);

            // This time ParseData is not called: reading the property has to produce sound
            // settings by itself while the damaged text is still the served value.
            AdsManager.RemoteSettings = null!;
            AssertSound(AdsManager.RemoteSettings, text);
        }
    }

    static void AssertSound(AdsRemoteSettings settings, string text)
    {
        Assert.True(settings is not null, text);
        foreach (var delay in new[] { settings.NextInterstitialDelay, settings.BannerRefreshRate, settings.MRecRefreshRate, settings.InterstitialDelayOpenWorld, settings.FreeCoinsPopupDelay })
        {
            // The range pattern is also false for NaN, so a delay that is not a number fails here
            // just as a negative one does.
            Assert.True(delay is >= 0f and <= AdsRemoteSettings.MaxSeconds, text);
        }
    }

    [Fact]
    public void Stored_ad_units_never_throw_and_always_leave_three_ids()
    {
        var units = new GameObject("Units").AddComponent<FetchAdmobAdUnits>();
        var generator = new MalformedJson(1902, JsonUtility.ToJson(new AdmobAdUnits(true)));
        for (var i = 0; i < Inputs; i++)
        {
            var text = generator.Next();
            PlayerPrefs.SetString(FetchAdmobAdUnits.AdUnitsKey, text);
            units.Load();
            var ids = units.RemoteAdUnits;
            // The pattern fails on a null object as well as on a null id; an empty id passes.
            Assert.True(ids is { BannerID: not null, InterstitialID: not null, RewardedID: not null }, text);
        }
    }

    [Fact]
    public void The_remote_configuration_text_is_read_or_refused_with_its_own_error()
    {
        // The ad settings are serialized twice, so AdsSettings is a string with JSON inside it,
        // while AdmobSettings is a nested object and coins a number. Damage can therefore strike
        // each of these shapes.
        var generator = new MalformedJson(1903, "{\"AdsSettings\":" + System.Text.Json.JsonSerializer.Serialize(JsonUtility.ToJson(new AdsRemoteSettings())) + ",\"AdmobSettings\":{\"BannerID\":\"b\"},\"coins\":3}");
        for (var i = 0; i < Inputs; i++)
        {
            var text = generator.Next();
            try
            {
                var values = RemoteConfigSource.Parse(text, "fuzz");
                Assert.All(values, v => Assert.NotNull(v.Value));
            }
            catch (RemoteConfigSourceException)
            {
                // Refused as a whole: the client keeps the defaults.
            }
        }
    }

    [Fact]
    public void The_services_settings_file_never_throws_and_keeps_every_value_in_range()
    {
        var folder = Directory.CreateTempSubdirectory("herocity-fuzz-").FullName;
        try
        {
            var generator = new MalformedJson(1904, JsonUtility.ToJson(new ServiceSettings()));
            var path = Path.Combine(folder, ServiceSettings.FileName);
            for (var i = 0; i < Inputs; i++)
            {
                var text = generator.Next();
                // Written without a byte order mark, so the file starts with one only when the
                // damage put it there.
                File.WriteAllText(path, text, new UTF8Encoding(false));
                var settings = ServiceSettings.Load(folder);
                Assert.True(settings is { Ads.ImpressionValues: not null, Ads.AdmobCurrency: not null, Placement.Currency: not null, RemoteConfigSource: not null }, text);
                Assert.True(settings.Ads.FillRate is >= 0 and <= 1 && settings.Ads.FailureRate is >= 0 and <= 1, text);
                Assert.True(settings.Ads.Latency is >= 0 and <= ServiceSettings.MaxLatencySeconds, text);
                Assert.True(settings.RemoteConfigLatency is >= 0 and <= ServiceSettings.MaxLatencySeconds, text);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_damaged_save_is_refused_with_a_reason_and_never_throws()
    {
        var values = new Dictionary<string, PrefValue>
        {
            ["coins"] = PrefValue.Of(1200),
            ["volume"] = PrefValue.Of(0.5f),
            ["AdmobSettings"] = PrefValue.Of("{\"BannerID\":\"b\"}"),
        };
        var generator = new MalformedJson(1905, Encoding.UTF8.GetString(PrefsFormat.Serialize(values)));
        for (var i = 0; i < Inputs; i++)
        {
            var text = generator.Next();
            var parsed = PrefsFormat.Parse(Encoding.UTF8.GetBytes(text), out var problem);
            // Damage can leave a text readable, so success is allowed too; a null result must come
            // with a reason that is not empty.
            Assert.True(parsed is not null || problem.Length > 0, text);
        }
    }
}

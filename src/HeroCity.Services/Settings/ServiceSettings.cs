using HeroCity.Engine;

namespace HeroCity.Services.Settings;

/// <summary>
/// How the stand-in services behave: fill rates, latency, failures, offline and the consent geography.
/// One JSON file in the data folder ("services.json"), written with the defaults when missing; the
/// command line can override single values for a run. Each service reads its own section.
/// </summary>
public sealed class ServiceSettings
{
    public const string FileName = "services.json";

    /// <summary>The settings of this run.</summary>
    public static ServiceSettings Current { get; set; } = new();

    static ServiceSettings() => EngineReset.Resetting += () => Current = new ServiceSettings();

    /// <summary>Ad networks: fill, latency, failures, durations of what the player sees.</summary>
    public AdServiceSettings Ads = new();

    /// <summary>Whether the user's geography falls under the consent law (the consent form is shown then).</summary>
    public bool ConsentRequired;

    /// <summary>Where remote configuration comes from: a file path (relative to the game's folder or absolute) or an http/https address.</summary>
    public string RemoteConfigSource = "config/remote-config.json";

    /// <summary>Seconds a remote fetch takes.</summary>
    public float RemoteConfigLatency = 0.4f;

    /// <summary>In-game placement ads: how impressions are counted and paid.</summary>
    public HeroCity.Services.Placement.PlacementServiceSettings Placement = new();

    /// <summary>Loads the settings from <paramref name="dataDir"/>; a missing file is written with the defaults, a damaged one is reported and the defaults used.</summary>
    public static ServiceSettings Load(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            if (!File.Exists(path))
            {
                var defaults = new ServiceSettings();
                File.WriteAllText(path, JsonUtility.ToJson(defaults, prettyPrint: true));
                return defaults;
            }

            return JsonUtility.FromJson<ServiceSettings>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogError($"Service settings '{path}' could not be read ({e.Message}); using the defaults.");
            return new ServiceSettings();
        }
    }
}

/// <summary>The ad networks' stand-in behaviour.</summary>
public sealed class AdServiceSettings
{
    /// <summary>Share of ad requests that get an ad (0–1).</summary>
    public float FillRate = 1f;

    /// <summary>Share of loaded ads that fail to show (0–1).</summary>
    public float FailureRate;

    /// <summary>Seconds a network takes to answer a request.</summary>
    public float Latency = 0.8f;

    /// <summary>Seconds of a rewarded video; the reward comes only when it is watched to the end.</summary>
    public float RewardedSeconds = 5f;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float InterstitialCloseDelay = 2f;

    /// <summary>Seconds between two loads of network A's banner.</summary>
    public float AdmobBannerRefresh = 60f;

    /// <summary>Currency network A reports paid impressions in (network B always reports US dollars).</summary>
    public string AdmobCurrency = "USD";

    /// <summary>What one impression earns, in US dollars, per format.</summary>
    public AdImpressionValues ImpressionValues = new();
}

/// <summary>What one impression of each format earns, in US dollars (each paid report varies a little around it).</summary>
public sealed class AdImpressionValues
{
    public float Banner = 0.0004f;
    public float MRec = 0.0009f;
    public float Interstitial = 0.006f;
    public float Rewarded = 0.012f;
    public float AppOpen = 0.004f;
}

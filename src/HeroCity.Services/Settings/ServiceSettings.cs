using System.Text;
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

    /// <summary>Longest answer a stand-in service may be set to take; a real network gives up well before.</summary>
    public const float MaxLatencySeconds = 60f;

    /// <summary>Largest settings file read; the defaults take about one kilobyte.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>
    /// Loads the settings from <paramref name="dataDir"/>. A missing or empty file is written with the defaults;
    /// a damaged one is reported and the defaults used; each value out of its range keeps its default, with a warning.
    /// </summary>
    public static ServiceSettings Load(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        string text;
        try
        {
            var bytes = File.Exists(path) ? CappedFile.ReadAllBytes(path, MaxBytes) : [];
            if (bytes == null)
            {
                Debug.LogError($"Service settings '{path}' are larger than {MaxBytes / (1024 * 1024)} MB, far beyond any real settings; using the defaults.");
                return new ServiceSettings();
            }

            text = new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Service settings '{path}' could not be read ({DiskProblem.Describe(e, path)}); using the defaults.");
            return new ServiceSettings();
        }

        // Missing, or emptied by a crash of an older version that wrote it in place: start it afresh.
        if (string.IsNullOrWhiteSpace(text))
        {
            var defaults = new ServiceSettings();
            WriteDefaults(path, defaults);
            return defaults;
        }

        try
        {
            var settings = JsonUtility.FromJson<ServiceSettings>(text);
            settings.KeepInRange(path);
            return settings;
        }
        catch (ArgumentException e)
        {
            Debug.LogError($"Service settings '{path}' are damaged ({Plain(e)}); using the defaults. Delete the file to have it written afresh.");
            return new ServiceSettings();
        }
    }

    static void WriteDefaults(string path, ServiceSettings defaults)
    {
        try
        {
            AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(JsonUtility.ToJson(defaults, prettyPrint: true)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Service settings '{path}' could not be written ({DiskProblem.Describe(e, path)}); the defaults hold for this run.");
        }
    }

    static string Plain(ArgumentException e) =>
        e.InnerException is System.Text.Json.JsonException { LineNumber: { } line } ? $"unreadable at line {line + 1}" : "not a settings file";

    // Out-of-range numbers would reach timers and dice that cannot take them; each keeps its default, named once.
    void KeepInRange(string path)
    {
        var defaults = new ServiceSettings();
        Ads ??= defaults.Ads;
        Ads.ImpressionValues ??= defaults.Ads.ImpressionValues;
        Ads.AdmobCurrency ??= defaults.Ads.AdmobCurrency;
        Placement ??= defaults.Placement;
        Placement.Currency ??= defaults.Placement.Currency;
        RemoteConfigSource ??= defaults.RemoteConfigSource;

        var check = new RangeCheck(path);
        RemoteConfigLatency = check.Value("RemoteConfigLatency", RemoteConfigLatency, defaults.RemoteConfigLatency, 0, MaxLatencySeconds);
        var ads = defaults.Ads;
        Ads.FillRate = check.Value("Ads.FillRate", Ads.FillRate, ads.FillRate, 0, 1);
        Ads.FailureRate = check.Value("Ads.FailureRate", Ads.FailureRate, ads.FailureRate, 0, 1);
        Ads.Latency = check.Value("Ads.Latency", Ads.Latency, ads.Latency, 0, MaxLatencySeconds);
        Ads.RewardedSeconds = check.Value("Ads.RewardedSeconds", Ads.RewardedSeconds, ads.RewardedSeconds, 0.1, 600);
        Ads.InterstitialCloseDelay = check.Value("Ads.InterstitialCloseDelay", Ads.InterstitialCloseDelay, ads.InterstitialCloseDelay, 0, 600);
        Ads.AdmobBannerRefresh = check.Value("Ads.AdmobBannerRefresh", Ads.AdmobBannerRefresh, ads.AdmobBannerRefresh, 1, 3600);
        var paid = Ads.ImpressionValues;
        var paidDefaults = ads.ImpressionValues;
        paid.Banner = check.Value("Ads.ImpressionValues.Banner", paid.Banner, paidDefaults.Banner, 0, 100);
        paid.MRec = check.Value("Ads.ImpressionValues.MRec", paid.MRec, paidDefaults.MRec, 0, 100);
        paid.Interstitial = check.Value("Ads.ImpressionValues.Interstitial", paid.Interstitial, paidDefaults.Interstitial, 0, 100);
        paid.Rewarded = check.Value("Ads.ImpressionValues.Rewarded", paid.Rewarded, paidDefaults.Rewarded, 0, 100);
        paid.AppOpen = check.Value("Ads.ImpressionValues.AppOpen", paid.AppOpen, paidDefaults.AppOpen, 0, 100);
        var placement = defaults.Placement;
        Placement.ViewSeconds = check.Value("Placement.ViewSeconds", Placement.ViewSeconds, placement.ViewSeconds, 0, 600);
        Placement.RotationSeconds = check.Value("Placement.RotationSeconds", Placement.RotationSeconds, placement.RotationSeconds, 0.1, 3600);
        Placement.NetRevenue = check.Value("Placement.NetRevenue", Placement.NetRevenue, placement.NetRevenue, 0, 100);
    }

    readonly struct RangeCheck(string path)
    {
        public float Value(string key, float value, float fallback, double min, double max) =>
            InRange(value, min, max) ? value : Warn(key, value, fallback, min, max);

        public double Value(string key, double value, double fallback, double min, double max) =>
            InRange(value, min, max) ? value : Warn(key, value, fallback, min, max);

        static bool InRange(double value, double min, double max) => double.IsFinite(value) && value >= min && value <= max;

        T Warn<T>(string key, T value, T fallback, double min, double max)
            where T : IFormattable
        {
            var c = System.Globalization.CultureInfo.InvariantCulture;
            Debug.LogWarning($"Service settings '{path}': {key} is {value.ToString(null, c)}, outside {min.ToString(c)} to {max.ToString(c)}; using {fallback.ToString(null, c)}.");
            return fallback;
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

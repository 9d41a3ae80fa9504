using HeroCity.Engine;
using HeroCity.Services.Device;
using HeroCity.Services.Remote;
using HeroCity.Services.Settings;

namespace HeroCity.Services.Ads;

/// <summary>
/// Network B's stand-in, a mediation network: start-up, consent flags, test devices, the tablet test, and its
/// formats — interstitial, rewarded and app-open ads by unit, banner and medium-rectangle views with extra
/// parameters and automatic refresh. Answers come on the network's own thread after the latency; the settings'
/// rates decide fill and show failures. A registered test device gets ads labelled "Test Mode".
/// </summary>
public sealed class AppLovinSdk
{
    public const string NetworkName = "AppLovin";
    public const string TestLabel = "Test Mode";

    /// <summary>Shorter window side, in pixels, from which the device counts as a tablet.</summary>
    public const int TabletShortSide = 1200;

    /// <summary>The networks the mediation fills from; each served ad names one.</summary>
    internal static readonly string[] MediatedNetworks = ["AppLovin", "Google AdMob", "Unity Ads", "Mintegral"];

    static AppLovinSdk? defaultInstance;

    readonly object gate = new();
    string[] testDevices = [];
    volatile bool initialized;
    int mediated;

    static AppLovinSdk() => EngineReset.Resetting += () => defaultInstance = null;

    public AppLovinSdk(ServiceClock clock, AdServiceSettings settings, int? seed = null)
    {
        Events = new NetworkEventThread("Network B events", clock);
        Decider = new AdServeDecider(settings, seed);
        Interstitial = new MaxFullScreenFormat(this, AdFormat.Interstitial);
        Rewarded = new MaxFullScreenFormat(this, AdFormat.Rewarded);
        AppOpen = new MaxFullScreenFormat(this, AdFormat.AppOpen);
        Banner = new MaxAdViewFormat(this, AdFormat.Banner);
        MRec = new MaxAdViewFormat(this, AdFormat.MRec);
    }

    /// <summary>The network of this run, built from <see cref="ServiceSettings.Current"/> on first use; tests may replace it.</summary>
    public static AppLovinSdk DefaultInstance
    {
        get => defaultInstance ??= new AppLovinSdk(ServiceClock.Real, ServiceSettings.Current.Ads);
        set => defaultInstance = value;
    }

    /// <summary>The network's callback thread (tests wait on it).</summary>
    public NetworkEventThread Events { get; }

    public AdServeDecider Decider { get; }

    public AdServiceSettings Settings => Decider.Settings;

    /// <summary>Every request received, with its extras.</summary>
    public AdRequestLog Requests { get; } = new();

    public MaxFullScreenFormat Interstitial { get; }

    public MaxFullScreenFormat Rewarded { get; }

    public MaxFullScreenFormat AppOpen { get; }

    public MaxAdViewFormat Banner { get; }

    public MaxAdViewFormat MRec { get; }

    /// <summary>Raised on the network's thread when the network has started.</summary>
    public event Action? OnSdkInitializedEvent;

    public bool IsInitialized => initialized;

    public bool VerboseLogging { get; private set; }

    public bool? DoNotSell { get; private set; }

    public bool? HasUserConsent { get; private set; }

    public IReadOnlyList<string> TestDevices
    {
        get
        {
            lock (gate)
            {
                return testDevices;
            }
        }
    }

    /// <summary>Starts the network; <see cref="OnSdkInitializedEvent"/> follows after the latency.</summary>
    public void InitializeSdk()
    {
        Debug.Log("Network B initialising");
        Events.PostAfter(Latency, () =>
        {
            initialized = true;
            OnSdkInitializedEvent?.Invoke();
        });
    }

    /// <summary>Devices (by advertising identifier) that get test ads.</summary>
    public void SetTestDeviceAdvertisingIdentifiers(string[] advertisingIdentifiers)
    {
        ArgumentNullException.ThrowIfNull(advertisingIdentifiers);
        lock (gate)
        {
            testDevices = advertisingIdentifiers.ToArray();
        }
    }

    public void SetVerboseLogging(bool enabled) => VerboseLogging = enabled;

    public void SetDoNotSell(bool doNotSell) => DoNotSell = doNotSell;

    public void SetHasUserConsent(bool hasUserConsent) => HasUserConsent = hasUserConsent;

    /// <summary>The device is a tablet: the window's shorter side is at least <see cref="TabletShortSide"/> pixels.</summary>
    public bool IsTablet() => Math.Min(Screen.width, Screen.height) >= TabletShortSide;

    internal float Latency => Settings.Latency;

    internal string? Label()
    {
        var id = DeviceInfo.getAdvertisingId();
        lock (gate)
        {
            return id is not null && testDevices.Contains(id, StringComparer.OrdinalIgnoreCase) ? TestLabel : null;
        }
    }

    internal string NextMediatedNetwork()
    {
        lock (gate)
        {
            return MediatedNetworks[mediated++ % MediatedNetworks.Length];
        }
    }

    internal void Record(AdFormat format, string adUnit, IReadOnlyDictionary<string, string> extras) =>
        Requests.Add(new AdRequestRecord(NetworkName, format, adUnit, new Dictionary<string, string>(extras, StringComparer.Ordinal), Events.Clock.Now));

    /// <summary>Why a request of <paramref name="adUnit"/> gets no ad, or null when it fills.</summary>
    internal AdError? Refusal(string adUnit, bool online)
    {
        if (!online)
        {
            return new AdError(AdError.NetworkError, "No network connection.");
        }

        if (!AdUnitForms.IsMaxUnit(adUnit))
        {
            return new AdError(AdError.InvalidRequest, $"Invalid ad unit '{adUnit}'.");
        }

        return Decider.Fills() ? null : new AdError(AdError.NoFill, "No fill.");
    }
}

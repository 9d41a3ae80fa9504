using HeroCity.Engine;
using HeroCity.Services.Remote;
using HeroCity.Services.Settings;

namespace HeroCity.Services.Ads;

/// <summary>
/// Network A's stand-in: initialisation, full-screen loads (interstitial, rewarded, app-open) and anchored adaptive
/// banners, answered on the network's own thread after the latency, filled or refused by the settings' rates.
/// Published test units serve ads labelled "Test Ad". Every request is recorded with its extras in <see cref="Requests"/>.
/// </summary>
public sealed class AdmobSdk
{
    public const string NetworkName = "Admob";
    public const string TestLabel = "Test Ad";

    static AdmobSdk? defaultInstance;

    volatile bool initialized;

    static AdmobSdk() => EngineReset.Resetting += () => defaultInstance = null;

    public AdmobSdk(ServiceClock clock, AdServiceSettings settings, int? seed = null)
    {
        Events = new NetworkEventThread("Network A events", clock);
        Decider = new AdServeDecider(settings, seed);
    }

    /// <summary>The network of this run, built from <see cref="ServiceSettings.Current"/> on first use; tests may replace it.</summary>
    public static AdmobSdk DefaultInstance
    {
        get => defaultInstance ??= new AdmobSdk(ServiceClock.Real, ServiceSettings.Current.Ads);
        set => defaultInstance = value;
    }

    /// <summary>The network's callback thread (tests wait on it).</summary>
    public NetworkEventThread Events { get; }

    public AdServeDecider Decider { get; }

    public AdServiceSettings Settings => Decider.Settings;

    /// <summary>Every request received, with its extras.</summary>
    public AdRequestLog Requests { get; } = new();

    /// <summary>The network reported that it started.</summary>
    public bool Initialized => initialized;

    public bool TagForChildDirectedTreatment { get; private set; }

    public bool TagForUnderAgeOfConsent { get; private set; }

    /// <summary>How every later request is to be treated (the tags are recorded).</summary>
    public void SetRequestConfiguration(bool tagForChildDirectedTreatment, bool tagForUnderAgeOfConsent)
    {
        TagForChildDirectedTreatment = tagForChildDirectedTreatment;
        TagForUnderAgeOfConsent = tagForUnderAgeOfConsent;
    }

    /// <summary>Starts the network; <paramref name="onComplete"/> runs on the network's thread after the latency.</summary>
    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Debug.Log("Network A initialising");
        Events.PostAfter(Latency, () =>
        {
            initialized = true;
            onComplete();
        });
    }

    /// <summary>
    /// Loads an interstitial, rewarded or app-open ad of <paramref name="adUnit"/>; <paramref name="onLoaded"/> gets the
    /// ad or the reason there is none, on the network's thread after the latency.
    /// </summary>
    public void LoadFullScreen(AdFormat format, string adUnit, AdmobRequest request, Action<AdmobFullScreenAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onLoaded);
        if (format is not (AdFormat.Interstitial or AdFormat.Rewarded or AdFormat.AppOpen))
        {
            throw new ArgumentOutOfRangeException(nameof(format), format, "Only full-screen formats load this way.");
        }

        Record(format, adUnit, request);
        var online = Machine.Online;
        Events.PostAfter(Latency, () =>
        {
            if (Refusal(adUnit, online) is { } error)
            {
                onLoaded(null, error);
                return;
            }

            onLoaded(new AdmobFullScreenAd(this, format, adUnit, Decider.NextCreative()), null);
        });
    }

    /// <summary>A banner view of <paramref name="adUnit"/>, <paramref name="widthDp"/> × <paramref name="heightDp"/> at <paramref name="position"/>; it loads with <see cref="AdmobBannerView.LoadAd"/>.</summary>
    public AdmobBannerView CreateBanner(string adUnit, float widthDp, float heightDp, AdViewPosition position) =>
        new(this, adUnit, widthDp, heightDp, position);

    /// <summary>Height of an anchored adaptive banner for the current orientation: a tenth of the screen's height, 50 to 90 units.</summary>
    public static float AnchoredAdaptiveHeight(float widthDp) =>
        widthDp <= 0f ? 0f : Math.Clamp(MathF.Round(AdScreen.HeightDp / 10.8f), 50f, 90f);

    internal float Latency => Settings.Latency;

    internal void Record(AdFormat format, string adUnit, AdmobRequest request) =>
        Requests.Add(new AdRequestRecord(NetworkName, format, adUnit, request.Copy(), Events.Clock.Now));

    /// <summary>Why a request of <paramref name="adUnit"/> gets no ad, or null when it fills.</summary>
    internal AdError? Refusal(string adUnit, bool online)
    {
        if (!online)
        {
            return new AdError(AdError.NetworkError, "No network connection.");
        }

        if (!AdUnitForms.IsAdmobUnit(adUnit))
        {
            return new AdError(AdError.InvalidRequest, $"Invalid ad unit '{adUnit}'.");
        }

        return Decider.Fills() ? null : new AdError(AdError.NoFill, "No fill.");
    }

    internal AdValue PaidValue(AdFormat format)
    {
        var currency = string.IsNullOrWhiteSpace(Settings.AdmobCurrency) ? "USD" : Settings.AdmobCurrency;
        return new AdValue((long)Math.Round(Decider.ImpressionValue(format) * 1_000_000d), currency, AdValuePrecision.Estimated);
    }

    internal string? LabelFor(string adUnit) => AdUnitForms.IsAdmobTestUnit(adUnit) ? TestLabel : null;
}

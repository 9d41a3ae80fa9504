using System.Globalization;
using HeroCity.Engine;

namespace HeroCity.Game.Monetization.Ads;

/// <summary>
/// The ad settings the maker can change remotely. JSON member names are the field names exactly;
/// members missing from a text keep the defaults below.
/// </summary>
public sealed class AdsRemoteSettings
{
    /// <summary>The remote configuration key of the record.</summary>
    public const string RemoteKey = "AdsSettings";

    public bool ShowInternetPopup = true;
    public bool UseAdmobSDK = true;
    public bool UseAdmobAppopen = true;
    public bool UseAdmobCollapsible = true;
    public bool DisableMaxOn2GBDevices = true;
    public bool ShowDelayAdInOpenWorld = true;
    public bool ShowFreeCoinsPopup = true;
    public bool ShowAdIcons = true;
    public bool showAppOpenEachLaunch;

    /// <summary>Minimum game seconds between ads.</summary>
    public int NextInterstitialDelay = 10;

    public int BannerRefreshRate = 10;
    public int MRecRefreshRate = 10;
    public float InterstitialDelayOpenWorld = 40f;
    public float FreeCoinsPopupDelay = 30f;

    /// <summary>Longest delay or refresh period, in seconds, that a served record may set.</summary>
    public const float MaxSeconds = 3600f;

    /// <summary>Reads a record from <paramref name="json"/>; false (and null) when the text is not a settings object.</summary>
    public static bool TryParse(string? json, out AdsRemoteSettings settings)
    {
        settings = null!;
        if (string.IsNullOrWhiteSpace(json))
        {
            return false;
        }

        try
        {
            settings = JsonUtility.FromJson<AdsRemoteSettings>(json);
            settings.KeepServedValuesInRange();
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    // A served delay outside 0…an hour (negative, NaN, infinite) would switch pacing off or stall it: keep the default.
    void KeepServedValuesInRange()
    {
        var defaults = new AdsRemoteSettings();
        NextInterstitialDelay = InRange(nameof(NextInterstitialDelay), NextInterstitialDelay, defaults.NextInterstitialDelay);
        BannerRefreshRate = InRange(nameof(BannerRefreshRate), BannerRefreshRate, defaults.BannerRefreshRate);
        MRecRefreshRate = InRange(nameof(MRecRefreshRate), MRecRefreshRate, defaults.MRecRefreshRate);
        InterstitialDelayOpenWorld = InRange(nameof(InterstitialDelayOpenWorld), InterstitialDelayOpenWorld, defaults.InterstitialDelayOpenWorld);
        FreeCoinsPopupDelay = InRange(nameof(FreeCoinsPopupDelay), FreeCoinsPopupDelay, defaults.FreeCoinsPopupDelay);
    }

    static int InRange(string key, int value, int fallback) => (int)InRange(key, (float)value, fallback);

    static float InRange(string key, float value, float fallback)
    {
        if (value is >= 0f and <= MaxSeconds)
        {
            return value;
        }

        Debug.LogWarning($"{RemoteKey}.{key} = {value.ToString(CultureInfo.InvariantCulture)} is out of range (0 to {MaxSeconds.ToString(CultureInfo.InvariantCulture)} s); keeping {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }
}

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
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}

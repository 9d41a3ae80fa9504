using HeroCity.Engine;
using static HeroCity.Game.Monetization.Analytics.AnalyticsManager;

namespace HeroCity.Game.Monetization.Core;

/// <summary>Small persisted switches of the package and a few device queries.</summary>
public static class AdConstants
{
    public const string PrivacyPolicyKey = "PrivacyPolicy";
    public const string UseLogsKey = "UseLogs";

    /// <summary>True unless the platform reports the network as not reachable.</summary>
    public static bool InternetAvailable => Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>The privacy policy was accepted on this device.</summary>
    public static bool PolicyAccepted => PlayerPrefs.GetInt(PrivacyPolicyKey) == 1;

    /// <summary>Verbose logging: always in development, on a device once switched on.</summary>
    public static bool UseLogs => Application.isEditor || PlayerPrefs.GetInt(UseLogsKey) == 1;

    public static void AcceptPolicy()
    {
        PlayerPrefs.SetInt(PrivacyPolicyKey, 1);
        PlayerPrefs.Save();
    }

    public static void EnableLogs()
    {
        PlayerPrefs.SetInt(UseLogsKey, 1);
        PlayerPrefs.Save();
    }

    /// <summary>Network A's published test unit of <paramref name="format"/>.</summary>
    public static string GetAdmobTestID(AdFormatX format) => format switch
    {
        AdFormatX.Banner => "ca-app-pub-3940256099942544/9214589741",
        AdFormatX.MRec => "ca-app-pub-3940256099942544/6300978111",
        AdFormatX.Interstitial => "ca-app-pub-3940256099942544/1033173712",
        AdFormatX.Rewarded => "ca-app-pub-3940256099942544/5224354917",
        AdFormatX.AppOpen => "ca-app-pub-3940256099942544/9257395921",
        AdFormatX.NativeAd => "ca-app-pub-3940256099942544/2247696110",
        AdFormatX.CollapsibleBanner => "ca-app-pub-3940256099942544/2014213617",
        _ => "",
    };
}

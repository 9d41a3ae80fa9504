using System.Text;
using HeroCity.Game.Monetization.Core;
using HeroCity.Services.Analytics;
using HeroCity.Services.Placement;

namespace HeroCity.Game.Monetization.Analytics;

/// <summary>
/// The package's one door to analytics: custom events, the remote ad settings received, error reports and the
/// revenue of every paid ad impression. Events and error reports are also kept in memory (oldest first) and
/// logged under the CustomEvent tag.
/// </summary>
public static class AnalyticsManager
{
    /// <summary>Ad formats as the revenue reports name them.</summary>
    public enum AdFormatX
    {
        Banner = 0,
        MRec = 1,
        Interstitial = 2,
        Rewarded = 3,
        AppOpen = 4,
        NativeAd = 5,
        CollapsibleBanner = 6,
    }

    /// <summary>One custom event: its name and its parameter text.</summary>
    public readonly record struct CustomEvent(string Name, string Parameters);

    /// <summary>One error report: the exception and its text.</summary>
    public readonly record struct ErrorReport(Exception Exception, string Message);

    public const string AdmobSource = "admob_sdk";
    public const string ApplovinSource = "applovin_max_sdk";
    public const string AdmobNetworkName = "Admob_Native";
    public const string GadsmeNetworkName = "Gadsme";
    public const string RevenueCurrency = "USD";
    public const string PayloadKey = "Ads | 4.4.0 Production";

    const string InitialPlacement = "none";

    static readonly StringBuilder stringBuilder = new(64);
    static readonly List<CustomEvent> events = new();
    static readonly List<ErrorReport> errors = new();
    static readonly Dictionary<string, string> admobPayload = new() { [PayloadKey] = "Admob" };
    static readonly Dictionary<string, string> applovinPayload = new() { [PayloadKey] = "Applovin" };

    static AnalyticsManager() => GameStatics.Register(Reset);

    /// <summary>Placement of the last interstitial or rewarded request; carried by revenue reports.</summary>
    public static string PlacementName { get; set; } = InitialPlacement;

    /// <summary>Custom events sent since start, oldest first.</summary>
    public static IReadOnlyList<CustomEvent> Events => events;

    /// <summary>Error reports sent since start, oldest first.</summary>
    public static IReadOnlyList<ErrorReport> Errors => errors;

    /// <summary>Sends one custom event named after <paramref name="type"/> with <paramref name="data"/> as nested JSON; nothing for no words.</summary>
    public static void ReportCustomEvent(AnalyticsType type, string[]? data)
    {
        if (IsNullOrEmpty(data))
        {
            return;
        }

        Send(type.ToString(), GetJsonFromParams(data!));
    }

    /// <summary>Reports the ad settings text the remote service delivered.</summary>
    public static void ReportAdsRemoteConfig(string adsJson) =>
        Send(nameof(AnalyticsType.Monetization), "{\"RemoteSettings\":" + adsJson + "}");

    /// <summary>Reports an error with its text.</summary>
    public static void ReportError(Exception exception, string message)
    {
        lock (errors)
        {
            errors.Add(new ErrorReport(exception, message));
        }

        EventAnalyticsService.ReportError(exception, message);
        DebugAds.LogError(DebugTag.CustomEvent, message + " : " + exception.Message);
    }

    /// <summary>
    /// The words as nested objects: each word but the last a key of the next level, the last a string value.
    /// Each word is JSON-escaped, so quotes, backslashes and control characters still give valid JSON.
    /// </summary>
    public static string GetJsonFromParams(string[] data)
    {
        stringBuilder.Clear();
        for (var i = 0; i < data.Length - 1; i++)
        {
            stringBuilder.Append("{\"");
            AppendEscaped(stringBuilder, data[i]);
            stringBuilder.Append("\":");
        }

        stringBuilder.Append('"');
        AppendEscaped(stringBuilder, data[^1]);
        stringBuilder.Append('"');
        stringBuilder.Append('}', data.Length - 1);
        return stringBuilder.ToString();
    }

    public static bool IsNullOrEmpty(string[]? value) => value is null || value.Length == 0;

    /// <summary>
    /// Network A's paid report, from any thread: the revenue analytics event at once, the rest queued to the main loop.
    /// The network A adapter's paid-event handler calls this.
    /// </summary>
    public static void ReportPaidEvent(AdValue? value, AdImpressionData data)
    {
        FirebaseAnalyticsX.SendRevenueAdmob(value, data);
        if (value is not null)
        {
            ThreadDispatcher.Enqueue(() => ReportRevenue_Admob(value, data));
        }
    }

    /// <summary>
    /// Network B's paid report, from any thread: the revenue analytics event at once, the rest queued to the main loop.
    /// The network B adapter's revenue-paid handler calls this.
    /// </summary>
    public static void ReportPaidEvent(AdInfo? info, AdFormatX format)
    {
        FirebaseAnalyticsX.SendRevenueApplovin(info, format);
        if (info is not null)
        {
            ThreadDispatcher.Enqueue(() => ReportRevenue_Applovin(info, format));
        }
    }

    /// <summary>Revenue of a network A impression (main loop): micro-units over a million, in single precision, always recorded as US dollars.</summary>
    public static void ReportRevenue_Admob(AdValue? value, AdImpressionData data)
    {
        if (value is null)
        {
            return;
        }

        double revenue = value.Value / 1_000_000f;
        AttributionService.TrackAdRevenue(new AttributionAdRevenue(AdmobSource)
        {
            AdRevenueNetwork = AdmobNetworkName,
            AdRevenueUnit = data.AdUnit,
        }.SetRevenue(revenue, RevenueCurrency));
        EventAnalyticsService.ReportAdRevenue(new AdRevenueRecord(revenue, RevenueCurrency)
        {
            AdType = GetAdType(data.Format),
            AdNetwork = AdmobNetworkName,
            AdUnitId = data.AdUnit,
            AdPlacementName = PlacementFor(data.Format),
            Payload = admobPayload,
        });
    }

    /// <summary>Revenue of a network B impression (main loop): the reported amount, in US dollars.</summary>
    public static void ReportRevenue_Applovin(AdInfo? info, AdFormatX format)
    {
        if (info is null)
        {
            return;
        }

        AttributionService.TrackAdRevenue(new AttributionAdRevenue(ApplovinSource)
        {
            AdRevenueNetwork = info.NetworkName,
            AdRevenueUnit = info.AdUnitIdentifier,
        }.SetRevenue(info.Revenue, RevenueCurrency));
        EventAnalyticsService.ReportAdRevenue(new AdRevenueRecord(info.Revenue, RevenueCurrency)
        {
            AdType = GetAdType(format),
            AdNetwork = info.NetworkName,
            AdUnitId = info.AdUnitIdentifier,
            AdPlacementName = PlacementFor(format),
            Payload = applovinPayload,
        });
    }

    /// <summary>Revenue of an in-game placement ad impression; runs on the thread the placement service raises it on.</summary>
    public static void ReportRevenue_Gadsme(PlacementImpression? impression)
    {
        if (impression is null)
        {
            return;
        }

        RevenueAnalyticsService.LogEvent(
            FirebaseAnalyticsX.ImpressionEvent,
            new AnalyticsParameter("ad_platform", GadsmeNetworkName),
            new AnalyticsParameter("ad_source", GadsmeNetworkName),
            new AnalyticsParameter("ad_unit_name", impression.PlacementId ?? ""),
            new AnalyticsParameter("ad_format", "Gadsme_" + impression.Format),
            new AnalyticsParameter("value", impression.NetRevenue),
            new AnalyticsParameter("currency", impression.Currency));
        EventAnalyticsService.ReportAdRevenue(new AdRevenueRecord(impression.NetRevenue, RevenueCurrency)
        {
            AdType = AdType.Other,
            AdNetwork = GadsmeNetworkName,
            AdPlacementName = impression.PlacementId?.ToLowerInvariant(),
        });
    }

    /// <summary>The event analytics service's ad type for a format; app-open ads count as other.</summary>
    public static AdType GetAdType(AdFormatX format) => format switch
    {
        AdFormatX.Banner or AdFormatX.CollapsibleBanner => AdType.Banner,
        AdFormatX.MRec => AdType.Mrec,
        AdFormatX.Interstitial => AdType.Interstitial,
        AdFormatX.Rewarded => AdType.Rewarded,
        AdFormatX.NativeAd => AdType.Native,
        _ => AdType.Other,
    };

    /// <summary>The placement to report for a format: the banner kind, or the last full-screen request's placement; none for the rest.</summary>
    public static bool GetPlacementForMetrica(AdFormatX format, out string placement)
    {
        switch (format)
        {
            case AdFormatX.Banner:
                placement = "adaptive";
                return true;
            case AdFormatX.CollapsibleBanner:
                placement = "collapsible";
                return true;
            case AdFormatX.Interstitial:
            case AdFormatX.Rewarded:
                placement = PlacementName;
                return true;
            default:
                placement = "";
                return false;
        }
    }

    static string PlacementFor(AdFormatX format) =>
        GetPlacementForMetrica(format, out var placement) ? placement.ToLowerInvariant() : "";

    static void Send(string name, string parameters)
    {
        lock (events)
        {
            events.Add(new CustomEvent(name, parameters));
        }

        EventAnalyticsService.ReportEvent(name, parameters);
        DebugAds.Log(DebugTag.CustomEvent, name + " " + parameters);
    }

    // JSON string escaping: the quote, the backslash and control characters.
    static void AppendEscaped(StringBuilder sb, string? word)
    {
        if (word is null)
        {
            return;
        }

        for (var i = 0; i < word.Length; i++)
        {
            var c = word[i];
            switch (c)
            {
                case '"':
                    sb.Append("\\\"");
                    break;
                case '\\':
                    sb.Append("\\\\");
                    break;
                case '\n':
                    sb.Append("\\n");
                    break;
                case '\r':
                    sb.Append("\\r");
                    break;
                case '\t':
                    sb.Append("\\t");
                    break;
                case '\b':
                    sb.Append("\\b");
                    break;
                case '\f':
                    sb.Append("\\f");
                    break;
                default:
                    if (c < ' ')
                    {
                        sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    }
                    else if (IsLoneSurrogate(word, i))
                    {
                        // Half a character cannot be encoded as UTF-8; it becomes the replacement character.
                        sb.Append('\uFFFD');
                    }
                    else
                    {
                        sb.Append(c);
                    }

                    break;
            }
        }
    }

    static bool IsLoneSurrogate(string s, int i)
    {
        var c = s[i];
        if (char.IsHighSurrogate(c))
        {
            return i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1]);
        }

        return char.IsLowSurrogate(c) && (i == 0 || !char.IsHighSurrogate(s[i - 1]));
    }

    static void Reset()
    {
        PlacementName = InitialPlacement;
        lock (events)
        {
            events.Clear();
        }

        lock (errors)
        {
            errors.Clear();
        }
    }
}

using System.Text;
using HeroCity.Game.Monetization.Core;

namespace HeroCity.Game.Monetization.Analytics;

/// <summary>
/// The package's one door to analytics. Events and error reports are kept in memory (oldest first) and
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

    const string InitialPlacement = "none";

    static readonly StringBuilder stringBuilder = new(64);
    static readonly List<CustomEvent> events = new();
    static readonly List<ErrorReport> errors = new();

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

        DebugAds.LogError(DebugTag.CustomEvent, message + " : " + exception.Message);
    }

    /// <summary>
    /// The words as nested objects: each word but the last a key of the next level, the last a string value.
    /// Words are inserted as they are.
    /// </summary>
    public static string GetJsonFromParams(string[] data)
    {
        stringBuilder.Clear();
        for (var i = 0; i < data.Length - 1; i++)
        {
            stringBuilder.Append("{\"").Append(data[i]).Append("\":");
        }

        stringBuilder.Append('"').Append(data[^1]).Append('"');
        stringBuilder.Append('}', data.Length - 1);
        return stringBuilder.ToString();
    }

    public static bool IsNullOrEmpty(string[]? value) => value is null || value.Length == 0;

    static void Send(string name, string parameters)
    {
        lock (events)
        {
            events.Add(new CustomEvent(name, parameters));
        }

        DebugAds.Log(DebugTag.CustomEvent, name + " " + parameters);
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

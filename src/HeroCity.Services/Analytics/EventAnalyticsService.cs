using System.Text.Json;

namespace HeroCity.Services.Analytics;

/// <summary>The event analytics service: custom events, ad revenue records and error reports, one line each in "events.jsonl". Safe from any thread.</summary>
public static class EventAnalyticsService
{
    /// <summary>Records an event with its JSON parameter text (kept as text when it is not valid JSON).</summary>
    public static void ReportEvent(string name, string? json) =>
        AnalyticsFiles.Append(AnalyticsFiles.Events, JsonLine.Build("event", w =>
        {
            JsonLine.Text(w, "name", name);
            JsonLine.WriteJsonOrText(w, "parameters", json);
        }));

    /// <summary>Records one ad's revenue.</summary>
    public static void ReportAdRevenue(AdRevenueRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        AnalyticsFiles.Append(AnalyticsFiles.Events, JsonLine.Build("ad_revenue", w =>
        {
            JsonLine.Number(w, "revenue", record.Revenue);
            JsonLine.Text(w, "currency", record.Currency);
            JsonLine.Text(w, "adType", record.AdType.ToString());
            JsonLine.Text(w, "adNetwork", record.AdNetwork);
            JsonLine.Text(w, "adUnitId", record.AdUnitId);
            JsonLine.Text(w, "adPlacementName", record.AdPlacementName);
            WritePayload(w, record.Payload);
        }));
    }

    /// <summary>Records an error with the caller's text.</summary>
    public static void ReportError(Exception exception, string message)
    {
        ArgumentNullException.ThrowIfNull(exception);
        AnalyticsFiles.Append(AnalyticsFiles.Events, JsonLine.Build("error", w =>
        {
            JsonLine.Text(w, "message", message);
            JsonLine.Text(w, "exception", exception.GetType().FullName);
            JsonLine.Text(w, "exceptionMessage", exception.Message);
        }));
    }

    static void WritePayload(Utf8JsonWriter w, IReadOnlyDictionary<string, string>? payload)
    {
        if (payload is null)
        {
            w.WriteNull("payload");
            return;
        }

        w.WriteStartObject("payload");
        foreach (var (key, value) in payload)
        {
            JsonLine.Text(w, key, value);
        }

        w.WriteEndObject();
    }
}

/*
 * Turns each call into one JSON line with JsonLine.Build and passes it to AnalyticsFiles.Append,
 * which drops it when there is no folder. The only state held here is the started flag. It does
 * not gate anything: records made before InitSdk are still written, and revenue records note that
 * they came early.
 */
namespace HeroCity.Services.Analytics;

/// <summary>The attribution service: its start, ad revenue and data-sharing records, one line each in "attribution.jsonl". Safe from any thread.</summary>
public static class AttributionService
{
    /// <summary>
    /// Volatile, so a start on one thread is seen by records built on another.
    /// </summary>
    static volatile bool started;

    static AttributionService() => HeroCity.Engine.EngineReset.Resetting += () => started = false;

    /// <summary>The service was started.</summary>
    public static bool IsStarted => started;

    public static void InitSdk(AttributionConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        // Set before the start line is appended, so a revenue record from another thread can say
        // beforeStart false and still precede that line.
        started = true;
        AnalyticsFiles.Append(AnalyticsFiles.Attribution, JsonLine.Build("start", w =>
        {
            JsonLine.Text(w, "appToken", config.AppToken);
            JsonLine.Text(w, "environment", config.Environment);
            JsonLine.Text(w, "logLevel", config.LogLevel.ToString());
        }));
    }

    public static void TrackAdRevenue(AttributionAdRevenue adRevenue)
    {
        ArgumentNullException.ThrowIfNull(adRevenue);
        AnalyticsFiles.Append(AnalyticsFiles.Attribution, JsonLine.Build("ad_revenue", w =>
        {
            JsonLine.Text(w, "source", adRevenue.Source);
            JsonLine.Number(w, "revenue", adRevenue.Revenue);
            JsonLine.Text(w, "currency", adRevenue.Currency);
            JsonLine.Text(w, "adRevenueNetwork", adRevenue.AdRevenueNetwork);
            JsonLine.Text(w, "adRevenueUnit", adRevenue.AdRevenueUnit);
            w.WriteBoolean("beforeStart", !started);
        }));
    }

    public static void TrackThirdPartySharing(ThirdPartySharing sharing)
    {
        ArgumentNullException.ThrowIfNull(sharing);
        AnalyticsFiles.Append(AnalyticsFiles.Attribution, JsonLine.Build("third_party_sharing", w =>
        {
            // Three outcomes are kept apart: true, false, and null when no choice was given.
            if (sharing.IsEnabled is { } enabled)
            {
                w.WriteBoolean("enabled", enabled);
            }
            else
            {
                w.WriteNull("enabled");
            }

            w.WriteStartObject("granular");
            foreach (var (partner, options) in sharing.GranularOptions)
            {
                // Options nest by partner: partner "p" with option "a" = "1" gives
                // "granular":{"p":{"a":"1"}}, and no partners gives an empty object.
                w.WriteStartObject(JsonLine.Clean(partner));
                foreach (var (key, value) in options)
                {
                    JsonLine.Text(w, key, value);
                }

                w.WriteEndObject();
            }

            w.WriteEndObject();
        }));
    }
}

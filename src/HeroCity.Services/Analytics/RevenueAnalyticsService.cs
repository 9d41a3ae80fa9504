namespace HeroCity.Services.Analytics;

/// <summary>
/// The revenue analytics service: named events with parameters and the user's consent state, one line each in
/// "revenue.jsonl". Events are collected only once collection is switched on. Safe from any thread.
/// </summary>
public static class RevenueAnalyticsService
{
    static volatile bool collectionEnabled;

    static RevenueAnalyticsService() => HeroCity.Engine.EngineReset.Resetting += () => collectionEnabled = false;

    /// <summary>Events are collected.</summary>
    public static bool CollectionEnabled => collectionEnabled;

    public static void SetAnalyticsCollectionEnabled(bool enabled)
    {
        collectionEnabled = enabled;
        AnalyticsFiles.Append(AnalyticsFiles.Revenue, JsonLine.Build("collection", w => w.WriteBoolean("enabled", enabled)));
    }

    /// <summary>Records the user's consent for each type given; types left out keep their earlier answer.</summary>
    public static void SetConsent(IReadOnlyDictionary<AnalyticsConsentType, AnalyticsConsentStatus> consent)
    {
        ArgumentNullException.ThrowIfNull(consent);
        AnalyticsFiles.Append(AnalyticsFiles.Revenue, JsonLine.Build("consent", w =>
        {
            foreach (var (type, status) in consent)
            {
                JsonLine.Text(w, type.ToString(), status.ToString());
            }
        }));
    }

    /// <summary>Records one event with its parameters; nothing while collection is off.</summary>
    public static void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (!collectionEnabled)
        {
            return;
        }

        AnalyticsFiles.Append(AnalyticsFiles.Revenue, JsonLine.Build("event", w =>
        {
            JsonLine.Text(w, "name", name);
            w.WriteStartObject("parameters");
            foreach (var p in parameters)
            {
                if (p.IsNumber)
                {
                    JsonLine.Number(w, p.Name, p.Number);
                }
                else
                {
                    JsonLine.Text(w, p.Name, p.Text);
                }
            }

            w.WriteEndObject();
        }));
    }
}

/*
 * Reports ad revenue through AnalyticsManager and compares the JSON records that land in the
 * Revenue, Attribution and Events files. Tests that need the revenue event first call
 * StartRevenueAnalytics, because that service drops events until it has started, while the other
 * two files are written without it. Calls to ReportPaidEvent are followed by Drain, which runs one
 * frame; the ReportRevenue methods are called directly and their records read at once. AssertText
 * then checks the named string fields, and amounts are compared as doubles.
 */
using System.Text.Json;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Game.Monetization.Remote;
using HeroCity.Services.Analytics;
using HeroCity.Services.Placement;
using HeroCity.Services.Remote;
using static HeroCity.Game.Monetization.Analytics.AnalyticsManager;

namespace HeroCity.Game.Tests.Monetization;

/// <summary>Paid impressions as the three services record them, read back from their files.</summary>
public sealed class RevenueReportTests : MonetizationTest
{
    // 1.234567 does not fit a float: the single-precision quotient differs from the exact one.
    const long Micros = 1_234_567;
    /// <summary>
    /// The division is done in float and the result widened to double, so this holds the rounded
    /// quotient exactly and can be compared without a tolerance.
    /// </summary>
    const double SinglePrecision = Micros / 1_000_000f;

    // Made after the base class has reset the engine, which would forget the folder.
    readonly AnalyticsRecords records;

    public RevenueReportTests()
    {
        // A field initializer would run before the base constructor, so the records are created
        // here in the body, and before the facade exists.
        records = new AnalyticsRecords();
        CreateFacade();
    }

    public override void Dispose()
    {
        records.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Network_a_revenue_is_micro_units_over_a_million_in_single_precision_in_dollars_except_for_its_own_event()
    {
        StartRevenueAnalytics();
        // Guards the test itself: if both values were equal, the checks below could not tell float
        // from double arithmetic.
        Assert.NotEqual(1.234567, SinglePrecision);

        ReportPaidEvent(new AdValue(Micros, "EUR"), new AdImpressionData("ca-unit/1", AdFormatX.CollapsibleBanner));
        Drain();

        var impressionEvent = Assert.Single(records.Read(AnalyticsFiles.Revenue, "event"));
        Assert.Equal(FirebaseAnalyticsX.ImpressionEvent, impressionEvent.GetProperty("name").GetString());
        var impression = impressionEvent.GetProperty("parameters");
        AssertText(impression, ("ad_platform", "Admob"), ("ad_source", "Admob_Native"), ("ad_unit_name", "ca-unit/1"), ("ad_format", "CollapsibleBanner"), ("currency", "EUR"));
        // Exact equality also requires that the file keeps enough digits for the widened float to
        // survive writing and reading.
        Assert.Equal(SinglePrecision, impression.GetProperty("value").GetDouble());

        var attribution = Assert.Single(records.Read(AnalyticsFiles.Attribution, "ad_revenue"));
        // The report came in EUR, but this record and the next say USD with the same number: the
        // amount is relabelled, not converted.
        AssertText(attribution, ("source", "admob_sdk"), ("currency", "USD"), ("adRevenueNetwork", "Admob_Native"), ("adRevenueUnit", "ca-unit/1"));
        Assert.Equal(SinglePrecision, attribution.GetProperty("revenue").GetDouble());

        var revenue = Assert.Single(records.Read(AnalyticsFiles.Events, "ad_revenue"));
        AssertText(revenue, ("currency", "USD"), ("adType", "Banner"), ("adNetwork", "Admob_Native"), ("adUnitId", "ca-unit/1"), ("adPlacementName", "collapsible"));
        Assert.Equal(SinglePrecision, revenue.GetProperty("revenue").GetDouble());
        Assert.Equal("Admob", revenue.GetProperty("payload").GetProperty("Ads | 4.4.0 Production").GetString());
    }

    [Fact]
    public void Network_b_revenue_is_the_reported_amount_in_dollars_under_the_mediated_network()
    {
        StartRevenueAnalytics();

        // This overload takes the amount as it is, with no division by a million. A detour through
        // float would change 0.0042 and fail the exact comparison below.
        ReportPaidEvent(new AdInfo("b71e04c9a2d35f86", "Pangle", 0.0042), AdFormatX.MRec);
        Drain();

        var impression = Assert.Single(records.Read(AnalyticsFiles.Revenue, "event")).GetProperty("parameters");
        AssertText(impression, ("ad_platform", "AppLovin"), ("ad_source", "Pangle"), ("ad_unit_name", "b71e04c9a2d35f86"), ("ad_format", "MRec"), ("currency", "USD"));
        Assert.Equal(0.0042, impression.GetProperty("value").GetDouble());
        var attribution = Assert.Single(records.Read(AnalyticsFiles.Attribution, "ad_revenue"));
        AssertText(attribution, ("source", "applovin_max_sdk"), ("currency", "USD"), ("adRevenueNetwork", "Pangle"), ("adRevenueUnit", "b71e04c9a2d35f86"));
        var revenue = Assert.Single(records.Read(AnalyticsFiles.Events, "ad_revenue"));
        // The ad type is spelled "Mrec" here, while the impression's ad_format above keeps the
        // enum's "MRec".
        AssertText(revenue, ("adType", "Mrec"), ("adNetwork", "Pangle"), ("adPlacementName", ""));
        Assert.Equal("Applovin", revenue.GetProperty("payload").GetProperty("Ads | 4.4.0 Production").GetString());
    }

    [Theory]
    [InlineData(AdFormatX.Banner, "Banner", "adaptive")]
    [InlineData(AdFormatX.CollapsibleBanner, "Banner", "collapsible")]
    [InlineData(AdFormatX.Interstitial, "Interstitial", "levelcomplete")]
    [InlineData(AdFormatX.Rewarded, "Rewarded", "levelcomplete")]
    [InlineData(AdFormatX.MRec, "Mrec", "")]
    [InlineData(AdFormatX.AppOpen, "Other", "")]
    [InlineData(AdFormatX.NativeAd, "Native", "")]
    public void Each_format_reports_its_ad_type_and_placement(AdFormatX format, string adType, string placement)
    {
        // The last full-screen request's placement, lower-cased, long after that request.
        PlacementName = "LevelComplete";

        // Only the Events file is read here, so neither the revenue service's start nor a drained
        // frame is needed.
        ReportRevenue_Admob(new AdValue(500, "USD"), new AdImpressionData("unit", format));

        var revenue = Assert.Single(records.Read(AnalyticsFiles.Events, "ad_revenue"));
        // For example, Interstitial turns "LevelComplete" into "levelcomplete", CollapsibleBanner
        // ignores it in favour of "collapsible", and AppOpen gives an empty string.
        AssertText(revenue, ("adType", adType), ("adPlacementName", placement));
    }

    [Fact]
    public void Before_the_service_started_the_revenue_event_is_dropped_and_a_missing_report_sends_nothing()
    {
        // Only this first call carries a report. It accounts for the single attribution and events
        // records below, so the two null reports added nothing, and its revenue event is lost
        // because the service has not started.
        ReportPaidEvent(new AdValue(Micros, "USD"), new AdImpressionData("unit", AdFormatX.Interstitial));
        ReportPaidEvent((AdValue?)null, new AdImpressionData("unit", AdFormatX.Interstitial));
        ReportPaidEvent((AdInfo?)null, AdFormatX.Rewarded);
        Drain();

        Assert.Empty(records.Read(AnalyticsFiles.Revenue, "event"));
        Assert.Single(records.Read(AnalyticsFiles.Attribution, "ad_revenue"));
        Assert.Single(records.Read(AnalyticsFiles.Events, "ad_revenue"));
    }

    [Fact]
    public void A_placement_impression_keeps_its_own_currency_only_in_the_revenue_event()
    {
        StartRevenueAnalytics();

        // The first impression checks the currency rule, the second that a missing placement name
        // becomes an empty ad_unit_name instead of null.
        ReportRevenue_Gadsme(new PlacementImpression("Billboard_Plaza", PlacementFormat.Display, 0.0008, "EUR"));
        ReportRevenue_Gadsme(new PlacementImpression(null, PlacementFormat.Video, 0.001, "USD"));

        // Records are addressed by position, so this relies on the file keeping the order of the
        // two calls.
        var events = records.Read(AnalyticsFiles.Revenue, "event");
        AssertText(events[0].GetProperty("parameters"), ("ad_platform", "Gadsme"), ("ad_source", "Gadsme"), ("ad_unit_name", "Billboard_Plaza"), ("ad_format", "Gadsme_Display"), ("currency", "EUR"));
        AssertText(events[1].GetProperty("parameters"), ("ad_unit_name", ""), ("ad_format", "Gadsme_Video"));
        var revenue = records.Read(AnalyticsFiles.Events, "ad_revenue");
        AssertText(revenue[0], ("currency", "USD"), ("adType", "Other"), ("adNetwork", "Gadsme"), ("adPlacementName", "billboard_plaza"));
        // GetProperty throws on an absent name, so the field has to be written with an explicit
        // JSON null, not omitted.
        Assert.Equal(JsonValueKind.Null, revenue[0].GetProperty("adUnitId").ValueKind);
        Assert.Equal(JsonValueKind.Null, revenue[0].GetProperty("payload").ValueKind);
        // 0.0008 was reported in EUR and stays 0.0008 beside the USD label.
        Assert.Equal(0.0008, revenue[0].GetProperty("revenue").GetDouble());
    }

    // The revenue analytics service shares the remote configuration's start; a local source with no values will do.
    void StartRevenueAnalytics()
    {
        var source = Path.Combine(records.Folder, "remote-config.json");
        File.WriteAllText(source, "{}");
        var clock = new ManualServiceClock();
        // The default instance is replaced before Initialize runs, so that the start uses the
        // local empty configuration and the manual clock.
        RemoteConfigService.DefaultInstance = new RemoteConfigService(new RemoteConfigSource(source), 0f, clock);
        FirebaseInitializer.Initialize(null);
        // Each round moves the clock on by 0.1 s and runs a frame, for at most 10 real seconds. It
        // has to be the same clock the service was given, or the service's time would stand still.
        Assert.True(ServicePump.Until(() => FirebaseInitializer.hasInitialized, clock));
        // Checked here so that a service that is not collecting fails at this point and not later
        // as a puzzling missing record.
        Assert.True(RevenueAnalyticsService.CollectionEnabled);
    }

    // The main-loop half of a paid report runs in the facade's after-frame pass.
    static void Drain() => HeroCity.Engine.EngineLoop.Step(1);

    /// <summary>
    /// Fields that are not listed are ignored, so a record may carry more than a test names. A
    /// listed field must hold a JSON string, since GetString throws on a number.
    /// </summary>
    static void AssertText(JsonElement record, params (string name, string value)[] expected)
    {
        foreach (var (name, value) in expected)
        {
            Assert.True(record.TryGetProperty(name, out var actual), $"no \"{name}\" in {record}");
            Assert.Equal(value, actual.GetString());
        }
    }
}

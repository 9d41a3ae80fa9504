/*
 * Sends the same awkward number or text through the event, revenue and attribution services, then
 * parses the files they wrote. Each case name is turned into a number, a text and a JSON parameter
 * string, of which at most one is awkward. After the four reports the test expects two event
 * lines, one revenue event and one attribution line, with null for numbers JSON cannot hold and
 * U+FFFD for broken characters.
 */
using System.Text.Json;
using HeroCity.Services.Analytics;

namespace HeroCity.Game.Tests.Monetization;

/// <summary>Whatever value the game reports, each service writes one valid JSON line and nothing reaches the caller.</summary>
public sealed class AnalyticsValueTests : GameTest
{
    const string Lone = "half \ud800 a character";
    const string Mended = "half \uFFFD a character";

    readonly AnalyticsRecords records;

    // After the base has reset the engine, which forgets the records' folder.
    public AnalyticsValueTests() => records = new AnalyticsRecords();

    /// <summary>
    /// The records object keeps the folder path itself, so it can still delete the folder after the
    /// base class has been disposed.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        records.Dispose();
    }

    /// <summary>
    /// These are case names and not the values themselves; the test builds the values from them.
    /// </summary>
    public static TheoryData<string> Values() => ["NaN", "Infinity", "-Infinity", "lone surrogate", "escaped lone surrogate"];

    [Theory]
    [MemberData(nameof(Values))]
    public void Every_service_writes_a_valid_line_for_the_value(string value)
    {
        // Text cases fall through to 1.5, an ordinary number, so only the text is under test
        // there.
        var number = value switch
        {
            "NaN" => double.NaN,
            "Infinity" => double.PositiveInfinity,
            "-Infinity" => double.NegativeInfinity,
            _ => 1.5,
        };
        var text = value == "lone surrogate" ? Lone : "plain";
        // Here the JSON text itself is plain ASCII and the broken halves are written as escapes,
        // once in a value and once in a key. They turn into lone surrogates only when the JSON is
        // decoded.
        var json = value == "escaped lone surrogate" ? "{\"word\":\"\\ud800\",\"\\udc00\":1}" : $"{{\"word\":\"{text}\"}}";

        EventAnalyticsService.ReportEvent(text, json);
        // The text also goes in as a payload key, so property names are tested along with values.
        EventAnalyticsService.ReportAdRevenue(new AdRevenueRecord(number, text) { AdNetwork = text, Payload = new Dictionary<string, string> { [text] = text } });
        RevenueAnalyticsService.SetAnalyticsCollectionEnabled(true);
        RevenueAnalyticsService.LogEvent(text, new AnalyticsParameter("value", number), new AnalyticsParameter(text, text));
        AttributionService.TrackAdRevenue(new AttributionAdRevenue(text) { AdRevenueNetwork = text }.SetRevenue(number, "USD"));

        var events = records.Read(AnalyticsFiles.Events);
        // Filtered by type, so a record of another kind in the revenue file would not upset the
        // count.
        var revenue = records.Read(AnalyticsFiles.Revenue, "event");
        var attribution = records.Read(AnalyticsFiles.Attribution);
        Assert.Equal(2, events.Count);
        Assert.Single(revenue);
        Assert.Single(attribution);

        // JSON has no NaN or infinity, so null is expected. The raw text is compared because it
        // tells null, a number and a quoted string apart.
        var expectedNumber = double.IsFinite(number) ? "1.5" : "null";
        Assert.Equal(expectedNumber, events[1].GetProperty("revenue").GetRawText());
        Assert.Equal(expectedNumber, revenue[0].GetProperty("parameters").GetProperty("value").GetRawText());
        Assert.Equal(expectedNumber, attribution[0].GetProperty("revenue").GetRawText());

        var expectedText = value == "lone surrogate" ? Mended : "plain";
        Assert.Equal(expectedText, events[0].GetProperty("name").GetString());
        Assert.Equal(expectedText, events[1].GetProperty("adNetwork").GetString());
        Assert.Equal(expectedText, events[1].GetProperty("payload").GetProperty(expectedText).GetString());
        Assert.Equal(expectedText, revenue[0].GetProperty("parameters").GetProperty(expectedText).GetString());
        Assert.Equal(expectedText, attribution[0].GetProperty("adRevenueNetwork").GetString());

        var parameters = events[0].GetProperty("parameters");
        // An object here means the parameters were accepted as JSON; a text that cannot be parsed
        // would be kept as a string.
        Assert.Equal(JsonValueKind.Object, parameters.ValueKind);
        if (value == "escaped lone surrogate")
        {
            Assert.Equal("\uFFFD", parameters.GetProperty("word").GetString());
            Assert.Equal(1, parameters.GetProperty("\uFFFD").GetInt32());
        }
    }
}

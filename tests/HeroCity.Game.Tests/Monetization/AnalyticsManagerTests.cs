/*
 * Checks how reported words turn into JSON event parameters, and how events, remote settings and
 * errors land in the event file. Results are read in two places: AnalyticsManager.Events holds the
 * parameters as text, while AnalyticsRecords flushes the service and parses the written lines. The
 * records object points the service at a temporary folder, so it has to exist before a test
 * reports anything it wants to read back.
 */
using System.Text.Json;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Services.Analytics;

namespace HeroCity.Game.Tests.Monetization;

public class AnalyticsManagerTests : MonetizationTest
{
    // Made after the base class has reset the engine, which would forget the folder.
    readonly AnalyticsRecords records;

    public AnalyticsManagerTests()
    {
        records = new AnalyticsRecords();
    }

    /// <summary>
    /// The records go first: their disposal flushes waiting lines, unsets the folder and deletes it
    /// before the base class cleans up.
    /// </summary>
    public override void Dispose()
    {
        records.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Each word but the last becomes a key holding the rest, so A, B, C gives {"A":{"B":"C"}}. A
    /// single word has no key and becomes a bare JSON string. Quotes, backslashes and line breaks
    /// are escaped in keys and values alike.
    /// </summary>
    [Theory]
    [InlineData(new[] { "_OpenWorld", "LevelFailed" }, "{\"_OpenWorld\":\"LevelFailed\"}")]
    [InlineData(new[] { "A", "B", "C" }, "{\"A\":{\"B\":\"C\"}}")]
    [InlineData(new[] { "Alone" }, "\"Alone\"")]
    [InlineData(new[] { "Rate", "say \"5\"" }, "{\"Rate\":\"say \\\"5\\\"\"}")]
    [InlineData(new[] { "C:\\games", "a\nb" }, "{\"C:\\\\games\":\"a\\nb\"}")]
    public void Words_become_nested_objects_with_the_last_word_as_the_value(string[] words, string json)
    {
        AnalyticsManager.ReportCustomEvent(AnalyticsType.GameData, words);
        // Comparing the whole list also proves that one call adds exactly one event.
        Assert.Equal([new AnalyticsManager.CustomEvent("GameData", json)], AnalyticsManager.Events);
    }

    // Built in code: a lone surrogate would not survive an attribute's metadata.
    public static TheoryData<string> AwkwardWords() =>
        ["say \"hi\"", "back\\slash\\", "\\\"", "tab\tline\nbell\u0007", "ünïcødé ✓", "half " + (char)0xD83D];

    [Theory]
    [MemberData(nameof(AwkwardWords))]
    public void Any_word_gives_valid_json_that_reads_back_as_the_words(string word)
    {
        // The word is used as the outermost key and as the innermost value, so escaping is tested
        // in both places.
        AnalyticsManager.ReportCustomEvent(AnalyticsType.Extras, [word, "middle", word]);

        using var document = JsonDocument.Parse(AnalyticsManager.Events[0].Parameters);
        var outer = Assert.Single(document.RootElement.EnumerateObject());
        var inner = Assert.Single(outer.Value.EnumerateObject());
        // Half a surrogate pair cannot be written as valid Unicode, so U+FFFD is expected in its
        // place; the other words do not contain it and stay unchanged.
        var expected = word.Replace((char)0xD83D, '\uFFFD');
        Assert.Equal(expected, outer.Name);
        Assert.Equal("middle", inner.Name);
        Assert.Equal(expected, inner.Value.GetString());
    }

    /// <summary>
    /// An empty list and null are treated alike: no event, no line, and the placement name is left
    /// at "none".
    /// </summary>
    [Fact]
    public void No_words_send_nothing()
    {
        AnalyticsManager.ReportCustomEvent(AnalyticsType.Extras, []);
        AnalyticsManager.ReportCustomEvent(AnalyticsType.Extras, null);
        Assert.Empty(AnalyticsManager.Events);
        Assert.Empty(records.Read(AnalyticsFiles.Events));
        Assert.Equal("none", AnalyticsManager.PlacementName);
    }

    [Fact]
    public void Events_remote_settings_and_errors_are_lines_of_the_event_file_with_the_parameters_nested()
    {
        AnalyticsManager.ReportCustomEvent(AnalyticsType.GameData, ["_OpenWorld", "LevelFailed"]);
        AnalyticsManager.ReportCustomEvent(AnalyticsType.Extras, ["Rate", "a \"quoted\" word"]);
        // The settings text contains line breaks, but its record must still take one line, or the
        // count of five below would fail.
        AnalyticsManager.ReportAdsRemoteConfig("{\n  \"NextInterstitialDelay\": 90\n}");
        AnalyticsManager.ReportAdsRemoteConfig("not json");
        AnalyticsManager.ReportError(new InvalidOperationException("boom"), "Dispatcher");

        var all = records.Read(AnalyticsFiles.Events);
        // Read has flushed the writer just before, so the raw file is complete here.
        var lines = File.ReadAllLines(Path.Combine(records.Folder, AnalyticsFiles.Events));
        Assert.Equal(5, lines.Length);
        Assert.Equal(["event", "event", "event", "event", "error"], all.Select(r => r.GetProperty("type").GetString()));
        Assert.Equal(["GameData", "Extras", "Monetization", "Monetization"], all.Take(4).Select(r => r.GetProperty("name").GetString()));
        Assert.Equal("LevelFailed", all[0].GetProperty("parameters").GetProperty("_OpenWorld").GetString());
        Assert.Equal("a \"quoted\" word", all[1].GetProperty("parameters").GetProperty("Rate").GetString());
        // Valid settings are nested as real JSON, so the delay reads back as a number and not as
        // part of a string.
        Assert.Equal(90, all[2].GetProperty("parameters").GetProperty("RemoteSettings").GetProperty("NextInterstitialDelay").GetInt32());

        // A text that is not JSON is kept as text, so the line still reads.
        Assert.Equal("{\"RemoteSettings\":not json}", all[3].GetProperty("parameters").GetString());
        Assert.Equal("boom", all[4].GetProperty("exceptionMessage").GetString());
        Assert.Equal("Dispatcher", all[4].GetProperty("message").GetString());
    }
}

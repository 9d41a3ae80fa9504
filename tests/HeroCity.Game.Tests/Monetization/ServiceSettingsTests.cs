/*
 * Writes a services.json into a temporary folder, loads it with ServiceSettings.Load and checks
 * which values survive and what is logged. A sink registered in the constructor collects the
 * warnings that mention this folder, so counts of them are exact. The last test stands apart and
 * checks that the real clock accepts an absurdly long delay.
 */
using HeroCity.Engine;
using HeroCity.Services.Remote;
using HeroCity.Services.Settings;

namespace HeroCity.Game.Tests.Monetization;

/// <summary>services.json as players edit it: out-of-range numbers, emptied files, byte-order marks, huge files.</summary>
public sealed class ServiceSettingsTests : GameTest
{
    readonly string folder = Directory.CreateTempSubdirectory("herocity-settings-").FullName;
    readonly List<string> warnings = new();
    readonly Action<LogLevel, string> sink;

    public ServiceSettingsTests()
    {
        sink = (level, message) =>
        {
            // Filtering by the folder's unique name keeps unrelated warnings out, which
            // Assert.Single and the counts below depend on.
            if (level != LogLevel.Info && message.Contains(folder))
            {
                lock (warnings)
                {
                    warnings.Add(message);
                }
            }
        };
        Debug.AddSink(sink);
    }

    string FilePath => Path.Combine(folder, ServiceSettings.FileName);

    public override void Dispose()
    {
        Debug.RemoveSink(sink);
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("{\"Ads\":{\"Latency\":1e30}}", "Ads.Latency")]
    [InlineData("{\"Ads\":{\"Latency\":5000000}}", "Ads.Latency")]
    [InlineData("{\"Ads\":{\"Latency\":-1}}", "Ads.Latency")]
    [InlineData("{\"RemoteConfigLatency\":5000000}", "RemoteConfigLatency")]
    [InlineData("{\"Ads\":{\"FillRate\":-5}}", "Ads.FillRate")]
    [InlineData("{\"Ads\":{\"FailureRate\":2}}", "Ads.FailureRate")]
    [InlineData("{\"Ads\":{\"ImpressionValues\":{\"Rewarded\":\"NaN\"}}}", "Ads.ImpressionValues.Rewarded")]
    [InlineData("{\"Ads\":{\"RewardedSeconds\":\"Infinity\"}}", "Ads.RewardedSeconds")]
    [InlineData("{\"Placement\":{\"NetRevenue\":\"-Infinity\"}}", "Placement.NetRevenue")]
    public void A_number_out_of_range_keeps_its_default_with_one_warning_naming_it(string json, string key)
    {
        File.WriteAllText(FilePath, json);

        var settings = ServiceSettings.Load(folder);

        var defaults = new ServiceSettings();
        // Comparing the whole settings as JSON shows that the bad number fell back to its default
        // and that no other serialised value moved with it.
        Assert.Equal(JsonUtility.ToJson(defaults), JsonUtility.ToJson(settings));
        Assert.Contains(key, Assert.Single(warnings));
    }

    [Fact]
    public void Good_values_and_missing_sections_are_taken_as_they_stand()
    {
        // Covers three things at once: a byte-order mark is skipped, values in range are kept, and
        // a section given as null still yields an object.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. "{\"Ads\":{\"Latency\":60,\"FillRate\":0.25},\"Placement\":null}"u8.ToArray()]);

        var settings = ServiceSettings.Load(folder);

        Assert.Equal(60f, settings.Ads.Latency);
        Assert.Equal(0.25f, settings.Ads.FillRate);
        Assert.NotNull(settings.Placement);
        Assert.Empty(warnings);
    }

    [Fact]
    public void An_emptied_file_is_written_afresh_and_a_huge_one_is_not_read()
    {
        File.WriteAllText(FilePath, "");
        ServiceSettings.Load(folder);
        // Loading an empty file writes the defaults back, pretty-printed. It does so without a
        // warning, as the single one found further down belongs to the huge file.
        Assert.Equal(JsonUtility.ToJson(new ServiceSettings(), prettyPrint: true), File.ReadAllText(FilePath));

        // The filler alone reaches MaxBytes, so the JSON around it takes the file over the limit.
        File.WriteAllText(FilePath, "{\"RemoteConfigSource\":\"" + new string('x', ServiceSettings.MaxBytes) + "\"}");
        Assert.Equal(new ServiceSettings().RemoteConfigSource, ServiceSettings.Load(folder).RemoteConfigSource);
        Assert.Contains("larger than 1 MB", Assert.Single(warnings));

        // A device in the file's place reports a length of 0 and never ends.
        File.Delete(FilePath);
        // The old file is deleted first because a link cannot be created over an existing path.
        // Since the reported length is 0, the limit has to hold for the bytes actually read, or
        // loading would not end.
        File.CreateSymbolicLink(FilePath, "/dev/zero");
        Assert.Equal(new ServiceSettings().RemoteConfigSource, ServiceSettings.Load(folder).RemoteConfigSource);
        // The list is cumulative: one warning from the huge file and one from the device.
        Assert.Equal(2, warnings.Count(w => w.Contains("larger than 1 MB")));
    }

    [Fact]
    public async Task A_wait_beyond_what_timers_hold_does_not_throw()
    {
        // 1e30 is more than a TimeSpan can hold, whether taken as seconds or as milliseconds, so a
        // plain conversion would overflow.
        var wait = ServiceClock.Real.Delay(1e30f);

        Assert.False(wait.IsFaulted);
        // The short real pause separates a wait that is truly long from one that was cut down to
        // nothing and completes at once.
        await Task.Delay(10);
        Assert.False(wait.IsCompleted);
    }
}

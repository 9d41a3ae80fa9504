/*
 * Feeds the remote configuration source oversized, malformed and BOM-prefixed JSON, from a
 * temporary file or a loopback HTTP server, and checks what the services make of it. Log messages
 * above Info are gathered by a sink into a list shared by the tests' assertions. The sink is
 * registered in the constructor and must be removed in Dispose, since it is attached to the
 * engine's log and not to the test object.
 */
using HeroCity.Engine;
using HeroCity.Services.Remote;
using HeroCity.Services.Settings;

namespace HeroCity.Game.Tests.Monetization;

/// <summary>What the remote configuration takes from outside: at most 1 MB, read once per run, broken text left out by key.</summary>
public sealed class RemoteSourceBoundsTests : GameTest
{
    readonly string folder = Directory.CreateTempSubdirectory("herocity-bounds-").FullName;
    readonly List<string> warnings = new();
    readonly Action<LogLevel, string> sink;

    public RemoteSourceBoundsTests()
    {
        sink = (level, message) =>
        {
            if (level != LogLevel.Info)
            {
                lock (warnings)
                {
                    warnings.Add(message);
                }
            }
        };
        Debug.AddSink(sink);
    }

    public override void Dispose()
    {
        Debug.RemoveSink(sink);
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The filler alone is MaxBytes one-byte characters, and the JSON around it adds 18 more, so
    /// the text is over the limit yet well formed. Size is therefore the only reason for a refusal.
    /// </summary>
    static string Huge() => "{\"AdsSettings\":\"" + new string('x', RemoteConfigSource.MaxBytes) + "\"}";

    [Theory]
    [InlineData("file")]
    [InlineData("http, length announced")]
    [InlineData("http, length not announced")]
    public async Task An_answer_larger_than_1_MB_fails_the_fetch_with_a_log_line(string kind)
    {
        // For "file" the server is null, which a using declaration accepts, and the location falls
        // through to a written file.
        using var server = kind == "file" ? null : new RemoteTestServer(200, Huge(), announceLength: kind == "http, length announced");
        var location = server?.Address ?? Write("huge.json", Huge());
        var clock = new ManualServiceClock();
        var service = new RemoteConfigService(new RemoteConfigSource(location), 0f, clock);

        // WaitAsync turns a fetch that hangs into a TimeoutException after 20 real seconds.
        await service.FetchAsync(TimeSpan.Zero).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(LastFetchStatus.Failure, service.Info.LastFetchStatus);
        Assert.Contains("larger than 1 MB", service.Info.FailureReason);
        Assert.Contains(warnings, w => w.Contains("larger than 1 MB"));
    }

    [Fact]
    public async Task Both_services_share_one_fetch_per_run()
    {
        using var server = new RemoteTestServer(200, "{\"AdsSettings\":{},\"AdmobSettings\":{\"BannerID\":\"b\"}}");
        // The settings are changed before either service is obtained, so both start from this
        // server's address.
        ServiceSettings.Current.RemoteConfigSource = server.Address;
        ServiceSettings.Current.RemoteConfigLatency = 0f;
        var remote = RemoteConfigService.FromSettings(ServiceSettings.Current);

        // As a run builds it, not the parked one of the test base.
        ConfigurationClient.Instance = null!;
        var client = ConfigurationClient.Instance;

        await remote.FetchAsync(TimeSpan.Zero).WaitAsync(TimeSpan.FromSeconds(20));
        await remote.FetchAsync(TimeSpan.Zero).WaitAsync(TimeSpan.FromSeconds(20));
        await client.FetchAsync().WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(LastFetchStatus.Success, remote.Info.LastFetchStatus);
        Assert.Equal(ConfigRequestStatus.Success, client.LastStatus);
        Assert.Equal("{\"BannerID\":\"b\"}", client.GetJson("AdmobSettings", ""));
        // Three fetches were made, two on one service and one on the other, yet the server
        // answered a single request.
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public async Task Text_with_half_a_character_is_left_out_by_key_and_the_rest_arrives()
    {
        // The doubled backslash puts the six characters of a JSON escape into the file, so the
        // file's bytes are plain ASCII and the lone surrogate appears only when the string is
        // unescaped.
        var location = Write("surrogate.json", "{\"Broken\":\"\\ud800\",\"Fine\":\"yes\",\"Count\":3}");
        var service = new RemoteConfigService(new RemoteConfigSource(location), 0f, new ManualServiceClock());
        // With a default registered, a key that was left out reads as "default" and can be told
        // from one that arrived damaged.
        await service.SetDefaultsAsync(new Dictionary<string, object> { ["Broken"] = "default" });

        await service.FetchAsync(TimeSpan.Zero).WaitAsync(TimeSpan.FromSeconds(20));
        await service.ActivateAsync();

        Assert.Equal(LastFetchStatus.Success, service.Info.LastFetchStatus);
        Assert.Equal("yes", service.GetValue("Fine").StringValue);
        Assert.Equal("default", service.GetValue("Broken").StringValue);
        Assert.Single(warnings, w => w.Contains("\"Broken\""));
    }

    [Fact]
    public async Task A_byte_order_mark_in_front_of_the_file_is_no_damage()
    {
        var location = Path.Combine(folder, "bom.json");
        // The three mark bytes are written by hand because File.WriteAllText uses UTF-8 without a
        // mark by default.
        File.WriteAllBytes(location, [0xEF, 0xBB, 0xBF, .. "{\"Fine\":\"yes\"}"u8.ToArray()]);

        var values = await new RemoteConfigSource(location).ReadAsync();

        Assert.Equal("yes", values["Fine"]);
    }

    string Write(string name, string text)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }
}

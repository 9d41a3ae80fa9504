/*
 * Tests the append-only record files, first through JsonLinesFile itself and then through
 * AnalyticsFiles and EventAnalyticsService, which write below a configurable folder. Lines are
 * appended, Flush or FlushAll is called, and its result tells whether they reached the disk; only
 * then is the file read back. Each test works in its own temporary folder, removed in Dispose.
 */
using System.Text.Json;
using HeroCity.Engine;
using HeroCity.Services.Analytics;

namespace HeroCity.Game.Tests.Monetization;

/// <summary>The record files: whole lines in order from many threads, nothing lost while the folder cannot be written.</summary>
public sealed class JsonLinesFileTests : GameTest
{
    readonly string folder = Directory.CreateTempSubdirectory("herocity-jsonl-").FullName;

    public override void Dispose()
    {
        base.Dispose();
        // Recursive, because the tests leave files and subfolders behind and a plain delete
        // refuses a folder that is not empty.
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Lines_from_many_threads_arrive_whole_and_each_thread_keeps_its_order()
    {
        const int threads = 8;
        const int perThread = 400;
        // The analytics subfolder does not exist yet; the writer has to create it.
        var file = new JsonLinesFile(Path.Combine(folder, "analytics", "events.jsonl"));

        Parallel.For(0, threads, t =>
        {
            for (var i = 0; i < perThread; i++)
            {
                file.Append(JsonLine.Build("event", w =>
                {
                    w.WriteNumber("thread", t);
                    w.WriteNumber("seq", i);
                    // The real newline in the text must be escaped in the JSON, or one record
                    // would spread over two lines and break the count of 3200.
                    w.WriteString("text", "quote \" backslash \\ newline \n");
                }));
            }
        });

        Assert.True(file.Flush());
        var last = new int[threads];
        // Starting at -1 lets the first number of each thread, 0, pass the same "last plus one"
        // check as the rest.
        Array.Fill(last, -1);
        var lines = File.ReadAllLines(file.Path);
        Assert.Equal(threads * perThread, lines.Length);
        foreach (var line in lines)
        {
            using var record = JsonDocument.Parse(line);
            var thread = record.RootElement.GetProperty("thread").GetInt32();
            var seq = record.RootElement.GetProperty("seq").GetInt32();
            // Only the order within a thread is promised; records of different threads may
            // interleave freely.
            Assert.Equal(last[thread] + 1, seq);
            last[thread] = seq;
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_the_lines_until_it_can_and_nothing_throws()
    {
        var warnings = new List<string>();
        void Sink(LogLevel level, string line)
        {
            if (level == LogLevel.Warning)
            {
                // A warning may be raised on a thread other than the test's, so both the adding
                // and the later reading take this lock.
                lock (warnings)
                {
                    warnings.Add(line);
                }
            }
        }

        Debug.AddSink(Sink);
        try
        {
            WriteThroughABlockedFolder(warnings);
        }
        finally
        {
            Debug.RemoveSink(Sink);
        }
    }

    void WriteThroughABlockedFolder(List<string> warnings)
    {

        // A plain file where the folder should be: no folder can be made there, whoever runs the test.
        var blocker = Path.Combine(folder, "data");
        File.WriteAllText(blocker, "");
        AnalyticsFiles.Folder = Path.Combine(blocker, "analytics");
        EventAnalyticsService.ReportEvent("GameData", "{\"_Story\":\"LevelStart\"}");
        EventAnalyticsService.ReportEvent("GameData", "{\"_Story\":\"LevelComplete\"}");

        // False reports that lines are still waiting. They are kept, not dropped, as the final
        // check shows.
        Assert.False(AnalyticsFiles.FlushAll());
        lock (warnings)
        {
            Assert.Contains(warnings, w => w.Contains("cannot be written", StringComparison.Ordinal));
        }

        // Frees the name, so the next flush can create a folder where the plain file stood.
        File.Delete(blocker);
        EventAnalyticsService.ReportEvent("GameData", "{\"_Story\":\"LevelFailed\"}");

        Assert.True(AnalyticsFiles.FlushAll());
        var words = File.ReadAllLines(Path.Combine(blocker, "analytics", AnalyticsFiles.Events))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("parameters").GetProperty("_Story").GetString());
        // The exact list shows that the held-back lines come before the newer one and that none is
        // lost or written twice.
        Assert.Equal(["LevelStart", "LevelComplete", "LevelFailed"], words);
    }

    [Fact]
    public void A_line_torn_by_an_earlier_crash_stays_apart_from_the_new_records()
    {
        var path = Path.Combine(folder, "review.jsonl");
        // The second line has no newline at its end, as if writing had stopped halfway.
        File.WriteAllText(path, "{\"type\":\"launch\"}\n{\"type\":\"la");
        var file = new JsonLinesFile(path);

        file.Append("{\"type\":\"request_flow\"}");
        file.Append("{\"type\":\"launch\"}");

        Assert.True(file.Flush());
        // Appending directly would glue the first new record onto the fragment and spoil both. The
        // fragment is neither repaired nor removed, only closed off as a line of its own.
        Assert.Equal(["{\"type\":\"launch\"}", "{\"type\":\"la", "{\"type\":\"request_flow\"}", "{\"type\":\"launch\"}"], File.ReadAllLines(path));
    }

    [Fact]
    public void Without_a_data_folder_records_go_nowhere()
    {
        Application.persistentDataPath = "";
        Assert.Null(AnalyticsFiles.Folder);
        EventAnalyticsService.ReportEvent("Extras", "\"x\"");
        Assert.True(AnalyticsFiles.FlushAll());

        Application.persistentDataPath = folder;
        // The path follows the data path assigned just above, so the folder is not fixed at the
        // first lookup.
        Assert.Equal(Path.Combine(folder, "analytics", AnalyticsFiles.Review), AnalyticsFiles.PathOf(AnalyticsFiles.Review));
    }
}

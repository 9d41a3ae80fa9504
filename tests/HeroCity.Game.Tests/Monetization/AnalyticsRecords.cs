using System.Diagnostics;
using System.Text.Json;
using HeroCity.Engine;
using HeroCity.Services.Analytics;

namespace HeroCity.Game.Tests.Monetization;

/// <summary>Points the analytics stand-ins at a temporary folder and reads their files back, one JSON object per line.</summary>
sealed class AnalyticsRecords : IDisposable
{
    public AnalyticsRecords()
    {
        Folder = Directory.CreateTempSubdirectory("herocity-analytics-").FullName;
        AnalyticsFiles.Folder = Folder;
    }

    public string Folder { get; }

    /// <summary>Every record of <paramref name="fileName"/> written so far (none when the file does not exist).</summary>
    public List<JsonElement> Read(string fileName)
    {
        Assert.True(AnalyticsFiles.FlushAll(), "analytics lines were left unwritten");
        var path = Path.Combine(Folder, fileName);
        if (!File.Exists(path))
        {
            return [];
        }

        var records = new List<JsonElement>();
        foreach (var line in File.ReadAllLines(path))
        {
            using var document = JsonDocument.Parse(line);
            records.Add(document.RootElement.Clone());
        }

        return records;
    }

    /// <summary>The records of <paramref name="fileName"/> of one type.</summary>
    public List<JsonElement> Read(string fileName, string type) =>
        Read(fileName).Where(r => r.GetProperty("type").GetString() == type).ToList();

    /// <summary>Runs frames until <paramref name="condition"/> holds, for answers that come from worker threads; false if it never does.</summary>
    public static bool PumpUntil(Func<bool> condition)
    {
        // A safety bound on waiting for worker threads, never a timing under test.
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < 10)
        {
            if (condition())
            {
                return true;
            }

            EngineLoop.Step(1);
            Thread.Yield();
        }

        return condition();
    }

    public void Dispose()
    {
        AnalyticsFiles.FlushAll();
        AnalyticsFiles.Folder = null;

        // A network thread may still be appending a line it began before the folder was unset.
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                Directory.Delete(Folder, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 5)
            {
                Thread.Sleep(20);
            }
            catch (IOException)
            {
                return;
            }
        }
    }
}

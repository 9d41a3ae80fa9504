using HeroCity.Engine;

namespace HeroCity.Engine.Tests.Persistence;

/// <summary>A fresh temporary data folder that records the engine's log lines about it.</summary>
sealed class SaveFolder : IDisposable
{
    /// <summary>The moment every store opened here sees; damaged files get this stamp.</summary>
    public static readonly DateTimeOffset Now = new(2024, 1, 2, 3, 4, 5, TimeSpan.Zero);
    public const string Stamp = "20240102-030405";

    readonly List<(LogLevel Level, string Message)> log = new();

    public SaveFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "herocity-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Debug.AddSink(Record);
    }

    public string Path { get; }

    public string MainFile => File(PrefsFile.FileName);

    public string BackupFile => MainFile + ".bak";

    public IEnumerable<string> Errors => Lines(LogLevel.Error);

    public IEnumerable<string> Warnings => Lines(LogLevel.Warning);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public PrefsStore Open() => new(Path, new FixedClock(Now));

    /// <summary>The files in the folder, by name.</summary>
    public string[] Names() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Order().ToArray()!;

    public void Dispose()
    {
        Debug.RemoveSink(Record);
        Directory.Delete(Path, recursive: true);
    }

    IEnumerable<string> Lines(LogLevel level)
    {
        lock (log)
        {
            return log.Where(l => l.Level == level).Select(l => l.Message).ToArray();
        }
    }

    void Record(LogLevel level, string message)
    {
        // Other tests log in parallel; keep only the lines about this folder.
        if (message.Contains(Path, StringComparison.Ordinal))
        {
            lock (log)
            {
                log.Add((level, message));
            }
        }
    }

    sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}

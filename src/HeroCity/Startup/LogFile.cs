using System.Globalization;
using HeroCity.Engine;

namespace HeroCity.App;

/// <summary>Writes every log line to &lt;data&gt;/logs/herocity.log (appended, flushed per line) and warnings and errors to standard error.</summary>
public sealed class LogFile : IDisposable
{
    readonly StreamWriter? writer;
    readonly Action<LogLevel, string> sink;

    LogFile(StreamWriter? writer)
    {
        this.writer = writer;
        sink = Write;
        Debug.AddSink(sink);
    }

    public string? Path { get; private init; }

    /// <summary>Opens the log in <paramref name="dataFolder"/>; when that fails the game still runs, logging to standard error only.</summary>
    public static LogFile Open(string dataFolder)
    {
        var path = System.IO.Path.Combine(dataFolder, "logs", "herocity.log");
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return new LogFile(new StreamWriter(stream) { AutoFlush = true }) { Path = path };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"HeroCity: cannot write the log file {path}: {e.Message}");
            return new LogFile(null);
        }
    }

    void Write(LogLevel level, string message)
    {
        var tag = level switch
        {
            LogLevel.Warning => "WARN",
            LogLevel.Error => "ERROR",
            _ => "INFO",
        };

        writer?.WriteLine($"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {tag} {message}");
        if (level != LogLevel.Info)
        {
            Console.Error.WriteLine($"HeroCity {tag}: {message}");
        }
    }

    public void Dispose()
    {
        Debug.RemoveSink(sink);
        writer?.Dispose();
    }
}

using System.Globalization;
using HeroCity.Engine;

namespace HeroCity.App;

/// <summary>Writes every log line to &lt;data&gt;/logs/herocity.log (appended, flushed per line) and warnings and errors to standard error.</summary>
public sealed class LogFile : IDisposable
{
    readonly Action<LogLevel, string> sink;
    StreamWriter? writer;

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
            StandardError($"HeroCity: cannot write the log file {path}: {DiskProblem.Describe(e, path)}.");
            return new LogFile(null) { Path = path };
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

        var line = $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {tag} {message}";
        if (writer is not null)
        {
            try
            {
                writer.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Said once; the game goes on logging to standard error only.
                Close();
                StandardError($"HeroCity: the log file {Path} cannot be written any more: {DiskProblem.Describe(e, Path)}.");
            }
        }

        if (level != LogLevel.Info)
        {
            StandardError($"HeroCity {tag}: {message}");
        }
    }

    // A terminal that went away (SIGHUP) must not turn a log line into a crash.
    static void StandardError(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // Nowhere left to say it.
        }
    }

    void Close()
    {
        var open = writer;
        writer = null;
        try
        {
            open?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The lines it held could not be written anyway.
        }
    }

    public void Dispose()
    {
        Debug.RemoveSink(sink);
        Close();
    }
}

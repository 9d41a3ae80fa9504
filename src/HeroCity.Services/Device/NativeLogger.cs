using HeroCity.Engine;

namespace HeroCity.Services.Device;

/// <summary>
/// The device plug-in's log. Silent until switched on; then every line is appended to
/// <c>logs/monetization.log</c> in the data folder (flushed at once) and echoed to standard error.
/// </summary>
public static class NativeLogger
{
    /// <summary>File name of the log inside the data folder's <c>logs</c> folder.</summary>
    public const string FileName = "monetization.log";

    static readonly object gate = new();
    static volatile bool enabled;
    static StreamWriter? writer;
    static string? writerPath;
    static bool fileFailed;

    /// <summary>Whether lines are printed. Off at start; the game switches it on when logs are wanted.</summary>
    public static bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    /// <summary>Raised for every printed line (on the caller's thread).</summary>
    public static event Action<LogLevel, string>? LinePrinted;

    public static void logMessage(string message) => Print(LogLevel.Info, message);

    public static void logWarning(string message) => Print(LogLevel.Warning, message);

    public static void logError(string message) => Print(LogLevel.Error, message);

    /// <summary>The log file for the current data folder, or null when no data folder is set.</summary>
    public static string? LogFilePath =>
        string.IsNullOrEmpty(Application.persistentDataPath) ? null : Path.Combine(Application.persistentDataPath, "logs", FileName);

    static void Print(LogLevel level, string message)
    {
        if (!enabled)
        {
            return;
        }

        var line = $"{Letter(level)} {message}";
        lock (gate)
        {
            WriteToFile(line);
            try
            {
                Console.Error.WriteLine(line);
            }
            catch (IOException)
            {
                // A closed standard error must not stop the game.
            }
        }

        LinePrinted?.Invoke(level, message);
    }

    static char Letter(LogLevel level) => level switch
    {
        LogLevel.Warning => 'W',
        LogLevel.Error => 'E',
        _ => 'I',
    };

    static void WriteToFile(string line)
    {
        var path = LogFilePath;
        if (path is null)
        {
            return;
        }

        if (path != writerPath)
        {
            CloseFile();
            writerPath = path;
            fileFailed = false;
        }

        if (fileFailed)
        {
            return;
        }

        try
        {
            if (writer is null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }

            writer.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One report, then standard error only: a broken log file must not flood or stop the game.
            fileFailed = true;
            CloseFile();
            try
            {
                Console.Error.WriteLine($"Monetization log {path} cannot be written: {DiskProblem.Describe(e, path)}.");
            }
            catch (IOException)
            {
                // Standard error is gone too.
            }
        }
    }

    static void CloseFile()
    {
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // Closing a broken file: nothing left to save.
        }

        writer = null;
    }

    internal static void Reset()
    {
        lock (gate)
        {
            enabled = false;
            CloseFile();
            writerPath = null;
            fileFailed = false;
            LinePrinted = null;
        }
    }
}

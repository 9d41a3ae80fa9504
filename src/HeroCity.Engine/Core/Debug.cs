namespace HeroCity.Engine;

/// <summary>The engine's log. Lines go to the sinks the host adds (standard error, a log file); tests can add their own.</summary>
public static class Debug
{
    static readonly List<Action<LogLevel, string>> sinks = new();
    static readonly object gate = new();

    /// <summary>Adds a receiver of every log line. Safe from any thread.</summary>
    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (gate)
        {
            sinks.Add(sink);
        }
    }

    /// <summary>Removes a receiver added with <see cref="AddSink"/>.</summary>
    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (gate)
        {
            sinks.Remove(sink);
        }
    }

    /// <summary>Removes every receiver (test reset).</summary>
    internal static void ClearSinks()
    {
        lock (gate)
        {
            sinks.Clear();
        }
    }

    public static void Log(string message) => Write(LogLevel.Info, message);

    public static void LogWarning(string message) => Write(LogLevel.Warning, message);

    public static void LogError(string message) => Write(LogLevel.Error, message);

    public static void LogException(Exception e) => Write(LogLevel.Error, e.ToString());

    static void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            foreach (var sink in sinks)
            {
                try
                {
                    sink(level, message);
                }
                catch (IOException)
                {
                    // A full disk or closed pipe must never take the game down with it.
                }
            }
        }
    }
}

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

using System.Globalization;
using HeroCity.Engine;

namespace HeroCity.App;

/// <summary>
/// Samples /proc/meminfo on a background timer and passes a shortage to the game as the low-memory notice, on the
/// main loop after a frame. The frame itself only reads a flag.
/// </summary>
public sealed class LowMemoryWatcher : IDisposable
{
    /// <summary>Seconds between samples.</summary>
    public const double PeriodSeconds = 2;

    readonly Timer timer;
    readonly LowMemoryRule rule = new();
    readonly string memInfo;
    volatile bool pending;

    LowMemoryWatcher(string memInfo)
    {
        this.memInfo = memInfo;
        EngineLoop.AddAfterFrameHook(Deliver);
        timer = new Timer(_ => Sample(), null, TimeSpan.FromSeconds(PeriodSeconds), TimeSpan.FromSeconds(PeriodSeconds));
    }

    /// <summary>Starts watching; where the file does not exist (not Linux) nothing is ever raised.</summary>
    public static LowMemoryWatcher Start(string memInfo = "/proc/meminfo") => new(memInfo);

    void Sample()
    {
        if (ReadMb(memInfo) is { } mb && rule.Observe(mb.available, mb.total))
        {
            Debug.LogWarning($"Memory runs short: {mb.available} MB of {mb.total} MB available.");
            pending = true;
        }
    }

    void Deliver()
    {
        if (pending)
        {
            pending = false;
            Application.NotifyLowMemory();
        }
    }

    /// <summary>MemAvailable and MemTotal in MB, or null when the file cannot be read.</summary>
    internal static (long available, long total)? ReadMb(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            long? available = null;
            long? total = null;
            foreach (var line in File.ReadLines(path))
            {
                if (line.StartsWith("MemTotal:", StringComparison.Ordinal))
                {
                    total = Kb(line) / 1024;
                }
                else if (line.StartsWith("MemAvailable:", StringComparison.Ordinal))
                {
                    available = Kb(line) / 1024;
                }

                if (available is not null && total is not null)
                {
                    return (available.Value, total.Value);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep quiet on a timer thread; the next sample tries again.
        }

        return null;
    }

    // "MemAvailable:    8123456 kB"
    static long? Kb(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb) ? kb : null;
    }

    public void Dispose()
    {
        timer.Dispose();
        EngineLoop.RemoveAfterFrameHook(Deliver);
    }
}

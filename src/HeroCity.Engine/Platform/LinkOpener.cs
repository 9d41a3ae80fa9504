using System.Collections.Concurrent;
using System.Diagnostics;

namespace HeroCity.Engine;

/// <summary>
/// The one way the game opens links: http and https only, started without a shell with the URL as one
/// argument, so no text in a link can become a command.
/// </summary>
public static class LinkOpener
{
    /// <summary>Replaces the real opener (tests record links instead of starting a browser).</summary>
    public static Func<Uri, bool>? Override { get; set; }

    /// <summary>What the player reads when a link could not be opened.</summary>
    public const string FailedMessage = "The link could not be opened.";

    // Openers that started but then gave up (no browser behind them) report from their own thread.
    static readonly ConcurrentQueue<string> lateFailures = new();

    /// <summary>Programs tried in turn to hand the link to the desktop.</summary>
    public static readonly string[] Openers = ["xdg-open", "gio", "sensible-browser"];

    /// <summary>Checks and opens <paramref name="url"/>; false with a reason when it is refused or nothing could open it.</summary>
    public static bool TryOpen(string? url, out string problem)
    {
        if (!IsSafe(url, out var uri, out problem))
        {
            return false;
        }

        if (Override is not null)
        {
            return Override(uri!) || Fail("the link could not be opened", out problem);
        }

        foreach (var program in Openers)
        {
            try
            {
                var info = new ProcessStartInfo(program) { UseShellExecute = false };
                if (program == "gio")
                {
                    info.ArgumentList.Add("open");
                }

                info.ArgumentList.Add(uri!.AbsoluteUri);
                var p = Process.Start(info);
                if (p is not null)
                {
                    WatchExit(p, program);
                    return true;
                }
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // Not installed here; try the next one.
            }
        }

        return Fail("no program to open links was found", out problem);
    }

    /// <summary>Tells the player and the log about openers that gave up since the last frame (the frame loop calls it).</summary>
    internal static void ReportLateFailures()
    {
        while (lateFailures.TryDequeue(out var problem))
        {
            Report(problem);
        }
    }

    /// <summary>One failure, told once: a log line saying why, a short message for the player.</summary>
    internal static void Report(string problem)
    {
        Debug.LogWarning($"Link not opened: {problem}");
        Toast.Show(FailedMessage, false);
    }

    static void WatchExit(Process process, string program)
    {
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) =>
        {
            var code = process.ExitCode;
            process.Dispose();
            if (code != 0)
            {
                lateFailures.Enqueue($"{program} could not open it (exit code {code})");
            }
        };
    }

    /// <summary>True for an absolute http or https URL with a host.</summary>
    public static bool IsSafe(string? url, out Uri? uri, out string problem)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed))
        {
            return Fail($"'{url}' is not a web address", out problem);
        }

        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            return Fail($"only http and https links are opened, not '{parsed.Scheme}'", out problem);
        }

        if (string.IsNullOrEmpty(parsed.Host))
        {
            return Fail($"'{url}' has no host", out problem);
        }

        uri = parsed;
        problem = "";
        return true;
    }

    static bool Fail(string reason, out string problem)
    {
        problem = reason;
        return false;
    }

    internal static void Reset()
    {
        Override = null;
        lateFailures.Clear();
    }
}

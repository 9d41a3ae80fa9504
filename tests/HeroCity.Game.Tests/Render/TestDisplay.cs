using System.Diagnostics;
using System.Runtime.InteropServices;

namespace HeroCity.Game.Tests.Render;

/// <summary>
/// A display for render tests: the current DISPLAY when set, else a private Xvfb on a free display number
/// (stopped again on dispose). <see cref="Name"/> is null when neither is available.
/// </summary>
internal sealed class TestDisplay : IDisposable
{
    readonly Process? xvfb;

    TestDisplay(string? name, Process? xvfb, string why)
    {
        Name = name;
        this.xvfb = xvfb;
        Why = why;
    }

    /// <summary>The DISPLAY value to run under, or null.</summary>
    public string? Name { get; }

    /// <summary>Why there is no display (for the skip message).</summary>
    public string Why { get; }

    /// <summary>Render tests must run, not skip (set by CI).</summary>
    public static bool Required => Environment.GetEnvironmentVariable("HEROCITY_REQUIRE_DISPLAY") == "1";

    public static TestDisplay Open()
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current))
        {
            return new TestDisplay(current, null, "");
        }

        var program = FindOnPath("Xvfb");
        if (program is null)
        {
            return new TestDisplay(null, null, "no DISPLAY is set and Xvfb is not installed (apt-get install xvfb)");
        }

        for (var n = 90 + (Environment.ProcessId % 50); n < 250; n++)
        {
            if (!ClaimStale(n))
            {
                continue;
            }

            // -noreset: without it the server resets whenever its last client leaves, and a client arriving then (the
            // game after its own display check) is refused.
            var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" })
            {
                info.ArgumentList.Add(a);
            }

            var p = Process.Start(info);
            if (p is null)
            {
                continue;
            }

            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var deadline = Stopwatch.StartNew();
            while (deadline.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited)
            {
                if (Answers($"/tmp/.X11-unix/X{n}") && !p.HasExited)
                {
                    return new TestDisplay($":{n}", p, "");
                }

                Thread.Sleep(50);
            }

            Stop(p);
        }

        return new TestDisplay(null, null, "Xvfb could not start a display");
    }

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>True when display <paramref name="n"/> is free, clearing the lock a killed server left behind.</summary>
    static bool ClaimStale(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        var socket = $"/tmp/.X11-unix/X{n}";
        if (!File.Exists(lockFile) && !File.Exists(socket))
        {
            return true;
        }

        if (File.Exists(lockFile) && int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) && Directory.Exists($"/proc/{pid}"))
        {
            return false;
        }

        try
        {
            File.Delete(lockFile);
            File.Delete(socket);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The server accepts connections on its socket (the file appears a moment before it listens).</summary>
    static bool Answers(string socketPath)
    {
        if (!File.Exists(socketPath))
        {
            return false;
        }

        try
        {
            using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
            socket.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (System.Net.Sockets.SocketException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int SendSignal(int pid, int signal);

    static void Stop(Process p)
    {
        try
        {
            // A polite stop lets Xvfb remove its lock and socket; a hard kill only when it will not go.
            if (!p.HasExited && (SendSignal(p.Id, 15) != 0 || !p.WaitForExit(3000)))
            {
                p.Kill();
                p.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        p.Dispose();
    }

    public void Dispose()
    {
        if (xvfb is not null)
        {
            Stop(xvfb);
        }
    }
}

/*
 * Starts the game's DLL through the dotnet host and returns its exit code with everything it
 * wrote, or -1 and the time-out flag once the limit passes. Both streams are read by events, so a
 * full pipe cannot stall the child. Those events come on other threads, which is why Append and
 * Text lock the same StringBuilder.
 */
using System.Diagnostics;

namespace HeroCity.Game.Tests.Render;

/// <summary>Runs the built game as a child process with a wall-clock limit, collecting its output.</summary>
internal static class AppRun
{
    public sealed record Result(int ExitCode, bool TimedOut, string Output);

    /// <summary>The game's entry assembly, copied next to the tests by the project reference.</summary>
    public static string AppPath => Path.Combine(AppContext.BaseDirectory, "HeroCity.dll");

    public static Result Start(IEnumerable<string> args, string? display, TimeSpan limit)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add(AppPath);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        if (display is not null)
        {
            info.Environment["DISPLAY"] = display;
        }

        var output = new System.Text.StringBuilder();
        using var p = new Process { StartInfo = info };
        p.OutputDataReceived += (_, e) => Append(output, e.Data);
        p.ErrorDataReceived += (_, e) => Append(output, e.Data);
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(limit))
        {
            // Takes down child processes too, then waits at most five seconds for the exit.
            p.Kill(entireProcessTree: true);
            p.WaitForExit(5000);
            return new Result(-1, true, Text(output));
        }

        // The wait without a limit also lasts until both redirected streams have ended; the timed
        // one may return before the last lines arrive.
        p.WaitForExit();
        return new Result(p.ExitCode, false, Text(output));
    }

    static void Append(System.Text.StringBuilder sb, string? line)
    {
        // Null marks the end of a stream, not an empty line.
        if (line is null)
        {
            return;
        }

        lock (sb)
        {
            sb.AppendLine(line);
        }
    }

    static string Text(System.Text.StringBuilder sb)
    {
        lock (sb)
        {
            return sb.ToString();
        }
    }
}

/*
 * Runs the built app in child processes and judges it by exit code, output and the files it leaves
 * in its data folder. AppRun.Start serves the runs that end by themselves; Launch starts the one
 * that has to stay alive while a second copy and a signal are tried on it.
 */
using System.Diagnostics;
using HeroCity.App;
using HeroCity.Game.Tests.Render;

namespace HeroCity.Game.Tests.App;

/// <summary>The real app, started as a child: folders it cannot use, a second copy, and signals that must still save.</summary>
public class AppGuardTests
{
    [Theory]
    [InlineData("/dev/null", "is not a folder")]
    [InlineData("/sys", "read-only")]
    public void A_data_folder_the_game_cannot_use_is_refused_in_one_line(string folder, string reason)
    {
        var run = AppRun.Start(["--headless", "--data-dir", folder, "--quit-after", "1"], null, TimeSpan.FromSeconds(60));

        Assert.Equal(CommandLineResult.MisuseExitCode, run.ExitCode);
        // A single line also rules out a stack trace in the output.
        var line = Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(folder, line);
        Assert.Contains(reason, line);
    }

    [Theory]
    [InlineData("HUP")]
    [InlineData("QUIT")]
    [InlineData("TERM")]
    public void A_signal_quits_cleanly_and_saves_while_a_second_copy_is_turned_away(string signal)
    {
        var folder = Directory.CreateTempSubdirectory("herocity-guard-").FullName;
        try
        {
            using var first = Launch(folder);
            // The saved file shows that the first copy is up and using the folder. Without the
            // wait, the second copy could get there first, or the signal could arrive too early.
            WaitFor(() => File.Exists(Path.Combine(folder, "prefs.json")), "the first copy never saved");

            var second = AppRun.Start(["--headless", "--data-dir", folder, "--quit-after", "1"], null, TimeSpan.FromSeconds(60));
            Assert.Equal(CommandLineResult.MisuseExitCode, second.ExitCode);
            Assert.Contains("Another copy of HeroCity is already using the data folder", second.Output);

            // Process.Kill would end the game without letting it react, so the kill command sends
            // the named signal instead.
            using (var kill = Process.Start("kill", ["-" + signal, first.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }

            // Unsignalled, the game would run for the 60 seconds Launch asks for, so it is
            // normally the signal that ends it within this wait.
            Assert.True(first.WaitForExit(30_000), $"SIG{signal} did not end the game");
            Assert.Equal(0, first.ExitCode);
            Assert.Contains("Headless run ended", File.ReadAllText(Path.Combine(folder, "logs", "herocity.log")));

            // The lock went with the process.
            var third = AppRun.Start(["--headless", "--data-dir", folder, "--quit-after", "0.5"], null, TimeSpan.FromSeconds(60));
            Assert.Equal(0, third.ExitCode);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Returns while the game is still running; the caller disposes the process.
    /// </summary>
    static Process Launch(string folder)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { AppRun.AppPath, "--headless", "--data-dir", folder, "--quit-after", "60" })
        {
            info.ArgumentList.Add(a);
        }

        var p = Process.Start(info)!;
        // The handlers throw the output away, but it has to be read: a full pipe would block the
        // game.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>
    /// Polls every 50 ms and fails the test with the given message after 30 seconds. The condition
    /// is tested before the clock, so one that already holds passes at once.
    /// </summary>
    static void WaitFor(Func<bool> condition, string failure)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), failure);
            Thread.Sleep(50);
        }
    }
}
